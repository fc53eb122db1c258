using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>
/// The cross-fade between tier backgrounds: the new one fades in over a second of play above the old one, which is
/// then hidden. One object serves the whole run and is restarted at every tier, so an upgrade allocates nothing.
/// </summary>
sealed class TierBackgroundFade : RestartableRoutine
{
    Image? outgoing, incoming;

    /// <summary>Sets the next pair to fade. A fade still under way is completed at once, so no background stays half shown.</summary>
    public void Prepare(Image outgoing, Image incoming)
    {
        Complete();
        this.outgoing = outgoing;
        this.incoming = incoming;
    }

    /// <summary>Drops the pair without touching it (the backgrounds are being set afresh).</summary>
    public void Forget() => outgoing = incoming = null;

    protected override bool Step(int step, out Wait? wait)
    {
        wait = null;
        if (outgoing is null || incoming is null) return false;
        if (step == 0)
        {
            outgoing.SceneObject.SetActive(true);
            incoming.SceneObject.SetActive(true);
            incoming.color = new Color(1, 1, 1, 0);
        }
        if (incoming.color.a < 1)
        {
            incoming.color = incoming.color with { a = Math.Min(1f, incoming.color.a + Time.DeltaTime) };
            return true;
        }
        Complete();
        return false;
    }

    void Complete()
    {
        if (incoming is not null) incoming.color = incoming.color with { a = 1 };
        outgoing?.SceneObject.SetActive(false);
        Forget();
    }
}
