namespace Tessaride.Desktop.Timing;

/// <summary>
/// With vsync the present waits for the display's next refresh, and a thread waiting there reads no input. So a
/// frame starts only as long before the refresh as it needs: the longest recent frame work plus an allowance for
/// the present's own drawing. The allowance starts small and grows each time a frame that started on time still
/// missed its refresh, so a large window or a slow renderer settles where its frames fit; a long run of frames on
/// time narrows it again, so a burst of machine load does not leave the thread waiting in present for good.
/// </summary>
public sealed class VsyncLead
{
    const int Window = 60;
    const long InitialAllowanceNs = 4_000_000;
    const long AllowanceStepNs = 1_000_000;
    const int FramesOnTimeToNarrow = 120;

    readonly long periodNs;
    readonly long[] workNs = new long[Window];
    int recorded;
    long lastPresentEndNs;
    long allowanceNs = InitialAllowanceNs;
    int framesOnTime;

    public VsyncLead(double refreshRate) => periodNs = (long)Math.Round(1e9 / refreshRate);

    /// <summary>How long before the expected refresh the next frame starts.</summary>
    public long LeadNs
    {
        get
        {
            long work = 0;
            for (int i = 0; i < Math.Min(recorded, Window); i++) work = Math.Max(work, workNs[i]);
            return Math.Min(periodNs, work + allowanceNs);
        }
    }

    /// <summary>When the next frame should start (host ns); in the past after a stall, 0 before the first present.</summary>
    public long NextFrameStartNs => lastPresentEndNs == 0 ? 0 : lastPresentEndNs + periodNs - LeadNs;

    public void Record(long frameStartNs, long presentStartNs, long presentEndNs)
    {
        if (lastPresentEndNs != 0)
        {
            long refreshNs = lastPresentEndNs + periodNs;
            bool startedOnTime = frameStartNs <= refreshNs - LeadNs + periodNs / 4;
            if (startedOnTime && presentEndNs > refreshNs + periodNs / 2) Widen();
            else if (++framesOnTime >= FramesOnTimeToNarrow) Narrow();
        }
        workNs[recorded++ % Window] = presentStartNs - frameStartNs;
        lastPresentEndNs = presentEndNs;
    }

    void Widen()
    {
        allowanceNs = Math.Min(periodNs, allowanceNs + AllowanceStepNs);
        framesOnTime = 0;
    }

    void Narrow()
    {
        allowanceNs = Math.Max(InitialAllowanceNs, allowanceNs - AllowanceStepNs);
        framesOnTime = 0;
    }
}
