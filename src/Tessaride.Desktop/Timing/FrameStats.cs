namespace Tessaride.Desktop.Timing;

/// <summary>
/// Per-frame timings kept for the closing log line: how long each frame's own work took (input, update, draw,
/// present) and how far apart frames started. Holds the most recent frames in fixed arrays.
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 8192;

    readonly long[] workNs = new long[Capacity];
    int count;
    long firstStartNs = -1, lastStartNs;
    int frames;

    public int Frames => frames;

    public void Record(long frameStartNs, long frameEndNs)
    {
        if (firstStartNs < 0) firstStartNs = frameStartNs;
        lastStartNs = frameStartNs;
        workNs[count++ % Capacity] = frameEndNs - frameStartNs;
        frames++;
    }

    public string Summary()
    {
        if (frames == 0) return "no frames";
        var sorted = workNs.AsSpan(0, Math.Min(count, Capacity)).ToArray();
        Array.Sort(sorted);
        double interval = frames > 1 ? (lastStartNs - firstStartNs) / 1e6 / (frames - 1) : 0;
        return $"{frames} frames; frame work median {Percentile(sorted, 0.5):0.00} ms, p99 {Percentile(sorted, 0.99):0.00} ms; " +
               $"mean frame interval {interval:0.00} ms";
    }

    static double Percentile(long[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))] / 1e6;
}
