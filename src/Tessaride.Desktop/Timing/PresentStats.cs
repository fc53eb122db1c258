namespace Tessaride.Desktop.Timing;

/// <summary>
/// How presents were paced, for the closing log line: the interval between presents returning (steady at the
/// display's period when pacing holds) and how long each present call took (its own work plus any wait for the
/// refresh, during which no input is read). Holds the most recent presents in fixed arrays.
/// </summary>
public sealed class PresentStats
{
    const int Capacity = 4096;
    const int WarmUp = 60;

    readonly long[] intervalNs = new long[Capacity];
    readonly long[] callNs = new long[Capacity];
    long lastEndNs;
    int presents;

    public void Record(long callStartNs, long callEndNs)
    {
        presents++;
        if (presents > WarmUp)
        {
            int slot = (presents - WarmUp - 1) % Capacity;
            intervalNs[slot] = callEndNs - lastEndNs;
            callNs[slot] = callEndNs - callStartNs;
        }
        lastEndNs = callEndNs;
    }

    public string Summary()
    {
        int n = Math.Min(Capacity, presents - WarmUp);
        if (n < 10) return "too few presents to measure pacing";
        var intervals = Sorted(intervalNs, n);
        var calls = Sorted(callNs, n);
        return $"present interval median {Ms(intervals, 0.5):0.00} ms, p99 {Ms(intervals, 0.99):0.00} ms, max {Ms(intervals, 1):0.00} ms; " +
               $"present call median {Ms(calls, 0.5):0.00} ms, p99 {Ms(calls, 0.99):0.00} ms";
    }

    static long[] Sorted(long[] values, int n)
    {
        var copy = values.AsSpan(0, n).ToArray();
        Array.Sort(copy);
        return copy;
    }

    static double Ms(long[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))] / 1e6;
}
