/*
 * Checks progress and currency rules of the player: unlocking content, tiers, scores, play counts,
 * favourites, song recommendations, newly added songs and jewel spending. A test builds a small
 * catalogue on the fixture, calls Start, then acts through player methods or writes counts
 * straight into userData to reach a state without side effects. Results are read from the getters,
 * from the events the fixture records and, for the unlock sound, from the log. Songs are addressed
 * by id, which is also their index in SongUserData.
 */
using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Services;
using Tessaride.Shell;

namespace Tessaride.Game.Tests.Player;

public sealed class SongProgressTests : IDisposable
{
    readonly PlayerFixture game = new();

    public void Dispose()
    {
        // The log level is static and one test lowers it to Debug, so it is put back here, even
        // after a failed test, to keep it from affecting later ones.
        Log.MinimumLevel = LogLevel.Info;
        game.Dispose();
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Content { Song, Tile, Item }

    [Theory]
    [InlineData(Content.Song, (int)UnlockType.Free, 500, 0, true)]
    [InlineData(Content.Song, 3, 500, 0, true)]
    [InlineData(Content.Song, (int)UnlockType.Jewel, 300, 299, false)]
    [InlineData(Content.Song, (int)UnlockType.Jewel, 300, 300, true)]
    [InlineData(Content.Song, (int)UnlockType.AD, 3, 2, false)]
    [InlineData(Content.Song, (int)UnlockType.AD, 3, 3, true)]
    [InlineData(Content.Tile, 3, 10, 0, true)]
    [InlineData(Content.Tile, (int)UnlockType.Puzzle, 10, 9, false)]
    [InlineData(Content.Tile, (int)UnlockType.Puzzle, 10, 12, true)]
    [InlineData(Content.Tile, (int)UnlockType.Jewel, 200, 199, false)]
    [InlineData(Content.Item, (int)UnlockType.Free, 50, 0, true)]
    [InlineData(Content.Item, (int)UnlockType.AD, 2, 1, false)]
    [InlineData(Content.Item, (int)UnlockType.Jewel, 40, 40, true)]
    public void Content_is_usable_when_free_or_value_3_or_collected_up_to_its_price(Content content, int unlock, int price, int collected, bool expected)
    {
        const int id = 1;
        game.Song(0).Song(id, (UnlockType)unlock, price).Tile(0).Tile(id, (UnlockType)unlock, price)
            .Item(CustomizePart.Hair, id, (UnlockType)unlock, price);
        var player = game.Start();
        // The same count goes into all three lists, though one is queried per case. Writing it
        // directly avoids the unlock events and sound that collecting through the player can
        // cause. The boundary is inclusive: 299 of 300 is locked, 300 is not, and 12 of 10 is also
        // enough.
        player.userData.SongUserData[id].collectCount = collected;
        player.userData.ColletedTileItem[id] = collected;
        player.userData.ColletedCustomizeItem_Hair[id] = collected;

        bool unlocked = content switch
        {
            Content.Song => player.isUnlockedSong(id),
            Content.Tile => player.IsUnLockedTile(id),
            _ => player.IsUnlockCustomizeItem(id, CustomizePart.Hair),
        };
        Assert.Equal(expected, unlocked);
    }

    [Fact]
    public void Paying_a_jewel_song_unlocks_it_with_the_sound_and_both_events_once()
    {
        game.Song(0).Song(1, UnlockType.Jewel, 300);
        var player = game.Start();
        // One jewel short of the price, so the song is still locked and the next gain is the one
        // that unlocks it.
        player.userData.SongUserData[1].collectCount = 299;
        Assert.False(player.isUnlockedSong(1));
        // Lets messages below Info into the capture, because the sound is checked through its log
        // line.
        Log.MinimumLevel = LogLevel.Debug;
        using var log = new LogCapture();

        player.GainSongCollect(1, 300);

        Assert.True(player.isUnlockedSong(1));
        Assert.Single(log.Lines, l => l == "PlaySFX tsrd_lobby_unlock");
        var unlocked = Assert.Single(game.Events("SONG_UNLOCKED"));
        Assert.Equal(("Song 1", 1, "Jewel", 300), (unlocked.Text("SONG_TITLE"), unlocked.Int("SONG_NUMBER"), unlocked.Text("COST_TYPE"), unlocked.Int("COST_IN_JEWELS")));
        var funnel = Assert.Single(game.Events("INITIAL_LAUNCH_FUNNEL"));
        Assert.Equal(("08. First Time Unlock Song", "1"), (funnel.Text("step"), funnel.Text("parameter")));
    }

    [Fact]
    public void An_advertisement_song_of_price_3_unlocks_on_the_third_view_and_reports_no_jewel_cost()
    {
        game.Song(0, UnlockType.AD, 3);
        var player = game.Start();
        player.GainSongCollect(0, 1);
        player.GainSongCollect(0, 1);
        Assert.Empty(game.Events("SONG_UNLOCKED"));

        // The count goes from 2 to 3 and reaches the price here. The price of an advertisement
        // song counts views, so the event gives a jewel cost of 0.
        player.GainSongCollect(0, 1);

        var unlocked = Assert.Single(game.Events("SONG_UNLOCKED"));
        Assert.Equal(("AD", 0), (unlocked.Text("COST_TYPE"), unlocked.Int("COST_IN_JEWELS")));
    }

    [Fact]
    public void Tier_and_score_only_rise_and_three_stars_count_as_cleared()
    {
        game.Songs(1);
        var player = game.Start();
        player.SetSongTier(0, 5);
        player.SetSongTier(0, 2);
        player.SetBestScore(0, 900);
        player.SetBestScore(0, 400);
        Assert.Equal((5, 900), (player.GetSongTier(0), player.GetBestScore(0)));
        Assert.True(player.IsBestScore(0, 901));
        Assert.False(player.IsBestScore(0, 900));

        // Written directly because SetSongTier ignores a lower tier and could not bring 5 down to
        // 2.
        player.userData.SongUserData[0].bestTier = 2;
        Assert.False(player.isClearedSong(0));
        player.SetSongTier(0, 3);
        Assert.True(player.isClearedSong(0));
        Assert.Equal(0, player.GetClearSongCount()); // the clear flag is set only by finishing the song
        player.SetSongClear(0);
        Assert.Equal(1, player.GetClearSongCount());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Ids_outside_the_song_list_are_ignored(int id)
    {
        game.Songs(2);
        var player = game.Start();
        // With two songs the valid ids are 0 and 1, so -1 and 2 are the nearest ids outside on
        // either side. The calls must neither throw nor change anything.
        player.GainSongCollect(id, 5);
        player.SetSongTier(id, 4);
        player.SetSongClear(id);
        player.AddSongPlayCount(id);
        player.AddFavoriteSong(id);
        player.SetBestScore(id, 10);

        Assert.Equal((0, 0, false, false, 0, 0), (player.GetSongTier(id), player.GetSongPlayCount(id), player.isClearedSong(id),
            player.IsFavoriteSong(id), player.GetSongCollect(id), player.GetBestScore(id)));
        // The totals show that a bad id is turned away before the session and overall counters are
        // raised.
        Assert.Equal((0, 0, 0), (player.GetTotalPlayCount(), player.GetSesseionPlayCount(), player.GetTotalPlayScore()));
        Assert.Empty(game.Events());
    }

    [Fact]
    public void Plays_count_per_song_for_the_session_and_in_total()
    {
        game.Songs(3);
        var player = game.Start();
        player.AddSongPlayCount(0);
        player.AddSongPlayCount(2);
        player.AddSongPlayCount(2);
        player.SetBestScore(0, 100);
        player.SetBestScore(2, 50);
        // Song 2 has 2 plays; 1 + 0 + 2 gives 3 both in total and for the session, and the best
        // scores add up to 100 + 50 = 150.
        Assert.Equal((2, 3, 3, 150), (player.GetSongPlayCount(2), player.GetTotalPlayCount(), player.GetSesseionPlayCount(), player.GetTotalPlayScore()));
    }

    [Theory]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 1, 3, 3 }, 1)]
    [InlineData(new[] { 5, 0, 2 }, 0)]
    [InlineData(new[] { 0, 0, 4 }, 2)]
    public void The_most_played_song_keeps_the_lower_id_on_a_tie(int[] playCounts, int expected)
    {
        game.Songs(playCounts.Length);
        var player = game.Start();
        for (int id = 0; id < playCounts.Length; id++) player.userData.SongUserData[id].playCount = playCounts[id];
        // A null result is mapped to -1, which no song id uses. With nothing played the first song
        // is still returned, and for counts 1, 3, 3 id 1 wins because a later equal count does not
        // replace it.
        Assert.Equal(expected, player.GetMostPlayedSong()?.id ?? -1);
    }

    [Fact]
    public void Favourites_are_set_and_cleared()
    {
        game.Songs(2);
        var player = game.Start();
        player.AddFavoriteSong(1);
        Assert.Equal((false, true), (player.IsFavoriteSong(0), player.IsFavoriteSong(1)));
        player.RemoveFavoriteSong(1);
        Assert.False(player.IsFavoriteSong(1));
    }

    [Fact]
    public void Recommended_songs_are_affordable_jewel_songs_then_advertisement_songs_then_unplayed_free_songs()
    {
        game.Song(0)                             // free, never scored
            .Song(1, UnlockType.AD, 2)            // locked advertisement song
            .Song(2, UnlockType.Jewel, 100)       // affordable with the first-run 100 jewels
            .Song(3, UnlockType.Jewel, 101)       // too dear
            .Song(4, (UnlockType)3)               // available from the start: never recommended
            .Song(5)                              // free, already scored
            .Song(6, UnlockType.AD, 1)            // advertisement song already unlocked
            .Song(7, UnlockType.Jewel, 50);       // bought already
        var player = game.Start();
        // The score makes song 5 count as played, one view meets the price of song 6, and 50
        // jewels meet that of song 7, so all three drop out of the list.
        player.SetBestScore(5, 10);
        player.GainSongCollect(6, 1);
        player.userData.SongUserData[7].collectCount = 50;

        // The groups decide the order, not the ids: jewel song 2, then advertisement song 1, then
        // free song 0.
        Assert.Equal([2, 1, 0], player.GetRecommendedSongList().Select(s => s.id));
    }

    [Theory]
    [InlineData(25, 0, 0, 20, 0)]
    [InlineData(15, 10, 0, 15, 5)]
    [InlineData(0, 3, 30, 0, 3)]
    public void The_recommended_list_stops_at_20(int jewelSongs, int adSongs, int freeSongs, int expectedJewel, int expectedAd)
    {
        // Each jewel song costs 10 against a balance of 100, so affordability is judged song by
        // song; the 20 listed would cost 200 together. With 15 jewel songs, 5 places are left for
        // advertisements, and with 3 advertisements 17 are left for free songs.
        game.Songs(jewelSongs, UnlockType.Jewel, 10).Songs(adSongs, UnlockType.AD, 1).Songs(freeSongs);
        var list = game.Start().GetRecommendedSongList();

        Assert.Equal(Math.Min(20, jewelSongs + adSongs + freeSongs), list.Count);
        Assert.Equal(expectedJewel, list.Count(s => s.unlock == UnlockType.Jewel));
        Assert.Equal(expectedAd, list.Count(s => s.unlock == UnlockType.AD));
        // The right side keeps the list's own order but puts ids below jewelSongs first. It equals
        // the sorted ids only when each of those two parts is already in ascending order.
        Assert.Equal(list.Select(s => s.id).Order(), list.Select(s => s.id).Where(id => id < jewelSongs).Concat(list.Select(s => s.id).Where(id => id >= jewelSongs)));
    }

    [Fact]
    public void An_empty_catalogue_recommends_nothing_and_has_no_most_played_song()
    {
        var player = game.Start();
        Assert.Empty(player.GetRecommendedSongList());
        Assert.Null(player.GetMostPlayedSong());
    }

    [Theory]
    [InlineData("1.4.0", 100300, new[] { "1.3.0", "1.4.0", "1.5.0" }, new[] { 1 })]
    [InlineData("1.5.0", 100300, new[] { "1.3.0", "1.4.0", "1.5.0", "1.0.0" }, new[] { 2, 1 })]
    [InlineData("1.0.0", 100000, new[] { "1.0.0" }, new int[0])]
    public void Updated_songs_are_those_added_after_the_last_version_run_newest_id_first(string appVersion, int lastVersion, string[] songVersions, int[] expected)
    {
        // Two dollar signs make double braces the placeholders, so the single braces of the JSON
        // stay as text. The config has to be in place before Start.
        game.assets.With("config.json.android", $$"""{"AppVersion":"{{appVersion}}"}""");
        for (int id = 0; id < songVersions.Length; id++) game.Song(id, version: songVersions[id]);
        var player = game.Start();
        // Set after Start to stand for the version of the previous run. A song counts when its
        // version is above this one and not above the running one: from 100300 (1.3.0) to 1.4.0,
        // the 1.4.0 song is listed and the 1.5.0 song is not.
        player.userData.LastConnectVersion = lastVersion;

        Assert.Equal(expected, player.GetUpdatedSongData().Select(s => s.id));
    }

    [Fact]
    public void Spending_reports_the_balance_before_and_after_and_spending_nothing_reports_nothing()
    {
        var player = game.Start();
        // Spending 0 must leave the balance alone and send no event, so the single event found
        // later comes from the 30 jewels.
        player.UseJewel(0, ConsumedBy.UnlockSong);
        Assert.Equal(100, player.GetOwnJewel());
        Assert.Empty(game.Events("JEWEL_CONSUMED"));

        player.UseJewel(30, ConsumedBy.CustomizeTileSlot);

        Assert.Equal(70, player.GetOwnJewel());
        Assert.Equal("70", JewelCurrencyText.Instance.textJewel!.text);
        var spent = Assert.Single(game.Events("JEWEL_CONSUMED"));
        Assert.Equal(30, spent.ValueToSum);
        // The balance before must be taken ahead of the deduction: 100 before, 30 spent, 70 after.
        Assert.Equal((100, 70, 30, "CustomizeTileSlot"),
            (spent.Int("PLAYER_JEWEL_BALANCE_BEFORE_EVENT"), spent.Int("PLAYER_JEWEL_BALANCE_AFTER_EVENT"), spent.Int("HOW_MANY_JEWELS"), spent.Text("ConsumedBy")));
    }
}
