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
        var intervals = new DurationSample(intervalNs, n);
        var calls = new DurationSample(callNs, n);
        return $"present interval median {intervals.Ms(0.5):0.00} ms, p99 {intervals.Ms(0.99):0.00} ms, max {intervals.Ms(1):0.00} ms; " +
               $"present call median {calls.Ms(0.5):0.00} ms, p99 {calls.Ms(0.99):0.00} ms";
    }
}
