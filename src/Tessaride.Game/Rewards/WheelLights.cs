using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Rewards;

/// <summary>
/// The bulbs round the wheel's rim: every other bulb lit, swapping slowly while the wheel waits and chasing quickly
/// while it spins. Only colours change, so the lights cost nothing per frame beyond a timer.
/// </summary>
public sealed class WheelLights : Component
{
    public const float IdleSeconds = 0.6f;
    public const float SpinningSeconds = 0.09f;
    public static readonly Color On = new(1f, 0.97f, 0.78f, 1f);
    public static readonly Color Off = new(1f, 0.82f, 0.5f, 0.35f);

    public Image[] bulbs = [];
    public PopupDailySpin? popup;
    float untilSwap;
    int phase;

    protected override void OnEnable() => Light();

    protected override void Update()
    {
        untilSwap -= Time.DeltaTime;
        if (untilSwap > 0) return;
        untilSwap = popup is { isSpin: true } ? SpinningSeconds : IdleSeconds;
        phase ^= 1;
        Light();
    }

    void Light()
    {
        for (int i = 0; i < bulbs.Length; i++) bulbs[i].color = (i & 1) == phase ? On : Off;
    }
}
