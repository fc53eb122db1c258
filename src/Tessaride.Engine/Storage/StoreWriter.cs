using System.Collections.Concurrent;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Storage;

/// <summary>
/// Writes one store's file on a background thread, one write at a time in the order saves were asked for;
/// a save asked for while another waits replaces it (the newest content wins). Before the main file is
/// replaced, the good content it holds becomes the newest backup; the older backups move down one place when
/// the <see cref="BackupSchedule"/> says so, so they still reach back to earlier sessions.
/// A failed write leaves every file as it was and is reported through <see cref="LastOutcome"/>.
/// </summary>
sealed class StoreWriter : IThreadPoolWorkItem
{
    // One writer per file in the process, so two store objects on the same file still write in order.
    static readonly ConcurrentDictionary<string, StoreWriter> writers = new(StringComparer.Ordinal);

    readonly StoreFiles files;
    readonly object gate = new();
    Snapshot? pending;
    bool running;
    /// <summary>The good content the main file holds, to become the backup at the next write; null when it holds none.</summary>
    byte[]? onDisk;
    SaveOutcome last;
    BackupSchedule schedule = new(TimeProvider.System, BackupSchedule.DefaultInterval);

    StoreWriter(StoreFiles files) => this.files = files;

    public static StoreWriter For(StoreFiles files) => writers.GetOrAdd(files.MainPath, _ => new StoreWriter(files));

    /// <summary>Waits for the writers of every store in the process; false when one was still writing at the timeout.</summary>
    public static bool WaitUntilAllIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        bool idle = true;
        foreach (var writer in writers.Values) idle &= writer.WaitUntilIdle(Max(TimeSpan.Zero, deadline - DateTime.UtcNow));
        return idle;
    }

    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    public SaveOutcome LastOutcome
    {
        get { lock (gate) return last; }
    }

    /// <summary>
    /// What the main file holds now, as its loader accepted it. Null: nothing worth keeping as a backup, the values
    /// came from a backup or from nothing, and the next backup made moves the older ones down.
    /// </summary>
    public void Adopt(byte[]? mainContent)
    {
        lock (gate)
        {
            onDisk = mainContent;
            if (mainContent is null) schedule = schedule.Restarted();
        }
    }

    /// <summary>Test seam: the clock the backup schedule reads; a new clock also starts a new schedule, as a new process would.</summary>
    public void UseClock(TimeProvider clock)
    {
        lock (gate) schedule = schedule.WithClock(clock);
    }

    /// <summary>A copy of the values to write; the file's text is made on the writer, off the caller's thread.</summary>
    public sealed record Snapshot(Dictionary<string, PreferenceValue> Entries, StoreSignature? Signature, Action? BeforeRename);

    public void Enqueue(Snapshot snapshot)
    {
        lock (gate)
        {
            pending = snapshot;
            if (running) return;
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every asked-for write has finished; false when that took longer than the timeout.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (running)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return !running;
            }
            return true;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            Snapshot snapshot;
            byte[]? previous;
            BackupSchedule backups;
            lock (gate)
            {
                if (pending is null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                snapshot = pending;
                previous = onDisk;
                backups = schedule;
                pending = null;
            }
            var outcome = Write(snapshot, previous, backups, out var content);
            lock (gate)
            {
                if (!outcome.Failed) onDisk = content;
                last = outcome with { Count = last.Count + 1 };
            }
        }
    }

    SaveOutcome Write(Snapshot snapshot, byte[]? previous, BackupSchedule backups, out byte[]? content)
    {
        content = null;
        try
        {
            content = PreferencesDocument.Write(snapshot.Entries, snapshot.Signature);
            Directory.CreateDirectory(files.Folder);
            if (previous is not null) TryKeepAsBackup(previous, backups, snapshot.Signature);
            AtomicFile.Write(files.MainPath, content, snapshot.BeforeRename);
            return new SaveOutcome(0, SaveFailure.None, "");
        }
        catch (Exception e)
        {
            var failure = SaveOutcome.Classify(e, files.MainPath);
            var detail = failure == SaveFailure.FolderInTheWay ? $"{files.MainPath} is a folder, not a file" : e.Message;
            Log.Error($"preferences: saving {files.MainPath} failed: {detail}; the previous file is kept");
            return new SaveOutcome(0, failure, detail);
        }
    }

    // The main file is untouched until its replacement is renamed over it, so a good main file exists throughout.
    void TryKeepAsBackup(byte[] previous, BackupSchedule backups, StoreSignature? signature)
    {
        try { KeepAsBackup(previous, backups, signature); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving matters more than one backup generation; a full disk fails the main write below anyway.
            Log.Warning($"preferences: the backup of {files.MainPath} could not be made ({e.Message}); saving without it");
        }
    }

    void KeepAsBackup(byte[] previous, BackupSchedule backups, StoreSignature? signature)
    {
        if (backups.ShiftIsDue)
        {
            for (int i = StoreFiles.BackupCount; i > 1; i--) MoveDownIfUsable(i - 1, signature);
            backups.Shifted();
        }
        AtomicFile.Write(files.Generation(1), previous);
    }

    // Copied, not renamed: each place holds a good file until its replacement is in, so a kill in the middle never
    // leaves fewer usable copies than before. A damaged file is not moved down over a good one.
    void MoveDownIfUsable(int index, StoreSignature? signature)
    {
        var generation = StoreGeneration.Read(index, files.Generation(index), signature is null ? null : [signature]);
        if (generation.State is GenerationState.Verified or GenerationState.ChecksumOnly)
            AtomicFile.Write(files.Generation(index + 1), generation.Bytes);
    }
}
