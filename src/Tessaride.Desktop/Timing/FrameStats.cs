namespace Tessaride.Desktop.Timing;

/// <summary>
/// Per-frame figures kept for the closing log line: how long each frame's own work took (input, update, draw
/// submission; not the wait in present), how far apart frames started, and the bytes the main thread allocated
/// per frame once warmed up. Holds the most recent frames in a fixed array.
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 8192;
    const int WarmUpFrames = 10;

    readonly long[] workNs = new long[Capacity];
    int count;
    long firstStartNs = -1, lastStartNs;
    int frames;
    long allocatedAtWarmUp;

    public int Frames => frames;

    public void Record(long frameStartNs, long frameEndNs)
    {
        if (firstStartNs < 0) firstStartNs = frameStartNs;
        lastStartNs = frameStartNs;
        workNs[count++ % Capacity] = frameEndNs - frameStartNs;
        frames++;
        if (frames == WarmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Summary()
    {
        if (frames == 0) return "no frames";
        string allocated = AllocatedPerFrame();
        var sorted = workNs.AsSpan(0, Math.Min(count, Capacity)).ToArray();
        Array.Sort(sorted);
        double interval = frames > 1 ? (lastStartNs - firstStartNs) / 1e6 / (frames - 1) : 0;
        return $"{frames} frames; frame work median {Percentile(sorted, 0.5):0.00} ms, p99 {Percentile(sorted, 0.99):0.00} ms; " +
               $"mean frame interval {interval:0.00} ms; {allocated}";
    }

    string AllocatedPerFrame()
    {
        if (frames <= WarmUpFrames) return "too few frames to measure allocations";
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (double)(frames - WarmUpFrames);
        return $"{perFrame:0} bytes allocated per frame after warm-up";
    }

    static double Percentile(long[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))] / 1e6;
}
