/*
 * Covers the song list's tabs: which songs each lists, the extra rows and messages around them,
 * and where the list is scrolled when it opens. SongListFixture fixes the clock, the last played
 * song and any changed sheet data before it builds the list, because the list reads them while
 * opening or when a tab is shown. Tests then switch tabs through the toggles and inspect the live
 * rows and the data list. The popular tab picks its sheet row from the week number of the
 * fixture's date.
 */
using Tessaride.Data;
using Tessaride.Game.Tests.Songs;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

public sealed class SongListTests
{
    /// <summary>
    /// A week belongs to the year that holds at least four of its days. Monday 28 December 2020 to
    /// Sunday 3 January 2021 has four days in 2020, so 31 December, 1 January and 3 January all
    /// give 53, and Monday 4 January starts week 1.
    /// </summary>
    [Theory]
    [InlineData(2019, 12, 30, 53)] // a Monday whose week has four days in 2020: still the last week of 2019
    [InlineData(2021, 1, 1, 53)]   // a Friday: the last week of 2020
    [InlineData(2021, 1, 3, 53)]
    [InlineData(2021, 1, 4, 1)]
    [InlineData(2020, 1, 1, 1)]    // a Wednesday: its week has four days in 2020
    [InlineData(2020, 1, 6, 2)]
    [InlineData(2020, 12, 31, 53)]
    public void The_popular_week_starts_on_Monday_and_late_December_stays_in_its_year(int year, int month, int day, int week) =>
        Assert.Equal(week, PopularWeek.WeekOfYear(new DateTime(year, month, day)));

    [Theory]
    [InlineData(2019, 12, 30)]
    [InlineData(2021, 1, 1)]
    public void The_popular_tab_lists_the_sheet_row_of_week_53_in_rank_order(int year, int month, int day)
    {
        using var f = new SongListFixture(new DateTime(year, month, day, 9, 0, 0));
        var rows = GameDataManager.Instance.popularSongData;
        // The week number wraps around the sheet's length: with 53 rows week 53 takes row 0, with
        // 52 rows it takes row 1, and a longer sheet is indexed by 53 directly.
        var week = rows[53 % rows.Length];

        f.ShowTab(SongListTapType.Popular);

        // The sheet's rank array holds song ids in rank order, so the list must repeat it one for
        // one.
        Assert.Equal(week.rank, f.list.dataList!.Select(s => s.id));
        var first = f.Row(0);
        Assert.True(first.rankInfo.activeSelf);
        Assert.False(first.songLeftInfo.activeSelf);
        Assert.Equal(LocalizingStringManager.Instance.GetLangValue("Rank_Unit").Replace("{0}", "1"), first.textRank.text);
        Assert.Equal(week.rankfluctuation[0], f.list.GetRankChange(0));
    }

    [Fact]
    public void Popular_rows_take_the_crowns_in_order_and_every_rank_past_the_last_crown_shares_it()
    {
        using var f = new SongListFixture();
        f.ShowTab(SongListTapType.Popular);
        var crowns = Tessaride.Shell.UIManager.Instance.UISpriteLink!.rankTop;

        Assert.Same(crowns[0]!.sprite, f.Row(0).imageTiara.sprite);
        // Rows count from 0 and the last crown belongs to row Length - 1, so this row lies two
        // past it. With 3 crowns it is row 4, the fifth rank.
        int pastTheCrowns = crowns.Length + 1;
        Assert.Same(crowns[^1]!.sprite, f.Row(pastTheCrowns).imageTiara.sprite);
    }

    [Fact]
    public void A_popular_entry_naming_no_song_is_skipped_with_one_log_line_and_the_later_ranks_keep_their_changes()
    {
        // A sheet of one row serves whatever week the clock gives, since any number modulo 1 is 0.
        // The change has to be made before the list is built, hence beforeList.
        using var f = new SongListFixture(beforeList: () =>
            GameDataManager.Instance.popularSongData = [new PopularSongSheetData { weeks = 1, rank = [2, 999, 0], rankfluctuation = [1, 5, -2] }]);
        using var log = new LogCapture();

        f.ShowTab(SongListTapType.Popular);

        Assert.Equal([2, 0], f.list.dataList!.Select(s => s.id));
        // Song 999 is dropped together with its change of 5, so list index 1 gives -2. Indexing
        // the sheet's changes by list position would wrongly give 5.
        Assert.Equal([1, -2], new[] { f.list.GetRankChange(0), f.list.GetRankChange(1) });
        Assert.Single(log.Lines, line => line.Contains("999"));
    }

    [Fact]
    public void A_popular_sheet_without_rows_leaves_the_tab_empty_with_its_message()
    {
        // With no rows there is no week to pick, and a modulo by the sheet's length would divide
        // by zero, so the tab has to settle the empty case first.
        using var f = new SongListFixture(beforeList: () => GameDataManager.Instance.popularSongData = []);

        f.ShowTab(SongListTapType.Popular);

        Assert.Empty(f.list.items);
        Assert.True(f.list.textEmptyListDesc!.SceneObject.activeSelf);
        Assert.Equal(LocalizingStringManager.Instance.GetLangValue("Lobby_Tap_Popular_Empty"), f.list.textEmptyListDesc.text);
    }

    [Fact]
    public void An_empty_favourites_tab_shows_its_message_and_the_share_row_and_no_rows()
    {
        using var f = new SongListFixture();

        f.ShowTab(SongListTapType.Favorite);

        Assert.Empty(f.list.items);
        // The trailing row belongs to the all-songs tab, so none may be left over from the tab
        // shown at the start.
        Assert.Null(f.list.lastItemRT);
        Assert.True(f.list.gameShareObject!.Owner.activeSelf);
        Assert.False(f.list.crossPromotionObject!.Owner.activeSelf);
        Assert.Equal(LocalizingStringManager.Instance.GetLangValue("Lobby_Tap_Favorite_Empty"), f.list.textEmptyListDesc!.text);
        Assert.True(f.list.textEmptyListDesc.SceneObject.activeSelf);
    }

    [Fact]
    public void Favourites_start_below_the_share_row_and_other_tabs_at_the_top_while_cross_promotion_is_off()
    {
        using var f = new SongListFixture();
        f.Player.AddFavoriteSong(4);
        f.Player.AddFavoriteSong(9);

        f.ShowTab(SongListTapType.Favorite);
        Assert.Equal([4, 9], f.list.dataList!.Select(s => s.id));
        // The top padding equals the share row's height, which keeps the first favourite from
        // lying under it.
        Assert.Equal(SongListBuilder.ShareRowHeight, f.list.resultPadding_Top);
        Assert.False(f.list.textEmptyListDesc!.SceneObject.activeSelf);

        // Going back proves that the padding and the share row are reset when leaving favourites,
        // not merely unset at the start.
        f.ShowTab(SongListTapType.Music);
        Assert.Equal(0, f.list.resultPadding_Top);
        Assert.False(f.list.gameShareObject!.Owner.activeSelf);
        Assert.False(f.list.crossPromotionObject!.Owner.activeSelf);
    }

    [Theory]
    [InlineData(SongListTapType.Music, true)]
    [InlineData(SongListTapType.Recommend, false)]
    [InlineData(SongListTapType.Popular, false)]
    public void Only_the_all_songs_tab_has_the_trailing_row(SongListTapType tab, bool trailing)
    {
        using var f = new SongListFixture();
        // The list opens on the all-songs tab, whose toggle is already on. Going through Popular
        // first makes the Music case a real switch, which has to bring the trailing row back.
        f.ShowTab(tab == SongListTapType.Music ? SongListTapType.Popular : tab);
        f.ShowTab(tab);

        Assert.Equal(trailing, f.list.lastItemRT is not null);
    }

    [Fact]
    public void Only_the_toggle_switched_on_changes_the_tab()
    {
        using var f = new SongListFixture();
        var popular = f.list.tabToggles.Single(t => t.name == nameof(SongListTapType.Popular));
        // Forgets sounds played during setup, so the asserts below count only those of the two
        // direct calls.
        f.shell.played.Clear();

        // Switching tabs turns one toggle off and another on. Ignoring the off event keeps one
        // switch from changing the tab or playing the click twice.
        f.list.ToggleValueChanged(popular, false);
        Assert.Equal(SongListTapType.Music, f.list.GetCurrentTapType());
        Assert.Empty(f.shell.played);

        f.list.ToggleValueChanged(popular, true);
        Assert.Equal(SongListTapType.Popular, f.list.GetCurrentTapType());
        Assert.Equal([PopupManager.ClickSound], f.shell.played);
    }

    [Fact]
    public void Back_from_a_game_the_list_opens_centred_on_the_song_played_last()
    {
        using var f = new SongListFixture(playedLast: () => SongListFixture.Song(12));

        // Positions grow upwards, so a row below the content's top has a negative Y, and the
        // content's own Y is how far it has scrolled. A row at -2000 with the content at 1250 lies
        // 750 below the view's top, the middle of a view 1500 high.
        float fromViewTop = -f.Row(12).rectTransform.anchoredPosition.Y - f.list.content!.anchoredPosition.Y;
        Assert.Equal(f.list.viewportSize.Y / 2, fromViewTop, 1f);
    }

    [Fact]
    public void A_song_played_last_beyond_the_list_leaves_it_at_the_top()
    {
        using var f = new SongListFixture(playedLast: () =>
        {
            var known = SongListFixture.Song(12);
            // Copies a real song but gives it id 99, so everything except its place in the list is
            // valid.
            return new SongData(known.song, 99, known.infoKey, known.difficulty, known.tag, known.unlock, known.price, "1.0.0");
        });

        // The search for the last song must come to nothing without moving the list, leaving the
        // scroll at 0 and row 0 as the first live row.
        Assert.Equal(0, f.list.content!.anchoredPosition.Y, 1f);
        Assert.Equal(0, f.list.items[0].index);
    }
}
