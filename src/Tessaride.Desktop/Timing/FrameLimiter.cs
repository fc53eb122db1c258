namespace Tessaride.Desktop.Timing;

/// <summary>
/// Paces frames on a fixed grid of deadlines, so small oversleeps do not add up. A frame that runs more than
/// one period late restarts the grid instead of rushing the following frames to catch up.
/// </summary>
public sealed class FrameLimiter
{
    readonly IFrameClock clock;
    long deadline;

    public FrameLimiter(IFrameClock clock, double framesPerSecond)
    {
        this.clock = clock;
        PeriodNs = (long)Math.Round(1e9 / framesPerSecond);
    }

    public long PeriodNs { get; }

    /// <summary>Called after each frame is presented: waits until the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        long now = clock.NowNs;
        if (deadline == 0 || now > deadline + PeriodNs) deadline = now;
        else if (now < deadline) clock.Delay(deadline - now);
        deadline += PeriodNs;
    }
}
