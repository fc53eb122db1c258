/*
 * Checks how the player record behaves at its limits: negative numbers on load, additions at
 * int.MaxValue, a record that is rejected, and a store that keeps failing. The load tests write a
 * record to the preferences store and then call game.Start(), so the store must be filled first.
 * The failure test instead hands Start an in-memory store and steps the host one frame after each
 * save. xUnit builds a new class instance per test, so no fixture is shared between tests.
 */
using Tessaride.Engine.Storage;
using Tessaride.Player;

namespace Tessaride.Game.Tests.Player;

/// <summary>Values out of range in a stored record, counters at the top of their range, and failed saves.</summary>
public sealed class RecordRangeTests : IDisposable
{
    readonly PlayerFixture game = new();

    public void Dispose() => game.Dispose();

    static void Store(Action<UserData> fill)
    {
        var data = new UserData { intstallTime = "", lastConnectTime = "" };
        data.IntstallTime = new DateTime(2025, 1, 1);
        data.LastConnectTime = new DateTime(2025, 3, 4, 10, 0, 0);
        fill(data);
        PreferencesUserDataStore.Open().Save(UserDataText.Write(data));
    }

    [Fact]
    public void Negative_balances_and_counts_load_as_zero_in_one_log_line()
    {
        game.Songs(2);
        Store(data =>
        {
            data.jewel = -5;
            data.dailySpinCount = -1;
            data.colletedTileItem = [3, -2];
            data.songUserData = [new() { playCount = -7, bestScore = 40 }, new() { collectCount = int.MinValue }];
        });
        // Capturing begins before Start because the negative values are reported while the record
        // loads.
        using var log = new LogCapture();

        var player = game.Start();

        Assert.Equal((0, 0), (player.GetOwnJewel(), player.GetDailySpinCount()));
        Assert.Equal([3, 0], player.userData.colletedTileItem);
        Assert.Equal((0, 40, 0), (player.GetSongPlayCount(0), player.GetBestScore(0), player.GetSongCollect(1)));
        Assert.Equal("save record: negative values read as 0: jewel (-5), dailySpinCount (-1), colletedTileItem[1] (-2), " +
            "songUserData[0].playCount (-7), songUserData[1].collectCount (-2147483648)",
            Assert.Single(log.Lines, l => l.StartsWith("save record: negative")));
        Assert.False(player.GetIsFirstPlay()); // a balance of 0 from a stored record is not a first run
    }

    [Fact]
    public void Counters_at_the_top_of_their_range_stay_there_instead_of_wrapping()
    {
        game.Songs(1);
        Store(data =>
        {
            // One below the top, so a gain of 10 would wrap to -2147483640 in plain int
            // arithmetic; the balance is expected to stop at 2147483647.
            data.jewel = int.MaxValue - 1;
            data.totalRewardAdCount = int.MaxValue;
            data.songUserData = [new() { playCount = int.MaxValue, collectCount = int.MaxValue }];
        });
        var player = game.Start();

        player.GainJewel(10);
        player.AddSongPlayCount(0);
        player.AddTotalRewardAdCount();
        player.GainSongCollect(0, 5);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (player.GetOwnJewel(), player.GetSongPlayCount(0), player.GetTotalRewardAdCount()));
        Assert.Equal(int.MaxValue, player.GetSongCollect(0));
        Assert.Equal(int.MaxValue, player.GetTotalPlayCount());
    }

    [Fact]
    public void A_rejected_record_is_kept_aside_and_the_good_backup_survives_the_next_saves()
    {
        var player = game.Start();
        player.userData.jewel = 7;
        player.SaveData();
        Assert.True(player.WaitForSaves());
        // The store file written here is sound, but its jewel value is text. The save also pushes
        // the 7-jewel record into the backup, which the next start falls back on.
        PreferencesUserDataStore.Open().Save("{\"jewel\":\"nine\"}");

        var next = game.Start();
        Assert.Equal(7, next.GetOwnJewel());
        // Each save is waited for so that three separate writes happen; merged saves would move
        // the backups along fewer times. If the rejected record took one of the three backup
        // slots, these writes could push the 7-jewel record out.
        for (int jewels = 8; jewels <= 10; jewels++)
        {
            next.userData.jewel = jewels;
            next.SaveData();
            Assert.True(next.WaitForSaves());
        }

        var aside = Assert.Single(Directory.GetFiles(game.dataFolder, "progress.rejected-*.json"));
        Assert.Contains("nine", File.ReadAllText(aside));
        var backups = new[] { ".bak", ".bak2", ".bak3" }
            .Select(suffix => PreferencesStore.OpenProtected(PreferencesUserDataStore.FileName + suffix).GetString(PreferencesUserDataStore.Key));
        Assert.Contains(backups, record => record.StartsWith("{\"jewel\":7,", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_is_warned_once_when_a_save_and_its_retry_both_fail()
    {
        var store = new FailingStore();
        var warnings = new List<SaveFailure>();
        var player = game.Start(store);
        player.warnSaveFailure = warnings.Add;

        void SaveAndRunAFrame(SaveFailure outcome)
        {
            // Save copies Next into the outcome, so it must be set before SaveData; the frame that
            // follows lets the player notice the result.
            store.Next = outcome;
            player.SaveData();
            game.host.Step();
        }

        SaveAndRunAFrame(SaveFailure.DiskFull);
        Assert.Empty(warnings); // the first failure is only retried
        SaveAndRunAFrame(SaveFailure.None);
        SaveAndRunAFrame(SaveFailure.DiskFull);
        Assert.Empty(warnings); // a success in between starts the count again
        // This is the second failure in a row since the success, so the warning comes here with
        // this reason and not the earlier DiskFull. The two failures after it add no further
        // warning.
        SaveAndRunAFrame(SaveFailure.FolderNotWritable);
        SaveAndRunAFrame(SaveFailure.FolderNotWritable);
        SaveAndRunAFrame(SaveFailure.FolderNotWritable);

        Assert.Equal([SaveFailure.FolderNotWritable], warnings);
        Assert.Equal(6, store.Saves);
    }

    sealed class FailingStore : IUserDataStore
    {
        public SaveFailure Next;
        public int Saves;

        public string? Load() => null;
        public string? RejectLoaded(string problem) => null;
        public bool LoadedFromBackup => false;
        /// <summary>
        /// The outcome is ready as soon as Save returns, and its rising number tells two saves with
        /// the same failure apart.
        /// </summary>
        public void Save(string text) => LastOutcome = new SaveOutcome(++Saves, Next, Next.ToString());
        public SaveOutcome LastOutcome { get; private set; }
        public bool WaitForSaves(TimeSpan timeout) => true;
    }
}
