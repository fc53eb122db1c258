using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop.Timing;

/// <summary>
/// Decides how frames are paced: vsync by default; a precise limiter when a cap is asked for, when the renderer
/// refuses vsync, or when vsync turns out to present at once. A minimised window idles at a low rate. The choice can
/// change while running (the battery saver's cap follows the scene). Every wait goes through the clock's delay, which
/// the host makes read input while it waits; once vsync is known to work, frames start late enough that the present
/// itself waits only briefly.
/// </summary>
public sealed class FramePacer
{
    const int MinimizedFrameRate = 15;

    readonly IFrameClock clock;
    readonly Func<bool, bool> setVSync;
    readonly double displayRefreshRate;
    readonly FrameLimiter minimized;
    VsyncCheck? vsyncCheck;
    VsyncLead? vsyncLead;
    FrameLimiter? limiter;

    /// <param name="setVSync">turns the renderer's vsync on or off; false when refused</param>
    public FramePacer(IFrameClock clock, Func<bool, bool> setVSync, int? frameRateCap, double displayRefreshRate)
    {
        this.clock = clock;
        this.setVSync = setVSync;
        this.displayRefreshRate = displayRefreshRate;
        minimized = new FrameLimiter(clock, MinimizedFrameRate);
        Configure(frameRateCap);
    }

    public string Description { get; private set; } = "";

    /// <summary>Frames a second the window is presented at (the cap, else the display's refresh rate).</summary>
    public double FrameRate { get; private set; }

    /// <summary>The cap asked for; null for the display's rate.</summary>
    public int? Cap { get; private set; }

    /// <summary>Switches to a cap, or back to vsync at the display's rate (null); nothing when that is the pacing already.</summary>
    public void UseCap(int? cap)
    {
        if (cap == Cap) return;
        Configure(cap);
        Log.Info($"Frame pacing: {Description}");
    }

    void Configure(int? cap)
    {
        Cap = cap;
        limiter = null;
        vsyncCheck = null;
        vsyncLead = null;
        FrameRate = displayRefreshRate;
        if (cap is int fps)
        {
            setVSync(false);
            limiter = new FrameLimiter(clock, fps);
            FrameRate = fps;
            Description = $"frame limiter at {fps} fps";
        }
        else if (setVSync(true))
        {
            vsyncCheck = new VsyncCheck(displayRefreshRate);
            vsyncLead = new VsyncLead(displayRefreshRate);
            Description = $"vsync ({displayRefreshRate:0.##} Hz display)";
        }
        else
        {
            UseLimiterAtDisplayRate("the renderer refused vsync");
        }
    }

    public bool UsesVsync => limiter is null;

    /// <summary>Called before each frame: with working vsync, waits until the frame is due.</summary>
    public void BeforeFrame(bool windowMinimized)
    {
        if (windowMinimized || limiter is not null || vsyncCheck!.Verdict != VsyncVerdict.Working) return;
        long wait = vsyncLead!.NextFrameStartNs - clock.NowNs;
        if (wait > 0) clock.Delay(wait);
    }

    /// <summary>Called with the times of each frame's start and of its present's call and return.</summary>
    public void Presented(long frameStartNs, long presentStartNs, long presentEndNs)
    {
        if (vsyncCheck?.Verdict == VsyncVerdict.Working) vsyncLead!.Record(frameStartNs, presentStartNs, presentEndNs);
    }

    /// <summary>Called right after each present.</summary>
    public void AfterPresent(bool windowMinimized)
    {
        if (windowMinimized)
        {
            minimized.WaitForNextFrame();
            return;
        }
        if (limiter is not null)
        {
            limiter.WaitForNextFrame();
            return;
        }
        if (vsyncCheck!.Observe(clock.NowNs) == VsyncVerdict.NotWorking)
        {
            setVSync(false);
            UseLimiterAtDisplayRate("vsync presents without waiting");
        }
    }

    void UseLimiterAtDisplayRate(string reason)
    {
        limiter = new FrameLimiter(clock, displayRefreshRate);
        Description = $"frame limiter at {displayRefreshRate:0.##} fps ({reason})";
        Log.Info($"Frame pacing: {Description}");
    }
}
