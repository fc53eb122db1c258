/*
 * Runs a protected PreferencesStore through timed saves on a ManualClock and compares the jewel
 * count held by the main file and its three backups. Tests that need a past let EarlierSession
 * leave 3, 2 and 1 on disk, then open a store with a new clock, which stands for a new process,
 * and save again. Generations reads the files directly, so the result doesn't depend on the
 * store's own loading. Each save writes a higher number than the one before, so a number names the
 * save it came from.
 */
using Tessaride.Engine.Storage;

namespace Tessaride.Engine.Tests.Storage;

/// <summary>Frequent saves keep the newest backup one save behind while the older ones still reach back to earlier sessions.</summary>
public sealed class BackupRotationTests : IDisposable
{
    /// <summary>
    /// The order matters: the index here is the position in the arrays that Generations returns and
    /// the tests expect.
    /// </summary>
    static readonly string[] Suffixes = ["", ".bak", ".bak2", ".bak3"];

    readonly string folder = Directory.CreateTempSubdirectory("tessaride-rotation-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    PreferencesStore Open(ManualClock clock)
    {
        var store = new PreferencesStore(folder, "progress.json", isProtected: true);
        store.BackupClock = clock; // a new clock: a new process
        return store;
    }

    /// <summary>An earlier session saved 1, 2, 3 an hour apart: main 3, backups 2 and 1.</summary>
    void EarlierSession()
    {
        var clock = new ManualClock();
        var store = Open(clock);
        for (int jewels = 1; jewels <= 3; jewels++)
        {
            store.SetInt("jewel", jewels);
            Assert.True(store.Save());
            clock.Advance(TimeSpan.FromHours(1));
        }
    }

    /// <summary>The jewels each generation holds, main first; null where the file is absent.</summary>
    int?[] Generations() =>
    [
        .. Suffixes.Select(s => Path.Combine(folder, "progress.json" + s)).Select(path =>
            File.Exists(path) ? PreferencesDocument.Parse(File.ReadAllBytes(path), out _)?.Entries["jewel"].Int : (int?)null),
    ];

    /// <summary>
    /// Expected arrays list main, .bak, .bak2, .bak3. For minutes 0, 1, 16 after 3, 2, 1: save 4
    /// moves the backups down to 4, 3, 2, 1; save 5 only replaces the newest backup, giving 5, 4,
    /// 2, 1; save 6 moves them again, giving 6, 5, 4, 2. The row with a save at minute 15 shows
    /// that exactly 15 minutes already counts as a full interval.
    /// </summary>
    public static TheoryData<string, bool, int[], int?[]> Sessions => new()
    {
        { "first save of a process moves the backups down", true, [0], [4, 3, 2, 1] },
        { "saves within the interval only replace the newest backup", true, [0, 1, 5, 14], [7, 6, 2, 1] },
        { "a save after the interval moves them again", true, [0, 1, 16], [6, 5, 4, 2] },
        { "a long session moves them once per interval", true, [0, 15, 30, 31], [7, 6, 4, 3] },
        { "a fresh folder: the first backup starts the interval", false, [0, 1, 2], [3, 2, null, null] },
    };

    /// <param name="minutes">When each save of the new process happens, in minutes after its first.</param>
    [Theory]
    [MemberData(nameof(Sessions))]
    public void Backups_move_down_once_per_process_and_interval(string what, bool earlierSession, int[] minutes, int?[] expected)
    {
        if (earlierSession) EarlierSession();
        var clock = new ManualClock();
        var store = Open(clock);
        // Counts on from what was loaded: 3 after an earlier session, or the default 0 in a fresh
        // folder.
        int jewels = store.GetInt("jewel");
        int at = 0;
        foreach (var minute in minutes)
        {
            // The minutes are absolute but Advance is relative, so 0, 1, 16 moves the clock by 0,
            // 1 and 15.
            clock.Advance(TimeSpan.FromMinutes(minute - at));
            at = minute;
            store.SetInt("jewel", ++jewels);
            Assert.True(store.Save(), what);
        }
        Assert.Equal(expected, Generations());
    }

    [Fact]
    public void A_damaged_main_file_within_the_interval_is_restored_from_the_save_before_it_and_that_file_is_kept()
    {
        EarlierSession();
        var clock = new ManualClock();
        var store = Open(clock);
        foreach (var jewels in new[] { 4, 5, 6 })
        {
            store.SetInt("jewel", jewels);
            Assert.True(store.Save());
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        File.WriteAllText(store.FilePath, "{\"entries\":{\"jew");

        // The same process and clock: only the restore itself may start the backups' schedule afresh.
        var reopened = new PreferencesStore(folder, "progress.json", isProtected: true);

        Assert.True(reopened.LoadedFromBackup);
        Assert.Equal(5, reopened.GetInt("jewel"));
        foreach (var jewels in new[] { 7, 8, 9 })
        {
            reopened.SetInt("jewel", jewels);
            Assert.True(reopened.Save());
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        // Before the damage the backups were 5, 2, 1. One move down since the restore puts 5 and 2
        // a place lower and drops 1.
        Assert.Equal([9, 8, 5, 2], Generations());
    }

    [Fact]
    public void A_damaged_backup_is_not_moved_down_over_a_good_one()
    {
        EarlierSession();
        var store = Open(new ManualClock());
        store.SetInt("jewel", 4);
        Assert.True(store.Save()); // 4, 3, 2, 1
        File.WriteAllText(store.FilePath + ".bak2", "not a store file");

        var next = Open(new ManualClock());
        next.SetInt("jewel", 5);
        Assert.True(next.Save());

        // 3 replaces the damaged .bak2, while 1 stays in .bak3 because nothing good was there to
        // move onto it.
        Assert.Equal([5, 4, 3, 1], Generations());
    }
}
