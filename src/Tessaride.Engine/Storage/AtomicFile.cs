namespace Tessaride.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content on disk:
/// the new bytes go to a temporary file in the same folder, are flushed to the device, then renamed over.
/// </summary>
static class AtomicFile
{
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <param name="backupPath">When given, the current file is moved there just before the new one takes its place.</param>
    /// <param name="beforeRename">Runs between the flush and the renames (tests use it to interrupt a save).</param>
    public static void Write(string path, byte[] content, string? backupPath = null, Action? beforeRename = null)
    {
        var temporary = TemporaryPath(path);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        if (backupPath is not null && File.Exists(path)) File.Move(path, backupPath, overwrite: true);
        File.Move(temporary, path, overwrite: true);
    }
}
