namespace Tessaride.Desktop.Timing;

/// <summary>
/// Per-frame figures kept for the closing log line: how long each frame took up to the end of its present
/// (input, update, draw submission and the present, where the drawing itself happens) and its work before the
/// present, how far apart frames started, and the bytes allocated per frame once warmed up, on the main thread
/// and on the others. Holds the most recent frames in fixed arrays.
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 8192;
    const int WarmUpFrames = 10;

    readonly long[] frameNs = new long[Capacity];
    readonly long[] workNs = new long[Capacity];
    int count;
    long firstStartNs = -1, lastStartNs;
    int frames;
    long mainAllocatedAtWarmUp, allAllocatedAtWarmUp;

    public int Frames => frames;

    /// <param name="frameStartNs">when the frame began</param>
    /// <param name="workEndNs">when its drawing was submitted, before the present</param>
    /// <param name="presentEndNs">when the present returned</param>
    public void Record(long frameStartNs, long workEndNs, long presentEndNs)
    {
        if (firstStartNs < 0) firstStartNs = frameStartNs;
        lastStartNs = frameStartNs;
        int slot = count++ % Capacity;
        frameNs[slot] = presentEndNs - frameStartNs;
        workNs[slot] = workEndNs - frameStartNs;
        frames++;
        if (frames != WarmUpFrames) return;
        mainAllocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        allAllocatedAtWarmUp = GC.GetTotalAllocatedBytes(precise: true);
    }

    public string Summary()
    {
        if (frames == 0) return "no frames";
        int n = Math.Min(count, Capacity);
        var withPresent = new DurationSample(frameNs, n);
        var work = new DurationSample(workNs, n);
        double interval = frames > 1 ? (lastStartNs - firstStartNs) / 1e6 / (frames - 1) : 0;
        return $"{frames} frames; frame with present median {withPresent.Ms(0.5):0.00} ms, p99 {withPresent.Ms(0.99):0.00} ms; " +
               $"work before present median {work.Ms(0.5):0.00} ms, p99 {work.Ms(0.99):0.00} ms; " +
               $"mean frame interval {interval:0.00} ms; {AllocatedPerFrame()}";
    }

    string AllocatedPerFrame()
    {
        if (frames <= WarmUpFrames) return "too few frames to measure allocations";
        double measured = frames - WarmUpFrames;
        long main = GC.GetAllocatedBytesForCurrentThread() - mainAllocatedAtWarmUp;
        long others = GC.GetTotalAllocatedBytes(precise: true) - allAllocatedAtWarmUp - main;
        return $"bytes allocated per frame after warm-up: {main / measured:0} on the main thread, {Math.Max(0, others) / measured:0} on the others";
    }
}
