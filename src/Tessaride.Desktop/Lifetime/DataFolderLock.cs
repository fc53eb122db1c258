using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop.Lifetime;

/// <summary>
/// One game per data folder: a lock file held open and locked for as long as the game runs. The lock goes with
/// the process, so a crash leaves nothing to clean up. A folder where no lock can be made does not stop the game.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessaride.lock";

    readonly FileStream? stream;

    /// <summary>Another running game holds this data folder.</summary>
    public bool HeldElsewhere { get; }

    DataFolderLock(FileStream? stream, bool heldElsewhere)
    {
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
    }

    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive lock the other process's open fails on (flock on Unix).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
            return new DataFolderLock(stream, heldElsewhere: false);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            return new DataFolderLock(null, heldElsewhere: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Data folder lock {path} could not be taken ({e.Message}); a second game on this folder will not be noticed");
            return new DataFolderLock(null, heldElsewhere: false);
        }
    }

    // EWOULDBLOCK from flock (Linux 11, macOS 35); a sharing violation on Windows.
    static bool IsLockConflict(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => stream?.Dispose();
}
