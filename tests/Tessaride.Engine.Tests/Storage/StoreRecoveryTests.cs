/*
 * Damages the store's files or its install key between two openings and checks which generation
 * loads, what is set aside and what the next save leaves behind. Most tests start from SaveTwice,
 * so 250 means the main file was used and 100 means the backup. Files the store refuses are looked
 * for under their .rejected- names, and log shows why a file was refused or accepted. A last save
 * and reopen in several tests proves that the store works normally after the recovery.
 */
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Storage;

namespace Tessaride.Engine.Tests.Storage;

/// <summary>Damaged, lost or rejected files: what loads, what is set aside, and that nothing is destroyed.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessaride-recovery-").FullName;
    readonly List<(LogLevel Level, string Message)> log = [];

    public StoreRecoveryTests() => Log.Written += Capture;

    public void Dispose()
    {
        Log.Written -= Capture;
        Directory.Delete(folder, recursive: true);
    }

    void Capture(LogLevel level, string message)
    {
        // Log.Written runs its handlers on whichever thread logs, and List doesn't support
        // concurrent adds.
        lock (log) log.Add((level, message));
    }

    PreferencesStore Open() => new(folder, "progress.json", isProtected: true);

    /// <summary>
    /// The install key lies beside the store files, with a copy under .bak; the tests damage one or
    /// both.
    /// </summary>
    string KeyPath => Path.Combine(folder, PreferencesStore.InstallKeyFileName);
    string KeyCopyPath => KeyPath + ".bak";

    /// <summary>Saves 100, then 250: the main file holds 250, the backup 100.</summary>
    PreferencesStore SaveTwice()
    {
        var store = Open();
        store.SetInt("jewel", 100);
        Assert.True(store.Save());
        store.SetInt("jewel", 250);
        Assert.True(store.Save());
        return store;
    }

    /// <summary>
    /// Names only, so they can be matched against a pattern; the folder differs from run to run.
    /// </summary>
    string[] SetAside() => Directory.GetFiles(folder, "*.rejected-*").Select(Path.GetFileName).ToArray()!;

    /// <summary>
    /// Writes 32 bytes as 64 hex digits in place of the install's key. Unlike the truncated AB12,
    /// this has a full key's length, so it takes a check against the store file to notice it.
    /// </summary>
    static void WriteOtherKey(string path) => File.WriteAllText(path, Convert.ToHexString(new byte[32]) + "\n");

    /// <summary>
    /// The last value says whether both key files are lost or changed. With one of them intact the
    /// store file still verifies by key; with neither, only its checksum can vouch for it.
    /// </summary>
    public static TheoryData<string, Action<string, string>, bool> KeyDamage => new()
    {
        { "key deleted", (key, _) => File.Delete(key), false },
        { "key truncated", (key, _) => File.WriteAllText(key, "AB12"), false },
        { "key replaced by another key", (key, _) => WriteOtherKey(key), false },
        { "key and its copy deleted", (key, copy) => { File.Delete(key); File.Delete(copy); }, true },
        { "key and its copy replaced by another key", (key, copy) => { WriteOtherKey(key); WriteOtherKey(copy); }, true },
    };

    [Theory]
    [MemberData(nameof(KeyDamage))]
    public void Losing_or_damaging_the_install_key_keeps_the_progress(string what, Action<string, string> damage, bool onlyTheChecksumVouches)
    {
        SaveTwice();
        damage(KeyPath, KeyCopyPath);

        var store = Open();

        Assert.Equal(250, store.GetInt("jewel"));
        // The right number isn't enough: damage to the key must not cost the main file its place.
        Assert.False(store.LoadedFromBackup, what);
        Assert.Equal(onlyTheChecksumVouches, log.Exists(e => e.Message.Contains("loaded it by its checksum")));
        // Signed afresh: the next start verifies it by the key without any warning.
        store.SetInt("jewel", 260);
        Assert.True(store.Save());
        log.Clear();
        Assert.Equal(260, Open().GetInt("jewel"));
        Assert.DoesNotContain(log, e => e.Level >= LogLevel.Warning);
        // After the recovery both key files exist again and agree, whichever of them was damaged.
        Assert.Equal(File.ReadAllText(KeyPath), File.ReadAllText(KeyCopyPath));
    }

    [Fact]
    public void With_the_key_lost_an_edited_file_is_still_refused_and_the_intact_backup_used()
    {
        var store = SaveTwice();
        File.Delete(KeyPath);
        File.Delete(KeyCopyPath);
        // The checksum no longer fits the edited text, so losing the key doesn't open a way in for
        // changed values. The backup, unedited, still passes by its checksum and gives 100.
        File.WriteAllText(store.FilePath, File.ReadAllText(store.FilePath).Replace("250", "999999"));

        var reopened = Open();

        Assert.Equal(100, reopened.GetInt("jewel"));
        Assert.Single(SetAside());
    }

    [Fact]
    public void A_rejected_file_is_set_aside_and_never_becomes_a_backup()
    {
        var store = SaveTwice();
        var rejectedBytes = File.ReadAllBytes(store.FilePath);
        var backupBefore = File.ReadAllBytes(store.BackupPath);

        var reopened = Open();
        Assert.Equal(250, reopened.GetInt("jewel"));
        // The file is intact and only the caller finds its content unusable. RejectLoaded sets it
        // aside and loads the next generation into the same store, so no reopening is needed.
        Assert.True(reopened.RejectLoaded("jewel is not a number"));
        Assert.Equal(100, reopened.GetInt("jewel"));
        Assert.True(reopened.LoadedFromBackup);
        reopened.SetInt("jewel", 120);
        Assert.True(reopened.Save());

        var aside = Assert.Single(SetAside());
        // The marker goes between name and extension, so the file keeps its .json ending.
        Assert.Matches(@"^progress\.rejected-\d{8}-\d{6}\.json$", aside);
        Assert.Equal(rejectedBytes, File.ReadAllBytes(Path.Combine(folder, aside)));
        // Saving 120 found no main file to move down, so the backup with 100 is unchanged and the
        // rejected 250 never entered the chain.
        Assert.Equal(backupBefore, File.ReadAllBytes(reopened.BackupPath));
        Assert.Equal(120, Open().GetInt("jewel"));
        Assert.Contains(log, e => e.Message.Contains("was rejected (jewel is not a number)"));
    }

    [Fact]
    public void Rejecting_every_generation_leaves_an_empty_store_and_every_file_set_aside()
    {
        SaveTwice();
        var store = Open();

        // True means another generation took over, here the backup with 100. The second call
        // rejects that one too and returns false because nothing is left to load.
        Assert.True(store.RejectLoaded("bad"));
        Assert.False(store.RejectLoaded("bad too"));

        Assert.False(store.HasKey("jewel"));
        // Both files must survive, so the second may not be written over the first.
        Assert.Equal(2, SetAside().Length);
    }

    [Fact]
    public void Three_generations_of_backup_are_kept_newest_first()
    {
        var clock = new ManualClock();
        var store = Open();
        // Saves an hour apart are further apart than the backup interval, so each one moves the
        // backups down. Five saves make four earlier contents for three places, and 1 drops off
        // the end.
        store.BackupClock = clock;
        foreach (var jewels in new[] { 1, 2, 3, 4, 5 })
        {
            store.SetInt("jewel", jewels);
            Assert.True(store.Save());
            clock.Advance(TimeSpan.FromHours(1));
        }

        // Parses the file directly, because opening a store could fall back to another generation
        // and hide a wrong file.
        int Generation(string suffix) => PreferencesDocument.Parse(File.ReadAllBytes(store.FilePath + suffix), out _)!.Entries["jewel"].Int;

        Assert.Equal([5, 4, 3, 2], new[] { "", ".bak", ".bak2", ".bak3" }.Select(Generation));
        Assert.False(File.Exists(store.FilePath + ".bak4"));
    }

    [Fact]
    public void A_folder_in_the_main_file_place_is_reported_as_such_and_the_backup_loaded()
    {
        var store = SaveTwice();
        File.Delete(store.FilePath);
        Directory.CreateDirectory(store.FilePath);

        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("jewel"));
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("is a folder, not a file"));

        reopened.SetInt("jewel", 130);
        // A folder can't be replaced by the new file. Save has to fail with its own reason and
        // leave the folder, which may hold someone's data, where it is.
        Assert.False(reopened.Save());
        Assert.Equal(SaveFailure.FolderInTheWay, reopened.LastOutcome.Failure);
        Assert.True(Directory.Exists(store.FilePath));
    }

    [Fact]
    public void Stray_temporary_files_are_removed_at_open_and_a_stray_folder_does_not_block_saving()
    {
        var store = SaveTwice();
        File.WriteAllText(store.FilePath + ".tmp", "half a save");
        File.WriteAllText(store.FilePath + ".x1y2z3.tmp", "half another");
        // Matches the temporary name pattern but is a folder, so the cleanup has to pass over it
        // without failing.
        Directory.CreateDirectory(store.FilePath + ".q9.tmp");
        var other = Path.Combine(folder, "settings.json.tmp");
        File.WriteAllText(other, "another store's");

        var reopened = Open();
        reopened.SetInt("jewel", 300);
        Assert.True(reopened.Save());

        // Only files that start with this store's own name are cleaned up, so the folder and the
        // other store's temporary file remain.
        Assert.Equal([Path.GetFileName(store.FilePath) + ".q9.tmp", "settings.json.tmp"],
            Directory.GetFileSystemEntries(folder, "*.tmp").Select(Path.GetFileName).Order());
        Assert.Equal(300, Open().GetInt("jewel"));
    }
}
