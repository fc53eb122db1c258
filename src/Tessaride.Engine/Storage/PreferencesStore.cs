using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;

namespace Tessaride.Engine.Storage;

/// <summary>
/// A key-value store kept as one JSON file in the data folder, written atomically, with the last good file
/// kept as ".bak". A protected store also signs its content with the install's key. A file that is damaged,
/// not UTF-8, truncated or edited is logged and the backup used; with neither, the store starts empty.
/// Main thread only.
/// </summary>
public sealed class PreferencesStore
{
    public const string InstallKeyFileName = "install.key";
    readonly Dictionary<string, PreferenceValue> entries;
    readonly StoreSignature? signature;
    bool fileIsGood;
    bool dirty;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

    /// <summary>Test seam: runs inside <see cref="Save"/> after the temporary file is on disk, before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    public static PreferencesStore Open(string fileName) => new(DataFolderOrCurrent(), fileName, isProtected: false);

    public static PreferencesStore OpenProtected(string fileName) => new(DataFolderOrCurrent(), fileName, isProtected: true);

    internal PreferencesStore(string folder, string fileName, bool isProtected)
    {
        FilePath = Path.Combine(folder, fileName);
        signature = isProtected ? StoreSignature.ForInstall(Path.Combine(folder, InstallKeyFileName)) : null;
        entries = Load();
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

    public void DeleteKey(string key) => dirty |= entries.Remove(key);

    public void DeleteAll()
    {
        dirty |= entries.Count > 0;
        entries.Clear();
    }

    /// <summary>Writes the store if it changed; false (logged) when the disk refused. The previous good file becomes the backup.</summary>
    public bool Save()
    {
        if (!dirty && fileIsGood) return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // A file that failed to load is replaced, never promoted to backup over the last good copy.
            AtomicFile.Write(FilePath, PreferencesDocument.Write(entries, signature), fileIsGood ? BackupPath : null, BeforeRename);
            fileIsGood = true;
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: saving {FilePath} failed: {e.Message}");
            return false;
        }
    }

    void Set(string key, PreferenceValue value)
    {
        if (entries.TryGetValue(key, out var old) && old == value) return;
        entries[key] = value;
        dirty = true;
    }

    Dictionary<string, PreferenceValue> Load()
    {
        var main = TryRead(FilePath, out var mainProblem);
        if (main is not null)
        {
            fileIsGood = true;
            return main;
        }
        var backup = TryRead(BackupPath, out var backupProblem);
        dirty = true; // the main file must be rewritten at the next save
        if (backup is not null)
        {
            Log.Warning($"preferences: {FilePath} {mainProblem}; restored from the backup");
            return backup;
        }
        var level = File.Exists(FilePath) || File.Exists(BackupPath) ? LogLevel.Error : LogLevel.Info;
        Log.Write(level, $"preferences: {FilePath} {mainProblem}, backup {backupProblem}; starting empty");
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    Dictionary<string, PreferenceValue>? TryRead(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) { problem = "is absent"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"is unreadable ({e.Message})";
            return null;
        }
        var result = PreferencesDocument.Read(bytes, signature, out var why);
        problem = result is null ? $"is unusable: {why}" : "";
        return result;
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
