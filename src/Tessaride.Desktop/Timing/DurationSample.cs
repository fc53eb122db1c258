namespace Tessaride.Desktop.Timing;

/// <summary>The first n of a set of recorded durations in nanoseconds, sorted, read as percentiles in milliseconds.</summary>
readonly struct DurationSample
{
    readonly long[] sorted;

    public DurationSample(long[] values, int n)
    {
        sorted = values.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
    }

    public double Ms(double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))] / 1e6;
}
