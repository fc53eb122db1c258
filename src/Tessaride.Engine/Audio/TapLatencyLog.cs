namespace Tessaride.Engine.Audio;

/// <summary>
/// For each sound started at a press time: how long after the press its first sample is due at the output, and
/// whether it started late (its command reached the audio thread after its place had been rendered). Written by the
/// audio thread into fixed arrays, read by the main thread; nothing is allocated while playing.
/// </summary>
public sealed class TapLatencyLog
{
    const int Capacity = 1024;

    readonly long[] latencyNs = new long[Capacity];
    int count;
    int late;

    /// <summary>Sounds recorded so far (the latest <see cref="Capacity"/> are kept).</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>Sounds that started later than their press time plus the margin.</summary>
    public int Late => Volatile.Read(ref late);

    internal void Record(long pressToOutputNs, bool startedLate)
    {
        latencyNs[count % Capacity] = pressToOutputNs;
        if (startedLate) Volatile.Write(ref late, late + 1);
        Volatile.Write(ref count, count + 1);
    }

    /// <summary>The recorded latencies (ns), oldest first.</summary>
    public long[] Snapshot()
    {
        int n = Count;
        var copy = new long[Math.Min(n, Capacity)];
        for (int i = 0; i < copy.Length; i++) copy[i] = latencyNs[(n - copy.Length + i) % Capacity];
        return copy;
    }
}
