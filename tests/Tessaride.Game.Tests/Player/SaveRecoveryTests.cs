/*
 * Checks that a damaged save falls back to the previous one, and that a fresh record starts when
 * no copy can be read. Two kinds of damage are covered: the store file itself is spoiled on disk,
 * or a sound store file holds a record text that cannot be used. SaveTwice must run before the
 * damage, since it creates the backup. Which balance comes back, 7, 9 or 100, shows which copy was
 * loaded.
 */
using Tessaride.Engine.Storage;
using Tessaride.Player;

namespace Tessaride.Game.Tests.Player;

public sealed class SaveRecoveryTests : IDisposable
{
    readonly PlayerFixture game = new();

    public void Dispose() => game.Dispose();

    string StoreFile => Path.Combine(game.dataFolder, PreferencesUserDataStore.FileName);

    /// <summary>Two saves: the backup holds 7 jewels, the current file 9.</summary>
    void SaveTwice()
    {
        var player = game.Start();
        player.userData.jewel = 7;
        player.SaveData();
        Assert.True(player.WaitForSaves()); // saves queued together are merged into one write
        player.userData.jewel = 9;
        player.SaveData();
        Assert.True(player.WaitForSaves());
    }

    static void StoreRecordText(string text)
    {
        // Writing through the store keeps the file valid, so just the record text inside is bad.
        // The save also moves the former current file to the backup.
        var store = PreferencesStore.OpenProtected(PreferencesUserDataStore.FileName);
        store.SetString(PreferencesUserDataStore.Key, text);
        store.Save();
    }

    /// <summary>
    /// These act on the current file and leave the backup alone. The truncated case needs a file of
    /// at least 40 bytes, or the range would throw.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "missing", path => File.Delete(path) },
        { "truncated", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]) },
        { "not JSON", path => File.WriteAllText(path, "\u0000\u0001garbage") },
        { "edited outside the game", RaiseStoredJewels },
    };

    // The record sits in the store file as an escaped JSON text: {\"jewel\":9,...
    static void RaiseStoredJewels(string path)
    {
        var text = File.ReadAllText(path);
        var edited = text.Replace("jewel\\\":9,", "jewel\\\":90000,");
        // Guards the test itself: if the saved text changed its form, the replacement would find
        // nothing and the file would stay undamaged. The edited text is still valid JSON, so
        // parsing alone would accept 90000 jewels.
        Assert.NotEqual(text, edited);
        File.WriteAllText(path, edited);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_file_is_logged_and_the_previous_save_used(string kind, Action<string> damage)
    {
        SaveTwice();
        damage(StoreFile);
        using var log = new LogCapture();

        var player = game.Start();

        Assert.Equal(7, player.GetOwnJewel());
        Assert.False(player.GetIsFirstPlay(), kind);
        Assert.Contains(log.Lines, l => l.Contains("restored from the backup"));
    }

    [Theory]
    [InlineData("{\"jewel\":9,\"songUserDa", "not JSON")]
    [InlineData("{\"jewel\":\"nine\"}", "'jewel' is not a 32-bit integer")]
    [InlineData("[9]", "the record is not a JSON object")]
    public void A_stored_record_that_is_not_a_record_is_logged_and_the_previous_one_used(string text, string reason)
    {
        SaveTwice();
        StoreRecordText(text);
        using var log = new LogCapture();

        var player = game.Start();

        // 9 and not 7, because storing the bad text was a third save and pushed the 9-jewel record
        // into the backup.
        Assert.Equal(9, player.GetOwnJewel());
        Assert.Contains(log.Lines, l => l.StartsWith("save record rejected: " + reason));
        Assert.Contains("save record recovered from the backup", log.Lines);
    }

    [Fact]
    public void With_nothing_recoverable_the_game_starts_a_fresh_record_and_says_so()
    {
        SaveTwice();
        File.WriteAllText(StoreFile, "garbage");
        File.WriteAllText(StoreFile + ".bak", "garbage too");
        using var log = new LogCapture();

        var player = game.Start();

        Assert.True(player.GetIsFirstPlay());
        Assert.Equal(100, player.GetOwnJewel());
        Assert.Contains(log.Lines, l => l.Contains("starting empty"));
    }

    [Fact]
    public void A_bad_record_with_no_backup_starts_fresh_with_an_error()
    {
        // The store file is readable here and no earlier save exists, so the failure shows up at
        // the record and not at the file.
        StoreRecordText("{");
        using var log = new LogCapture();

        var player = game.Start();

        Assert.Equal(100, player.GetOwnJewel());
        Assert.Contains("no readable save record; starting a fresh record", log.Lines);
    }
}
