using System.Globalization;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Storage;

/// <summary>
/// The files of one store in its folder: the main file, its backups (newest first: ".bak", ".bak2", ".bak3"),
/// files set aside because they could not be used, and leftovers of interrupted writes.
/// </summary>
sealed class StoreFiles
{
    public const int BackupCount = 3;

    public string Folder { get; }
    public string MainPath { get; }

    public StoreFiles(string folder, string fileName)
    {
        Folder = folder;
        MainPath = Path.Combine(folder, fileName);
    }

    /// <summary>Generation 0 is the main file, 1 to <see cref="BackupCount"/> the backups.</summary>
    public string Generation(int index) => index switch
    {
        0 => MainPath,
        1 => MainPath + ".bak",
        _ => MainPath + ".bak" + index.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Deletes temporary files left by writes that a crash interrupted; only this store's, only files.</summary>
    public void CleanStrayTemporaries()
    {
        if (!Directory.Exists(Folder)) return;
        var name = Path.GetFileName(MainPath);
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(Folder, name + "*" + AtomicFile.TemporarySuffix))
            {
                if (Directory.Exists(path))
                {
                    Log.Warning($"preferences: {path} is a folder where only temporary files belong; left alone");
                    continue;
                }
                File.Delete(path);
                Log.Info($"preferences: removed {Path.GetFileName(path)}, left by an interrupted save");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences: could not clean temporary files in {Folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Moves a file that cannot be used out of the way under a name of its own ("progress.rejected-20260105-143000.json"),
    /// so nothing ever overwrites or deletes it. Returns the new name, or null (logged) when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, DateTime now)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        int dot = name.IndexOf('.');
        var stem = dot > 0 ? name[..dot] : name;
        var extension = dot > 0 ? FirstExtension(name) : "";
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (int n = 1; ; n++)
            {
                var suffix = n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture);
                var target = Path.Combine(folder, $"{stem}.rejected-{stamp}{suffix}{extension}");
                if (File.Exists(target) || Directory.Exists(target)) continue;
                File.Move(path, target);
                FolderSync.Flush(folder);
                return Path.GetFileName(target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: could not set {path} aside: {e.Message}; it is left where it is");
            return null;
        }
    }

    // "progress.json.bak2" → ".json", "install.key" → ".key"
    static string FirstExtension(string name)
    {
        int first = name.IndexOf('.');
        int second = name.IndexOf('.', first + 1);
        return second < 0 ? name[first..] : name[first..second];
    }
}
