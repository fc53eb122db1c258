namespace Tessaride.Desktop.Timing;

public enum VsyncVerdict { Undecided = 0, Working = 1, NotWorking = 2 }

/// <summary>
/// Some drivers accept vsync and then present at once (off-screen drivers, some remote displays). This watches
/// the first presents: if they come much faster than the display's refresh, vsync is not doing its job.
/// </summary>
public sealed class VsyncCheck
{
    const int SkippedFrames = 5;
    const int MeasuredFrames = 30;
    const double TooFastFraction = 0.5;

    readonly long displayPeriodNs;
    int presents;
    long firstMeasuredNs;

    public VsyncCheck(double displayRefreshRate) => displayPeriodNs = (long)(1e9 / displayRefreshRate);

    public VsyncVerdict Verdict { get; private set; }

    public VsyncVerdict Observe(long presentNs)
    {
        if (Verdict != VsyncVerdict.Undecided) return Verdict;
        presents++;
        if (presents == SkippedFrames) firstMeasuredNs = presentNs;
        if (presents == SkippedFrames + MeasuredFrames)
        {
            double meanNs = (presentNs - firstMeasuredNs) / (double)MeasuredFrames;
            Verdict = meanNs < displayPeriodNs * TooFastFraction ? VsyncVerdict.NotWorking : VsyncVerdict.Working;
        }
        return Verdict;
    }
}
