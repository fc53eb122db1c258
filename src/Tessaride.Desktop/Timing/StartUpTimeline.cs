using System.Diagnostics;
using System.Text;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop.Timing;

/// <summary>
/// When each step of start-up ended, in milliseconds after the process started, written as one log line with the
/// first presented frame: where start-up time goes is read from the log of any run, not from a profiler.
/// </summary>
public static class StartUpTimeline
{
    const int Capacity = 16;
    static readonly string[] names = new string[Capacity];
    static readonly long[] stamps = new long[Capacity];
    static int count;

    /// <summary>Notes that the named step ended now, on any thread; steps past the capacity are left out.</summary>
    public static void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        int slot = Interlocked.Increment(ref count) - 1;
        if (slot >= Capacity) return;
        names[slot] = step;
        stamps[slot] = now;
    }

    /// <summary>Logs the steps noted so far, in the order they ended, and forgets them.</summary>
    public static void LogSteps()
    {
        int noted = Math.Min(Volatile.Read(ref count), Capacity);
        if (noted == 0) return;
        // Steps of other threads may have been noted out of order.
        Array.Sort(stamps, names, 0, noted);
        var startedAt = Process.GetCurrentProcess().StartTime;
        // Stopwatch stamps are put on the process's clock through one pair of readings taken together.
        long nowStamp = Stopwatch.GetTimestamp();
        double nowMs = (DateTime.Now - startedAt).TotalMilliseconds;
        var line = new StringBuilder("Start-up steps (ms after the process started):");
        for (int i = 0; i < noted; i++)
        {
            double at = nowMs - Stopwatch.GetElapsedTime(stamps[i], nowStamp).TotalMilliseconds;
            line.Append(i == 0 ? " " : ", ").Append(names[i]).Append(' ').Append(at.ToString("0"));
        }
        line.Append("; ").Append(System.Runtime.JitInfo.GetCompiledMethodCount()).Append(" methods compiled in ")
            .Append(System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds.ToString("0")).Append(" ms");
        Log.Info(line.ToString());
        count = 0;
    }
}
