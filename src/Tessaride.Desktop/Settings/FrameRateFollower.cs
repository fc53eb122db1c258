using Tessaride.Desktop.Timing;
using Tessaride.Engine.Core;
using Tessaride.Settings;

namespace Tessaride.Desktop.Settings;

/// <summary>Keeps the pacer on the frame-rate rule as the player's choice and the scene's target rate change.</summary>
public sealed class FrameRateFollower
{
    readonly FramePacer pacer;
    readonly int? commandLineCap;

    public FrameRateFollower(FramePacer pacer, int? commandLineCap)
    {
        this.pacer = pacer;
        this.commandLineCap = commandLineCap;
    }

    public void Follow()
    {
        var choice = SettingsManager.HasInstance ? SettingsManager.Instance.settings.frameRate : FrameRateChoice.DisplayRate;
        int? cap = FrameRateRule.CapFor(commandLineCap, choice, Application.TargetFrameRate);
        if (cap == pacer.Cap) return;
        pacer.UseCap(cap);
    }
}
