using System.Diagnostics;

namespace Tessaride.Bench.Gameplay;

/// <summary>
/// Times one frame and counts the managed bytes allocated while it ran: on the calling (main) thread and on every
/// other thread together. Other threads' bytes are those allocated anywhere during the frame's wall-clock span.
/// </summary>
sealed class FrameMeter
{
    readonly Stopwatch stopwatch = new();
    long mainBefore, totalBefore;

    public double LastMilliseconds { get; private set; }
    public long LastMainBytes { get; private set; }
    public long LastOtherBytes { get; private set; }

    public void Begin()
    {
        mainBefore = GC.GetAllocatedBytesForCurrentThread();
        totalBefore = GC.GetTotalAllocatedBytes(precise: true);
        stopwatch.Restart();
    }

    public void End()
    {
        stopwatch.Stop();
        long main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
        long total = GC.GetTotalAllocatedBytes(precise: true) - totalBefore;
        LastMilliseconds = stopwatch.Elapsed.TotalMilliseconds;
        LastMainBytes = main;
        LastOtherBytes = Math.Max(0, total - main);
    }
}

/// <summary>Sums of a stretch of frames: bytes per thread group, how many frames allocated at all, the slowest frame.</summary>
sealed class FrameTally(double slowFrameMs)
{
    public long MainBytes { get; private set; }
    public long OtherBytes { get; private set; }
    public int Frames { get; private set; }
    public int FirstFrame { get; private set; } = -1;
    public int LastFrame { get; private set; } = -1;
    public int MainAllocatingFrames { get; private set; }
    public int OtherAllocatingFrames { get; private set; }
    public double MaxMilliseconds { get; private set; }
    public int SlowestFrame { get; private set; } = -1;
    /// <summary>Frames that took longer than the slow-frame limit.</summary>
    public int SlowFrames { get; private set; }

    public void Add(int frame, double milliseconds, long mainBytes, long otherBytes)
    {
        if (milliseconds > MaxMilliseconds) (MaxMilliseconds, SlowestFrame) = (milliseconds, frame);
        if (milliseconds > slowFrameMs) SlowFrames++;
        if (FirstFrame < 0) FirstFrame = frame;
        LastFrame = frame;
        Frames++;
        MainBytes += mainBytes;
        OtherBytes += otherBytes;
        if (mainBytes > 0) MainAllocatingFrames++;
        if (otherBytes > 0) OtherAllocatingFrames++;
    }
}
