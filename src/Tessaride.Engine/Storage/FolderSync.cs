using System.Runtime.InteropServices;

namespace Tessaride.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the device, so a rename or a new file inside it survives a power loss.
/// POSIX only; on Windows the file system journals renames itself.
/// </summary>
static class FolderSync
{
    const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int handle = open(folder, ReadOnly);
        if (handle < 0) return; // best effort: some file systems cannot open or flush a folder
        fsync(handle);
        close(handle);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int handle);

    [DllImport("libc")]
    static extern int close(int handle);
}
