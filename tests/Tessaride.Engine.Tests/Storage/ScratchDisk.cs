/*
 * Mounts a size-limited tmpfs on a temporary folder by running the system's mount program.
 * TryMount returns null where that isn't possible, so callers need a fallback or must skip.
 * Dispose unmounts first, because a folder can't be deleted while something is mounted on it.
 */
using System.Diagnostics;

namespace Tessaride.Engine.Tests.Storage;

/// <summary>A tiny tmpfs of its own, so a full or read-only disk is the real thing; only where the tests run as root.</summary>
sealed class ScratchDisk : IDisposable
{
    public string Folder { get; }

    ScratchDisk(string folder) => Folder = folder;

    public static ScratchDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        var folder = Directory.CreateTempSubdirectory("tessaride-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder)) return new ScratchDisk(folder);
        // The mount was refused, so the empty folder is removed before the caller gets null.
        Directory.Delete(folder);
        return null;
    }

    public void MakeReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Folder));

    public void Dispose()
    {
        Run("umount", Folder);
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// True only for exit code 0; a program that can't be started counts as a failure, not an
    /// exception.
    /// </summary>
    static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
