namespace Tessaride.Engine.Storage;

/// <summary>
/// Replaces a file so that at every instant the path holds either the old or the new content: the new bytes go
/// to a uniquely named temporary file in the same folder, are flushed to the device, and are renamed over the
/// path in one step; the folder is flushed after the rename.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>A fresh temporary name beside the path, so a leftover from a crash never blocks the next write.</summary>
    public static string TemporaryPath(string path) => $"{path}.{Path.GetRandomFileName().Replace(".", "")}{TemporarySuffix}";

    /// <param name="beforeRename">Runs between the flush and the rename (tests use it to interrupt a write).</param>
    public static void Write(string path, ReadOnlySpan<byte> content, Action? beforeRename = null)
    {
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
