using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Services.Analytics;

/// <summary>
/// Appends one JSON line per event to the log file on a thread of its own: the caller only queues the event,
/// so a frame never waits on the disk. Each formatted line is also passed on to the optional collector.
/// The writer keeps the file open, formats into one reused buffer and blocks rather than awaiting (no thread-pool
/// hand-offs), so logging in play allocates nothing on either side.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    readonly ConcurrentQueue<AnalyticsEvent> queue = new();
    readonly SemaphoreSlim queued = new(0);
    readonly Action<string>? forward;
    readonly Thread writer;
    volatile bool completed;
    readonly PendingCount pending = new();
    readonly long rotateBytes;
    readonly ArrayBufferWriter<byte> line = new(1024);
    readonly Utf8JsonWriter json;
    FileStream? file;
    bool failing;

    public string FilePath { get; }

    public AnalyticsLog(string filePath, long rotateBytes, Action<string>? forward)
    {
        FilePath = filePath;
        this.rotateBytes = rotateBytes;
        this.forward = forward;
        json = AnalyticsLine.CreateWriter(line);
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        writer.Start();
    }

    /// <summary>Queues the event and takes its parameter bag; never blocks. After <see cref="Dispose"/> the event is dropped.</summary>
    public void Append(AnalyticsEvent analyticsEvent)
    {
        if (completed)
        {
            AppEventParametersPool.Return(analyticsEvent.parameters);
            return;
        }
        pending.Queued();
        queue.Enqueue(analyticsEvent);
        queued.Release();
    }

    /// <summary>Waits until every queued event is written (or dropped), at most the timeout; true when all were.</summary>
    public bool Flush(TimeSpan timeout)
    {
        return pending.WaitUntilHandled(timeout);
    }

    public void Dispose()
    {
        completed = true;
        queued.Release();
        writer.Join(TimeSpan.FromSeconds(2));
    }

    void WriteLoop()
    {
        try
        {
            while (true)
            {
                queued.Wait();
                if (queue.IsEmpty)
                {
                    if (completed) return;
                    continue;
                }
                bool writable = OpenForBatch();
                int count = 0;
                while (queue.TryDequeue(out var analyticsEvent))
                {
                    if (FormatSafely(analyticsEvent))
                    {
                        if (writable) writable = TryWrite(line.WrittenSpan, "\n"u8);
                        forward?.Invoke(Encoding.UTF8.GetString(line.WrittenSpan));
                    }
                    AppEventParametersPool.Return(analyticsEvent.parameters);
                    count++;
                }
                if (writable && TryFlush() && failing)
                {
                    Log.Info($"analytics log {FilePath} writable again");
                    failing = false;
                }
                pending.Handled(count);
            }
        }
        finally
        {
            CloseFile();
            json.Dispose();
        }
    }

    bool FormatSafely(in AnalyticsEvent analyticsEvent)
    {
        line.ResetWrittenCount();
        json.Reset(line);
        try
        {
            AnalyticsLine.Write(json, analyticsEvent);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"analytics event {analyticsEvent.name} could not be written: {e.Message}");
            return false;
        }
    }

    // The log lives in the player's data folder for years: keep it to two bounded files.
    bool OpenForBatch()
    {
        try
        {
            if (file is not null && file.Length > rotateBytes)
            {
                file.Dispose();
                file = null;
                File.Move(FilePath, FilePath + ".1", overwrite: true);
            }
            if (file is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                var existing = new FileInfo(FilePath);
                if (existing.Exists && existing.Length > rotateBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
                // Shared so the player, a test or a support tool can read the log while the game runs.
                file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e);
            return false;
        }
    }

    bool TryWrite(ReadOnlySpan<byte> text, ReadOnlySpan<byte> end)
    {
        try
        {
            file!.Write(text);
            file.Write(end);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e);
            return false;
        }
    }

    bool TryFlush()
    {
        try
        {
            file!.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e);
            return false;
        }
    }

    // One line per failing stretch, not per event: a full disk must not flood the log. The file is opened
    // afresh for the next batch.
    void ReportFailure(Exception e)
    {
        if (!failing) Log.Warning($"analytics log {FilePath} unwritable, events dropped until it is: {e.Message}");
        failing = true;
        CloseFile();
    }

    // Closing flushes what is buffered, which fails again on a full disk; those lines are lost either way.
    void CloseFile()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }
}
