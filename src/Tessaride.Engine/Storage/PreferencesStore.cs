using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;

namespace Tessaride.Engine.Storage;

/// <summary>
/// A key-value store kept as one JSON file in the data folder with three generations of backup: the newest is
/// the content the latest save replaced, the older two move down only once per process and interval
/// (<see cref="BackupSchedule"/>). Saving takes a snapshot of the values on the calling thread and writes it on a
/// background writer, so a good main file exists at every instant. A protected store also signs its content with the install's key.
/// At open, the newest file that verifies is loaded; files that cannot be used are set aside under their own
/// names, never overwritten; with neither a good file nor a backup the store starts empty.
/// Main thread only (the writer works on its own snapshot).
/// </summary>
public sealed class PreferencesStore
{
    public const string InstallKeyFileName = InstallKeys.FileName;
    static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(10);

    readonly StoreFiles files;
    readonly StoreWriter writer;
    readonly InstallKeys? keys;
    readonly StoreGeneration[] generations;
    Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    StoreSignature? signature;
    int loadedFrom = -1;
    /// <summary>The main file holds exactly the current values.</summary>
    bool mainIsCurrent;
    bool dirty;

    public string FilePath => files.MainPath;
    public string BackupPath => files.Generation(1);

    /// <summary>The values came from a backup, not from the main file.</summary>
    public bool LoadedFromBackup => loadedFrom > 0;

    /// <summary>The result of the latest finished write of this file.</summary>
    public SaveOutcome LastOutcome => writer.LastOutcome;

    /// <summary>Test seam: runs on the writer after the temporary file is on disk, before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>Test seam: the clock that spaces out the backups' moves; setting it starts afresh, as a new process would.</summary>
    internal TimeProvider BackupClock
    {
        set => writer.UseClock(value);
    }

    public static PreferencesStore Open(string fileName) => new(DataFolderOrCurrent(), fileName, isProtected: false);

    public static PreferencesStore OpenProtected(string fileName) => new(DataFolderOrCurrent(), fileName, isProtected: true);

    internal PreferencesStore(string folder, string fileName, bool isProtected)
    {
        files = new StoreFiles(folder, fileName);
        writer = StoreWriter.For(files);
        // Another store object on this file may still be writing: read what it wrote.
        if (!writer.WaitUntilIdle(WriteWait)) Log.Warning($"preferences: an earlier save of {FilePath} is still running");
        files.CleanStrayTemporaries();
        keys = isProtected ? InstallKeys.Read(folder) : null;
        var candidates = keys?.Candidates;
        generations = new StoreGeneration[StoreFiles.BackupCount + 1];
        for (int i = 0; i < generations.Length; i++) generations[i] = StoreGeneration.Read(i, files.Generation(i), candidates);
        LoadFrom(0);
        signature = keys?.Settle(loadedFrom >= 0 ? generations[loadedFrom].SignedBy : null, DateTime.Now);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, PreferenceValue.Of(value));
        else Log.Warning($"preferences: {key} not set, {value} cannot be stored");
    }

    public void DeleteKey(string key) => Changed(entries.Remove(key));

    public void DeleteAll()
    {
        Changed(entries.Count > 0);
        entries.Clear();
    }

    /// <summary>
    /// The owner found the loaded values unusable (before the first save): the file they came from is set aside
    /// and the next older good file loaded. False when no older file is left (the store is then empty).
    /// </summary>
    public bool RejectLoaded(string problem)
    {
        if (loadedFrom < 0) return false;
        var rejected = generations[loadedFrom];
        var aside = StoreFiles.SetAside(rejected.Path, DateTime.Now);
        Log.Warning($"preferences: {rejected.Path} was rejected ({problem}){(aside is null ? "" : "; kept as " + aside)}");
        if (loadedFrom == 0) writer.Adopt(null);
        LoadFrom(loadedFrom + 1);
        return loadedFrom >= 0;
    }

    /// <summary>Copies the values and hands them to the background writer, when they changed or the last write failed.</summary>
    public void SaveInBackground()
    {
        if (!dirty && mainIsCurrent && !writer.LastOutcome.Failed) return;
        writer.Enqueue(new StoreWriter.Snapshot(new Dictionary<string, PreferenceValue>(entries, StringComparer.Ordinal), signature, BeforeRename));
        dirty = false;
        mainIsCurrent = true;
    }

    /// <summary>Saves and waits for the write; false (logged) when the disk refused.</summary>
    public bool Save()
    {
        SaveInBackground();
        return WaitForWrites(WriteWait) && !writer.LastOutcome.Failed;
    }

    /// <summary>Waits for the writes of every store in the process, so their folder can be removed; false on timeout.</summary>
    public static bool WaitForAllWrites(TimeSpan timeout) => StoreWriter.WaitUntilAllIdle(timeout);

    /// <summary>Waits until every save asked for has reached the disk or failed; false (logged) on timeout.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        if (writer.WaitUntilIdle(timeout)) return true;
        Log.Error($"preferences: saving {FilePath} did not finish within {timeout.TotalSeconds:0} s");
        return false;
    }

    void Set(string key, PreferenceValue value)
    {
        if (entries.TryGetValue(key, out var old) && old == value) return;
        entries[key] = value;
        Changed(true);
    }

    void Changed(bool changed)
    {
        if (!changed) return;
        dirty = true;
        mainIsCurrent = false;
    }

    // Loads the newest generation from `first` on that verifies; without one, the newest that is intact by its
    // checksum (its key was lost). Unusable files newer than the one loaded are set aside.
    void LoadFrom(int first)
    {
        int pick = NewestIn(first, GenerationState.Verified);
        if (pick < 0) pick = NewestIn(first, GenerationState.ChecksumOnly);
        for (int i = first; i < (pick < 0 ? generations.Length : pick); i++) ReportUnusable(generations[i]);
        loadedFrom = pick;
        if (pick < 0)
        {
            entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            bool anyFile = Array.Exists(generations, g => g.State != GenerationState.Absent);
            Log.Write(anyFile ? LogLevel.Error : LogLevel.Info,
                $"preferences: {FilePath} {generations[0].Problem}, backup {generations[1].Problem}; starting empty");
            dirty = anyFile;
            mainIsCurrent = false;
            writer.Adopt(null);
            return;
        }
        var loaded = generations[pick];
        entries = new Dictionary<string, PreferenceValue>(loaded.Document!.Entries, StringComparer.Ordinal);
        if (pick > 0) Log.Warning($"preferences: {FilePath} {generations[0].Problem}; restored from the backup {Path.GetFileName(loaded.Path)}");
        if (loaded.State == GenerationState.ChecksumOnly)
            Log.Warning($"preferences: no install key verifies {loaded.Path}; loaded it by its checksum, it is signed afresh at the next save");
        // Anything but a verified main file is rewritten at the next save.
        mainIsCurrent = pick == 0 && loaded.State == GenerationState.Verified;
        dirty = !mainIsCurrent;
        writer.Adopt(pick == 0 ? loaded.Bytes : null);
    }

    int NewestIn(int first, GenerationState state)
    {
        for (int i = first; i < generations.Length; i++)
            if (generations[i].State == state) return i;
        return -1;
    }

    static void ReportUnusable(StoreGeneration generation)
    {
        switch (generation.State)
        {
            case GenerationState.Folder:
                Log.Error($"preferences: {generation.Path} is a folder, not a file; it is left alone");
                break;
            case GenerationState.Bad or GenerationState.ChecksumOnly:
                var aside = StoreFiles.SetAside(generation.Path, DateTime.Now);
                Log.Warning($"preferences: {generation.Path} {generation.Problem}{(aside is null ? "" : "; kept as " + aside)}");
                break;
        }
    }

    static string DataFolderOrCurrent()
    {
        try { return DataFolder.Ensure(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: data folder {DataFolder.Current} unavailable: {e.Message}");
            return DataFolder.Current;
        }
    }
}
