/*
 * Pins down what the stored player record means across runs: the first-run state, daily counters,
 * session and install times, and lists sized to the catalogue. Tests either store a record first
 * and start the game on it, or start the game and overwrite fields of the live userData. Time
 * comes from game.now, which a test moves to play a later or an earlier clock. Catalogue songs,
 * tiles, items and the version config are added to the fixture before Start, which reads them.
 */
using Tessaride.Data;
using Tessaride.Player;
using Tessaride.Shell;

namespace Tessaride.Game.Tests.Player;

public sealed class SaveRecordTests : IDisposable
{
    readonly PlayerFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The fixed "present" that the cases are measured from; the date is day 63 of its year, which
    /// matters to the daily reset cases.
    /// </summary>
    static readonly DateTime Now = new(2025, 3, 4, 14, 47, 0);

    /// <summary>Stores a record as a previous run of the game left it.</summary>
    void Store(Action<UserData> fill)
    {
        // By default the record is an hour old, on the same day, and installed 30 days ago, so it
        // causes neither a first run nor a daily reset. The fill action runs last and can override
        // both dates.
        var data = new UserData();
        data.LastConnectTime = Now.AddHours(-1);
        data.IntstallTime = Now.AddDays(-30);
        fill(data);
        PreferencesUserDataStore.Open().Save(UserDataText.Write(data));
    }

    [Fact]
    public void A_first_start_with_nothing_stored_gives_100_jewels_and_the_first_play_state()
    {
        // The clock is set before Start because the first run takes its install time from it.
        game.now = Now;
        var player = game.Start();

        Assert.True(player.GetIsFirstPlay());
        Assert.Equal(100, player.GetOwnJewel());
        Assert.Equal(Now, player.userData.IntstallTime);
        Assert.Equal((0, 0), (player.GetDailySpinCount(), player.userData.DailyAdCount));
        Assert.Equal("100", JewelCurrencyText.Instance.textJewel!.text);
    }

    [Theory]
    [InlineData("same day", "2025-03-04T08:00:00", 4)]
    [InlineData("next day", "2025-03-03T23:59:00", 0)]
    [InlineData("a later day of the previous year", "2024-12-31T23:00:00", 0)]
    [InlineData("an earlier day of a much earlier year", "2019-06-01T10:00:00", 0)]
    [InlineData("clock set back: stored in a later year", "2026-01-01T10:00:00", 4)]
    [InlineData("clock set back within the year", "2025-05-01T10:00:00", 4)]
    public void The_daily_counters_reset_only_on_a_later_day(string why, string lastConnect, int expectedCount)
    {
        // The cases separate calendar days from lengths of time and from day numbers. 23:59 the
        // day before is under 15 hours ago and still resets. 31 December 2024 is day 366 and 1
        // June 2019 is day 152, both above day 63, so comparing the day of the year alone would
        // miss the reset. A stored date in the future keeps the count of 4.
        Store(data =>
        {
            data.dailyAdCount = 4;
            data.dailySpinCount = 4;
            data.LastConnectTime = DateTime.Parse(lastConnect, System.Globalization.CultureInfo.InvariantCulture);
        });
        game.now = Now;
        var player = game.Start();
        Assert.True((expectedCount, expectedCount) == (player.userData.DailyAdCount, player.GetDailySpinCount()), why);
        Assert.False(player.GetIsFirstPlay());
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(35, 35)]
    public void An_unreadable_install_date_repeats_the_first_run_which_tops_up_only_an_empty_balance(int jewels, int expected)
    {
        // The text is put straight into the field, since the DateTime property could not produce
        // this format. The first run follows from the unreadable date, not from the balance: 35
        // jewels stay 35, while 0 becomes 100.
        Store(data => { data.jewel = jewels; data.intstallTime = "04/03/2025 14:00:00"; });
        using var log = new LogCapture();
        var player = game.Start();
        Assert.True(player.GetIsFirstPlay());
        Assert.Equal(expected, player.GetOwnJewel());
        Assert.Contains(log.Lines, l => l.Contains("intstallTime \"04/03/2025 14:00:00\" is not a date"));
    }

    [Theory]
    [InlineData("29:59 later", 29 * 60 + 59, false)]
    [InlineData("30:00 later", 30 * 60, true)]
    [InlineData("1:05:00 later", 65 * 60, true)]
    [InlineData("two days later, same time", 2 * 86400, true)]
    [InlineData("clock set back by 40 minutes", -40 * 60, false)]
    [InlineData("clock set back by a day", -86400, false)]
    public void A_new_session_begins_30_minutes_after_the_last_pause(string why, int gapSeconds, bool expected)
    {
        var player = game.Start();
        // Set after Start so that loading cannot affect the gap. The threshold is the whole gap:
        // 1:05:00 has a minutes part of 5 and two days has 0, yet both begin a session. A negative
        // gap does not, whatever its size.
        player.userData.LastConnectTime = Now;
        game.now = Now.AddSeconds(gapSeconds);
        Assert.True(expected == player.IsNewSession(), why);
    }

    [Theory]
    [InlineData("an hour later", 3600, true)]
    [InlineData("clock set back by ten seconds", -10, false)]
    [InlineData("clock set back by exactly five minutes", -300, true)]
    public void The_last_connect_time_moves_unless_the_gap_has_negative_seconds(string why, int gapSeconds, bool moves)
    {
        var player = game.Start();
        player.userData.LastConnectTime = Now;
        // A gap of -10 seconds has a seconds part of -10, so the time stays. Exactly -300 seconds
        // is -00:05:00, whose seconds part is 0, so the time moves back.
        game.now = Now.AddSeconds(gapSeconds);
        player.SetLastConnectTime();
        Assert.True(moves == (player.userData.LastConnectTime == game.now), why);
    }

    [Theory]
    [InlineData("2025-03-04T08:00:00", "2025-03-04T23:00:00", 0)]
    [InlineData("2025-03-04T23:59:00", "2025-03-05T00:01:00", 1)]
    [InlineData("2023-10-27T12:00:00", "2024-01-10T12:00:00", 75)] // day 300 of one year to day 10 of the next
    [InlineData("2024-02-28T12:00:00", "2024-03-01T12:00:00", 2)]
    [InlineData("2022-01-01T00:00:00", "2025-01-01T00:00:00", 1096)]
    [InlineData("2025-03-04T12:00:00", "2025-03-01T12:00:00", 0)] // clock before the install
    [InlineData("2025-03-04T12:00:00", "2024-12-01T12:00:00", 0)]
    public void Days_since_install_count_whole_local_days(string install, string now, int expected)
    {
        var player = game.Start();
        // Dates are compared, not elapsed hours: 23:59 to 00:01 is two minutes but counts as 1.
        // Three years from 2022 give 365 + 365 + 366 = 1096, and a clock before the install gives
        // 0 instead of a negative number.
        player.userData.IntstallTime = DateTime.Parse(install, System.Globalization.CultureInfo.InvariantCulture);
        game.now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, player.GetPlayerDaysSinceInstall());
    }

    [Fact]
    public void Seconds_since_install_are_the_whole_gap()
    {
        // The clock is not set before Start, so 150 seconds relies on the fixture's own starting
        // time being equal to Now.
        var player = game.Start();
        game.now = Now.AddMinutes(2.5);
        Assert.Equal(150f, player.GetPlayerSecondSinceInstall());
    }

    [Fact]
    public void Leaving_the_game_stores_the_version_time_and_record_and_the_next_start_reads_them()
    {
        game.assets.With("config.json.android", """{"AppVersion":"1.4.12"}""");
        game.Songs(2).Tile(0);
        var player = game.Start();
        player.GainJewel(25);
        player.AddSongPlayCount(1);
        player.GetCustomizedTileDatas()[0].hair = 2;
        game.now = Now.AddMinutes(5);
        player.SetLastVersionNumber();
        player.SetLastConnectTime();
        player.SaveData();
        var saved = PreferencesUserDataStore.Open().Load();

        var next = game.Start();

        Assert.False(next.GetIsFirstPlay());
        // 125 is the 100 first-run jewels plus 25. Version 1.4.12 is stored as 1 * 100000 + 4 *
        // 100 + 12 = 100412.
        Assert.Equal((125, 1, 100412), (next.GetOwnJewel(), next.GetSongPlayCount(1), next.GetLastConnectVersion()));
        Assert.Equal(Now.AddMinutes(5), next.userData.LastConnectTime);
        Assert.Equal(2, next.GetCustomizedTileData(0)!.hair);
        // Saving the loaded record unchanged must give the same text, which shows that loading
        // neither drops nor alters a value.
        next.SaveData();
        Assert.Equal(saved, PreferencesUserDataStore.Open().Load());
    }

    [Fact]
    public void Lists_grow_to_the_catalogue_and_are_never_shortened()
    {
        Store(data =>
        {
            data.songUserData = [new() { bestScore = 10 }, new() { bestScore = 20 }];
            data.colletedTileItem = [1, 2, 3, 4, 5, 6, 7];
        });
        game.Songs(5).Tile(0).Tile(1).Item(Tessaride.Data.CustomizePart.Eye, 1).Item(Tessaride.Data.CustomizePart.Eye, 2);
        var record = game.Start().userData;

        Assert.Equal([10, 20, 0, 0, 0], record.SongUserData.Select(s => s.bestScore));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], record.ColletedTileItem);
        // Lists are indexed by id, so eye items 1 and 2 need three slots including slot 0. Lip has
        // no items and still gets one slot.
        Assert.Equal([0, 0, 0], record.ColletedCustomizeItem_Eye);
        Assert.Equal([0], record.ColletedCustomizeItem_Lip);
    }

    [Fact]
    public void A_song_row_missing_from_the_catalogue_keeps_the_later_songs_in_their_places()
    {
        // Id 1 is left out on purpose. A list sized by the number of rows would have 2 entries,
        // and id 2 would fall outside it.
        game.Song(0).Song(2, UnlockType.AD, 1);
        var player = game.Start();
        player.GainSongCollect(2, 1);
        Assert.True(player.isUnlockedSong(2));
        Assert.Equal(3, player.userData.SongUserData.Count);
    }

    [Fact]
    public void A_fresh_record_has_one_custom_slot_with_the_default_name_and_colour()
    {
        var slots = game.Start().GetCustomizedTileDatas();
        var slot = Assert.Single(slots);
        Assert.Equal("My Tile", slot.tileName);
        Assert.Equal(new Engine.Mathematics.Color(253f / 255f, 217f / 255f, 193f / 255f, 1f), slot.bodyColor);
    }
}
