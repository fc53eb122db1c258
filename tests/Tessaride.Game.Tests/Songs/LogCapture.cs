using Tessaride.Engine.Diagnostics;

namespace Tessaride.Game.Tests;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<string> lines = [];

    public LogCapture() => Log.Written += Collect;

    public IReadOnlyList<string> Lines => lines;

    public void Dispose() => Log.Written -= Collect;

    void Collect(LogLevel level, string message)
    {
        lock (lines) lines.Add(message);
    }
}
