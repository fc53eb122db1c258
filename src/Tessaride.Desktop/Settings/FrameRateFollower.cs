using Tessaride.Desktop.Timing;
using Tessaride.Engine.Core;
using Tessaride.Settings;

namespace Tessaride.Desktop.Settings;

/// <summary>Keeps the pacer on the frame-rate rule as the player's choice and the scene's target rate change.</summary>
public sealed class FrameRateFollower
{
    readonly FramePacer pacer;
    readonly int? commandLineCap;
    readonly Action<double> frameRateChanged;

    /// <param name="frameRateChanged">hears the new presented rate after a change</param>
    public FrameRateFollower(FramePacer pacer, int? commandLineCap, Action<double> frameRateChanged)
    {
        this.pacer = pacer;
        this.commandLineCap = commandLineCap;
        this.frameRateChanged = frameRateChanged;
    }

    public void Follow()
    {
        var choice = SettingsManager.HasInstance ? SettingsManager.Instance.settings.frameRate : FrameRateChoice.DisplayRate;
        int? cap = FrameRateRule.CapFor(commandLineCap, choice, Application.TargetFrameRate);
        if (cap == pacer.Cap) return;
        pacer.UseCap(cap);
        frameRateChanged(pacer.FrameRate);
    }
}
