/*
 * Tests how PreferencesStore writes to disk, both through Save, which returns the result, and
 * through SaveInBackground followed by WaitForWrites. Failures are produced in two ways: the
 * BeforeRename hook throws or blocks at a known point, and ScratchDisk supplies a disk that is
 * really full or read-only. After each failure the tests read the files themselves to see that the
 * old content is still there, and LastOutcome to see how the failure was classified.
 */
using System.Runtime.Versioning;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Storage;

namespace Tessaride.Engine.Tests.Storage;

/// <summary>Saving on the background writer: order, failures that leave the old file, and what a failure is reported as.</summary>
public sealed class StoreWriterTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessaride-writer-").FullName;
    readonly List<(LogLevel Level, string Message)> log = [];

    public StoreWriterTests() => Log.Written += Capture;

    public void Dispose()
    {
        Log.Written -= Capture;
        Directory.Delete(folder, recursive: true);
    }

    void Capture(LogLevel level, string message)
    {
        lock (log) log.Add((level, message));
    }

    /// <summary>
    /// Reads the file without opening a store, so a fallback to the backup can't hide a bad main
    /// file.
    /// </summary>
    static int StoredJewels(string path) => PreferencesDocument.Parse(File.ReadAllBytes(path), out _)!.Entries["jewel"].Int;

    [Fact]
    public void Saves_queued_behind_a_slow_write_land_in_order_and_the_newest_wins()
    {
        var store = new PreferencesStore(folder, "progress.json", isProtected: true);
        store.SetInt("jewel", 0);
        Assert.True(store.Save());
        // Two signals make the timing certain: writing tells the test that the writer has reached
        // the rename, and slowDisk holds it there. Once set, slowDisk stays set, so later writes
        // pass straight through.
        using var slowDisk = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        store.BeforeRename = () =>
        {
            writing.Set();
            slowDisk.Wait();
        };
        store.SetInt("jewel", 1);
        store.SaveInBackground();
        // Waits until the first write is under way, so that the saves below queue up behind it.
        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)));

        for (int jewels = 2; jewels <= 50; jewels++)
        {
            store.SetInt("jewel", jewels);
            store.SaveInBackground();
        }
        Assert.Equal(0, StoredJewels(store.FilePath)); // the main thread did not wait for the disk
        slowDisk.Set();
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal(50, StoredJewels(store.FilePath));
        // 0 would mean the write of 1 was skipped or the backup wasn't renewed; 50 would mean the
        // newest content was written twice.
        Assert.InRange(StoredJewels(store.BackupPath), 1, 49); // what the last write replaced
        Assert.False(store.LastOutcome.Failed);
        // Without merging there would be 51 writes, for 0 to 50. Merged, the saves queued during
        // the first background write need far fewer.
        Assert.True(store.LastOutcome.Count < 50, $"{store.LastOutcome.Count} writes: queued saves were not merged");
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_the_next_save_retries_even_without_a_change()
    {
        var store = new PreferencesStore(folder, "progress.json", isProtected: true);
        store.SetInt("jewel", 100);
        Assert.True(store.Save());
        store.SetInt("jewel", 250);
        // The second argument becomes HResult, where .NET on Unix puts the system's error number.
        store.BeforeRename = () => throw new IOException("No space left on device", 28);

        Assert.False(store.Save());
        // The count includes failed writes: one success and this failure make 2.
        Assert.Equal(new SaveOutcome(2, SaveFailure.DiskFull, "No space left on device"), store.LastOutcome);
        Assert.Equal(100, StoredJewels(store.FilePath));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        store.BeforeRename = null;
        // Nothing was set since the failure, so the store must still treat 250 as unsaved and not
        // skip the write as unchanged.
        Assert.True(store.Save());
        Assert.Equal(250, StoredJewels(store.FilePath));
        // The failed attempt must not have moved the backups, or 100 would no longer be the
        // content just before 250.
        Assert.Equal(100, StoredJewels(store.BackupPath));
    }

    /// <summary>
    /// Unix error numbers and a Windows HRESULT have to lead to the same answers. The HRESULT is
    /// above int.MaxValue, hence the unchecked cast. An unknown error becomes Other rather than a
    /// misleading reason.
    /// </summary>
    public static TheoryData<Exception, SaveFailure> Failures => new()
    {
        { new IOException("No space left on device", 28), SaveFailure.DiskFull },
        { new IOException("Disk quota exceeded", 122), SaveFailure.DiskFull },
        { new IOException("Read-only file system", 30), SaveFailure.FolderNotWritable },
        { new UnauthorizedAccessException("Access to the path is denied"), SaveFailure.FolderNotWritable },
        { new IOException("There is not enough space on the disk", unchecked((int)0x80070070)), SaveFailure.DiskFull },
        { new IOException("Input/output error", 5), SaveFailure.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_reported_in_terms_the_player_can_act_on(Exception e, SaveFailure expected) =>
        Assert.Equal(expected, SaveOutcome.Classify(e, Path.Combine(folder, "progress.json")));

    // Needs root for its own tmpfs (CI runs as root); elsewhere the injected failure above covers the same path.
    [Fact]
    public void A_full_disk_fails_the_save_keeps_the_old_file_and_saving_works_again_once_there_is_room()
    {
        using var disk = ScratchDisk.TryMount(kilobytes: 64);
        if (disk is null) return;
        var store = new PreferencesStore(disk.Folder, "progress.json", isProtected: true);
        store.SetString("UserData", "small");
        Assert.True(store.Save());
        var filler = Path.Combine(disk.Folder, "filler");
        // Takes up the remaining space after the first save, so the 16 KB value below has nowhere
        // to go.
        FillDisk(filler);

        store.SetString("UserData", new string('x', 16 * 1024));
        Assert.False(store.Save());

        Assert.Equal(SaveFailure.DiskFull, store.LastOutcome.Failure);
        Assert.Equal("small", new PreferencesStore(disk.Folder, "progress.json", isProtected: true).GetString("UserData"));
        File.Delete(filler);
        // Saves the same pending value again; only the room on the disk has changed.
        Assert.True(store.Save());
        Assert.Equal(16 * 1024, new PreferencesStore(disk.Folder, "progress.json", isProtected: true).GetString("UserData").Length);
    }

    /// <summary>
    /// Root ignores a folder's permission bits, so only a real attempt shows whether the mode took
    /// effect.
    /// </summary>
    static bool CanStillWrite(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
    }

    static void FillDisk(string path)
    {
        // Without a buffer each block goes to the disk at once, so the full disk throws inside the
        // loop, where it is caught, and not when the stream is closed.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException) { }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")] // a folder's read-only mode is a Unix one
    public void A_folder_that_cannot_be_written_fails_the_save_and_keeps_the_old_file()
    {
        using var disk = ScratchDisk.TryMount(kilobytes: 64);
        // Uses the scratch disk where one could be mounted, otherwise the test's own folder with
        // its write permission removed.
        var where = disk?.Folder ?? folder;
        var store = new PreferencesStore(where, "progress.json", isProtected: true);
        store.SetInt("jewel", 100);
        Assert.True(store.Save());
        if (disk is not null) disk.MakeReadOnly();
        else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            if (disk is null && CanStillWrite(folder)) return; // root without its own tmpfs ignores the folder's mode
            store.SetInt("jewel", 250);
            Assert.False(store.Save());

            Assert.Equal(SaveFailure.FolderNotWritable, store.LastOutcome.Failure);
            Assert.Equal(100, StoredJewels(store.FilePath));
            Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("the previous file is kept"));
        }
        finally
        {
            // Gives back the write permission, also after a failed assertion, because Dispose
            // couldn't delete the folder's content without it.
            if (disk is null) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
