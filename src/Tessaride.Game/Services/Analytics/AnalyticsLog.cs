using System.Text;
using System.Threading.Channels;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Services.Analytics;

/// <summary>
/// Appends one JSON line per event to the log file on a background task: the caller only queues the event,
/// so a frame never waits on the disk. Each formatted line is also passed on to the optional collector.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    readonly Channel<AnalyticsEvent> queue = Channel.CreateUnbounded<AnalyticsEvent>(new() { SingleReader = true });
    readonly Action<string>? forward;
    readonly Task writer;
    readonly PendingCount pending = new();
    bool failing;

    static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    public string FilePath { get; }

    readonly long rotateBytes;

    public AnalyticsLog(string filePath, long rotateBytes, Action<string>? forward)
    {
        FilePath = filePath;
        this.rotateBytes = rotateBytes;
        this.forward = forward;
        writer = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Queues the event and takes its parameter bag; never blocks.</summary>
    public void Append(AnalyticsEvent analyticsEvent)
    {
        pending.Queued();
        if (!queue.Writer.TryWrite(analyticsEvent)) pending.Handled();
    }

    /// <summary>Waits until every queued event is written (or dropped), at most the timeout; true when all were.</summary>
    public bool Flush(TimeSpan timeout)
    {
        return pending.WaitUntilHandled(timeout);
    }

    public void Dispose()
    {
        queue.Writer.TryComplete();
        writer.Wait(TimeSpan.FromSeconds(2));
    }

    async Task WriteLoop()
    {
        var lines = new List<string>(64);
        var reader = queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            lines.Clear();
            while (reader.TryRead(out var analyticsEvent))
            {
                lines.Add(FormatSafely(analyticsEvent));
                AppEventParametersPool.Return(analyticsEvent.parameters);
            }
            WriteLines(lines);
            foreach (var line in lines)
                if (line.Length > 0) forward?.Invoke(line);
            pending.Handled(lines.Count);
        }
    }

    // The log lives in the player's data folder for years: keep it to two bounded files.
    void RotateWhenFull()
    {
        var file = new FileInfo(FilePath);
        if (file.Exists && file.Length > rotateBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
    }

    static string FormatSafely(AnalyticsEvent analyticsEvent)
    {
        try { return AnalyticsLine.Format(analyticsEvent); }
        catch (Exception e)
        {
            Log.Warning($"analytics event {analyticsEvent.name} could not be written: {e.Message}");
            return "";
        }
    }

    void WriteLines(List<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
            if (line.Length > 0) text.Append(line).Append('\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            RotateWhenFull();
            File.AppendAllText(FilePath, text.ToString(), Utf8WithoutMark);
            if (failing) Log.Info($"analytics log {FilePath} writable again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per failing stretch, not per event: a full disk must not flood the log.
            if (!failing) Log.Warning($"analytics log {FilePath} unwritable, events dropped until it is: {e.Message}");
            failing = true;
        }
    }
}
