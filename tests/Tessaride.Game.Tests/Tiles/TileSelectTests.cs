/*
 * Drives the tile selection popup through the lobby as a player would and checks the stored
 * selection, the popup stack, the sounds played and what the popup displays. A test arranges the
 * player's data first where needed, opens the popup through the fixture, then acts on cells,
 * toggles, keys or the pointer. Many effects show only after host frames, so the tests step
 * between acting and reading. The notice flags are static, so the fixture lowers them before and
 * after each test to stop one test from leaking into the next.
 */
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Tiles;
using static Tessaride.Game.Tests.Tiles.TileSelectFixture;

namespace Tessaride.Game.Tests.Tiles;

public sealed class TileSelectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so each case gets its own
    /// lobby, player data and fake video, and Dispose tears them down afterwards.
    /// </summary>
    readonly TileSelectFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks the expected wording up by key, so the assertions hold whatever the text for that key
    /// says.
    /// </summary>
    static string Text(string key) => LocalizingStringManager.Instance.GetLangValue(key);

    /// <summary>
    /// A usable tile becomes the selection and has no warning key. A locked one leaves the starter
    /// selected and must raise the warning that belongs to its way of unlocking.
    /// </summary>
    [Theory]
    [InlineData(Starter, Starter, null)]
    [InlineData(FreeTile, FreeTile, null)]
    [InlineData(JewelTile, Starter, "Popup_Warning_Cant_Select_Tile_Jewel")]
    [InlineData(AdTile, Starter, "Popup_Warning_Cant_Select_Tile_AD")]
    [InlineData(PuzzleTile, Starter, "Popup_Warning_Cant_Select_Tile_Puzzle")]
    public void Tapping_a_tile_selects_it_when_usable_and_otherwise_names_how_it_unlocks(int tapped, int selected, string? warning)
    {
        var popup = f.Open();
        // Cleared after opening, so that only sounds caused by the tap are judged.
        f.Played.Clear();

        f.Cell(popup, tapped).SelectTile();
        f.Step();

        // Distinct lets the click sound repeat but still fails if any other sound is played.
        Assert.Equal([PopupManager.ClickSound], f.Played.Distinct());
        Assert.Equal(selected, f.Player.GetSelectedTileID());
        Assert.Equal(Tile(selected).GetTileName(), popup.textTileName.text);
        // Assert.Single fails unless exactly one cell carries the selection mark, then returns
        // that cell so its tile id can be compared.
        Assert.Equal(selected, Assert.Single(popup.tileScroll.items.Cast<TileSelectButton>(), c => c.imageSelect.enabled).tileData!.id);
        if (warning is null) Assert.Equal([PopupType.PopupTileSelect], f.Stack);
        else Assert.Equal(Text(warning), f.Top<PopupWarning>().textWarning.text);
    }

    [Fact]
    public void Tapping_the_selected_tile_only_clicks()
    {
        var popup = f.Open();
        f.Played.Clear();

        f.Cell(popup, Starter).SelectTile();
        f.Step();

        // Compared without Distinct: the click must be heard exactly once, and nothing else with
        // it.
        Assert.Equal([PopupManager.ClickSound], f.Played);
        Assert.Equal(Starter, f.Player.GetSelectedTileID());
        Assert.Equal([PopupType.PopupTileSelect], f.Stack);
    }

    [Fact]
    public void A_locked_cell_greys_its_tile_and_shows_the_price_or_the_progress_on_its_badge()
    {
        // The pieces are given before the popup opens and stay below the prices, 1 of 3 and 12 of
        // 30, so both tiles are still locked when their cells are read.
        f.Player.GainTileCollect(AdTile, 1);
        f.Player.GainTileCollect(PuzzleTile, 12);
        var popup = f.Open();

        Assert.Equal("1 / 3", f.Cell(popup, AdTile).lockUI.textPrice.text);
        Assert.Equal("12 / 30", f.Cell(popup, PuzzleTile).lockUI.textPrice.text);
        Assert.Equal("200", f.Cell(popup, JewelTile).lockUI.textPrice.text);
        foreach (int id in new[] { AdTile, PuzzleTile, JewelTile })
        {
            var cell = f.Cell(popup, id);
            Assert.Equal(TileSelectButton.LockedTint, cell.imageTile.color);
            Assert.True(cell.imageLock.SceneObject.activeSelf);
        }
        var usable = f.Cell(popup, FreeTile);
        Assert.False(usable.lockUI.SceneObject.activeSelf);
        Assert.False(usable.imageLock.SceneObject.activeSelf);
    }

    [Fact]
    public void An_advertisement_tile_gains_a_piece_per_completed_break_and_is_announced_at_its_price()
    {
        var popup = f.Open();
        var cell = f.Cell(popup, AdTile);

        // The tile costs three videos, so the first two only move the badge, to "1 / 3" and "2 /
        // 3", and leave no announcement on the stack. The third is watched after the loop because
        // its outcome differs.
        for (int watched = 1; watched <= 2; watched++)
        {
            cell.UnlockTile();
            f.WatchVideo();
            Assert.Equal(watched, f.Player.GetTileCollect(AdTile));
            Assert.Equal($"{watched} / 3", cell.lockUI.textPrice.text);
            Assert.Equal([PopupType.PopupTileSelect], f.Stack);
        }
        // Cleared so that the unlock sound found below must come from the third video.
        f.Played.Clear();
        cell.UnlockTile();
        f.WatchVideo();

        Assert.Equal(3, f.video.shows);
        Assert.True(f.Player.IsUnLockedTile(AdTile));
        Assert.Same(Tile(AdTile).spriteNormal?.sprite, f.Top<PopupTileGet>().imageTile.sprite);
        Assert.Contains(PopupTileGet.UnlockSound, f.Played);
        Assert.True(PopupTileSelect.showTileSelectNotice);
        // This cell was fetched before any video was watched, so its badge has to be hidden in
        // place, without reopening the popup.
        Assert.False(cell.lockUI.SceneObject.activeSelf);
    }

    [Theory]
    [InlineData(JewelTile, PopupType.PopupTileBuy)]
    [InlineData(PuzzleTile, null)]
    [InlineData(FreeTile, null)]
    public void The_unlock_badge_opens_the_purchase_of_a_jewel_tile_and_nothing_for_the_others(int tile, PopupType? opens)
    {
        var popup = f.Open();
        f.Cell(popup, tile).UnlockTile();
        f.Step();

        // Only the advertisement tile may start a video from its badge; none of these rows may.
        Assert.Equal(0, f.video.shows);
        if (opens is null) Assert.Equal([PopupType.PopupTileSelect], f.Stack);
        else Assert.Equal("200", f.Top<PopupTileBuy>().textPrice.text);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void Buying_with_exactly_the_price_unlocks_and_selects_and_one_short_changes_nothing(int jewels, bool bought)
    {
        // Adds the gap between the wanted and the current balance, so the player owns exactly 200
        // or 199 whatever the starting amount. From 50, for example, 150 would be added to reach
        // 200.
        f.Player.GainJewel(jewels - f.Player.GetOwnJewel());
        var popup = f.Open();
        f.Cell(popup, JewelTile).UnlockTile();
        // Gives the purchase popup time to open before Buy is called on it.
        f.Step(20);

        f.Top<PopupTileBuy>().Buy();
        f.Step();

        if (bought)
        {
            Assert.Equal(0, f.Player.GetOwnJewel());
            Assert.Equal(JewelTile, f.Player.GetSelectedTileID());
            Assert.Equal([PopupType.PopupTileSelect, PopupType.PopupTileGet], f.Stack);
            // Closing the announcement uncovers the tile selection, which must by then show the
            // new tile's name and mark.
            f.Top<PopupTileGet>().OnPopupClose();
            f.Step();
            Assert.Equal(Tile(JewelTile).GetTileName(), popup.textTileName.text);
            Assert.True(f.Cell(popup, JewelTile).imageSelect.enabled);
        }
        else
        {
            // A refused purchase takes no jewels, and the warning lies over the purchase popup,
            // which stays open.
            Assert.Equal(199, f.Player.GetOwnJewel());
            Assert.False(f.Player.IsUnLockedTile(JewelTile));
            Assert.Equal(Starter, f.Player.GetSelectedTileID());
            Assert.Equal([PopupType.PopupTileSelect, PopupType.PopupTileBuy, PopupType.PopupWarning], f.Stack);
            Assert.Equal(Text("Popup_Warning_Not_Enough_Jewel"), f.Top<PopupWarning>().textWarning.text);
        }
    }

    [Fact]
    public void A_tile_bought_with_jewels_stays_bought_and_selected_after_a_restart()
    {
        f.Player.GainJewel(500);
        var popup = f.Open();
        f.Cell(popup, JewelTile).UnlockTile();
        f.Step(20);
        f.Top<PopupTileBuy>().Buy();
        f.Popups.CloseAllPopup();

        // SaveData alone does not show that the data has been written; WaitForSaves must return
        // true before a second manager may read it back.
        f.Player.SaveData();
        Assert.True(f.Player.WaitForSaves());
        // A second manager plays the part of the next start: what it reports must come from the
        // saved data, not from the first manager's fields.
        var next = new Engine.Core.SceneObject("Player, next start").AddComponent<PlayerDataManager>();

        Assert.True(next.IsUnLockedTile(JewelTile));
        Assert.Equal(JewelTile, next.GetSelectedTileID());
        Assert.Equal(f.Player.GetOwnJewel(), next.GetOwnJewel());
    }

    /// <summary>
    /// The id CustomTileIdBase belongs to custom slot 0, so selecting it must open the custom page;
    /// a catalogue id opens the tile page.
    /// </summary>
    [Theory]
    [InlineData(PopupTileSelect.CustomTileIdBase, true)]
    [InlineData(FreeTile, false)]
    public void Opening_shows_the_page_of_the_selected_skin_and_lowers_only_that_pages_flag(int selected, bool customPage)
    {
        f.Player.JustChangeSelectedTileID(selected);
        // Both flags are raised so that the one lowered by opening can be told from the one left
        // alone.
        PopupTileSelect.showTileSelectNotice = true;
        PopupTileSelect.showCustomTileSelectNotice = true;

        var popup = f.Open();

        Assert.Equal(customPage, popup.IsCustomPageShown);
        Assert.Equal(!customPage, popup.tileScroll.SceneObject.activeSelf);
        Assert.Equal((customPage, !customPage), (popup.customTileToggle.isOn, popup.tileToggle.isOn));
        // The flag of the hidden page survives: with the custom page shown, the tile flag stays
        // true and the custom flag becomes false.
        Assert.Equal(customPage, PopupTileSelect.showTileSelectNotice);
        Assert.Equal(!customPage, PopupTileSelect.showCustomTileSelectNotice);
        Assert.Equal(customPage, popup.tileSelectNotice!.activeSelf);
        Assert.Equal(!customPage, popup.customTileSelectNotice!.activeSelf);
    }

    [Fact]
    public void Switching_pages_lowers_the_flag_of_the_page_shown()
    {
        var popup = f.Open();
        PopupTileSelect.showCustomTileSelectNotice = true;
        // Brings the popup's mark in line with the flag just raised, since opening had already set
        // the marks.
        popup.SetNotice();
        Assert.True(popup.customTileSelectNotice!.activeSelf);

        popup.customTileToggle.isOn = true;
        f.Step();

        Assert.True(popup.IsCustomPageShown);
        Assert.False(PopupTileSelect.showCustomTileSelectNotice);
        Assert.False(popup.customTileSelectNotice.activeSelf);

        PopupTileSelect.showTileSelectNotice = true;
        // No frame is stepped before the checks, so the page and its flag must change within the
        // toggle's own setter.
        popup.tileToggle.isOn = true;
        Assert.False(popup.IsCustomPageShown);
        Assert.False(PopupTileSelect.showTileSelectNotice);
    }

    [Fact]
    public void The_catalogue_grid_ends_with_the_trailing_row_at_either_end_of_the_list()
    {
        var popup = f.Open();
        var list = popup.tileScroll;
        int count = GameDataManager.Instance.tiles.Count;

        Assert.Equal(count, list.tileDataList.Count);
        // Catalogue order equals id order, which is what lets the fixture look a tile up by using
        // its id as an index.
        for (int i = 0; i < count; i++) Assert.Equal(i, list.tileDataList[i].id);
        // Tiles occupy indexes 0 to count - 1, so index count is the trailing row's place. With
        // five tiles the row sits at index 5, and no cell may take that index.
        foreach (int goal in new[] { count, 0 })
        {
            list.MoveScrollByIndex(goal, false);
            f.Step(5);
            Assert.NotNull(list.lastItemRT);
            Assert.True(list.lastItemRT!.Owner.activeSelf);
            Assert.Equal(list.GetItemPosition(count), list.lastItemRT.anchoredPosition);
            Assert.All(list.items, item => Assert.True(item.index < count));
        }
    }

    [Fact]
    public void Selecting_a_custom_tile_stores_its_slot_id_and_moves_the_mark_there()
    {
        // Makes two slots, because the player starts with one.
        f.Player.AddCustomizeTileSlot();
        var popup = f.Open();
        popup.customTileToggle.isOn = true;
        f.Step(3);
        var cells = popup.customtileScroll.items.Cast<CustomTileSelectButton>().ToList();

        cells[1].SelectTile();

        Assert.Equal(PopupTileSelect.CustomTileIdBase + 1, f.Player.GetSelectedTileID());
        // Comparing the whole sequence also pins the number of cells to two.
        Assert.Equal([false, true], cells.Select(c => c.selectImage.activeSelf));
        Assert.Equal(f.Player.GetCustomizedTileData(1)!.tileName, popup.textTileName.text);
        popup.tileToggle.isOn = true;
        // The selected id now lies in the custom range, so no catalogue cell may keep its mark.
        Assert.DoesNotContain(popup.tileScroll.items.Cast<TileSelectButton>(), c => c.imageSelect.enabled);
    }

    /// <summary>
    /// Each row holds a label for the test output, a change made to the player before opening, and
    /// whether the invitation should appear. Either hair on the only tile or a second slot is
    /// enough to remove it.
    /// </summary>
    public static TheoryData<string, Action<PlayerDataManager>, bool> BottomContentCases => new()
    {
        { "one undressed tile", _ => { }, true },
        { "one tile with hair", p => p.GetCustomizedTileData(0)!.hair = 1, false },
        { "two undressed tiles", p => p.AddCustomizeTileSlot(), false },
    };

    [Theory]
    [MemberData(nameof(BottomContentCases))]
    public void The_custom_page_invites_a_player_whose_only_tile_is_undressed(string _, Action<PlayerDataManager> arrange, bool invited)
    {
        arrange(f.Player);
        var popup = f.Open();
        popup.customTileToggle.isOn = true;
        f.Step(3);
        var list = popup.customtileScroll;

        Assert.Equal(invited, list.bottomContent!.activeSelf);
        // The list's padding must make room for the invitation when it is shown: a height of 300
        // would give 300 plus BottomGap, otherwise BottomGap alone.
        float expected = invited ? list.bottomContent.rectTransform.sizeDelta.Y + CustomizeTileListScroll.BottomGap : CustomizeTileListScroll.BottomGap;
        Assert.Equal(expected, list.padding_bottom);
    }

    [Fact]
    public void The_keyboard_moves_a_focus_over_the_grid_and_enter_acts_on_it()
    {
        var popup = f.Open();

        // The first arrow press only places the focus on the selected tile; the second one moves
        // it, from tile 0 to tile 1.
        f.Press(Key.Right);
        Assert.Equal(Starter, popup.tileScroll.focusIndex);
        f.Press(Key.Right);
        f.Press(Key.Enter);
        Assert.Equal(FreeTile, f.Player.GetSelectedTileID());

        // Down moves the focus by one full line. It goes from tile 1 to tile 4, so the grid is
        // three tiles wide here.
        f.Press(Key.Down);
        Assert.Equal(FreeTile + popup.tileScroll.itemCountInLine, popup.tileScroll.focusIndex);
        Assert.True(f.Cell(popup, JewelTile).focusMark!.activeSelf);
        f.Press(Key.Enter);
        Assert.IsType<PopupTileBuy>(f.Popups.GetCurrentPopup());

        // Escape closes the purchase popup first, so that Tab reaches the tile selection beneath
        // it.
        f.Press(Key.Escape);
        f.Press(Key.Tab);
        Assert.True(popup.IsCustomPageShown);
    }

    [Fact]
    public void Down_below_the_designs_rings_the_design_button_and_up_comes_back_to_the_last_design()
    {
        var popup = f.Open();
        f.Press(Key.Tab);
        f.Press(Key.Down);
        Assert.Equal(0, popup.customtileScroll.focusIndex);

        // There is only one design, so this press leaves the grid: the button gets the focus and
        // the list's index becomes -1, meaning no cell is focused.
        f.Press(Key.Down);
        Assert.Equal("Design", PopupKeys.Instance.Focused?.name);
        Assert.Equal(-1, popup.customtileScroll.focusIndex);
        f.Press(Key.Up);
        Assert.Null(PopupKeys.Instance.Focused);
        Assert.Equal(0, popup.customtileScroll.focusIndex);

        f.Press(Key.Down);
        f.Press(Key.Enter);
        f.Step(20);
        Assert.Equal(PopupType.PopupCustomizeTile, f.Popups.GetCurrentPopupType());
    }

    [Fact]
    public void The_custom_pages_design_button_leaves_for_the_editor()
    {
        var popup = f.Open();
        popup.customTileToggle.isOn = true;
        Assert.True(popup.customizeButton!.interactable);

        popup.OpenPopupCustomizeTile();
        f.Step();

        // The editor stands alone on the stack, so the tile selection has been closed and not
        // merely covered.
        Assert.Equal([PopupType.PopupCustomizeTile], f.Stack);
    }

    [Fact]
    public void The_wheel_or_a_drag_over_the_grid_scrolls_it_without_choosing_a_tile()
    {
        var popup = f.Open();
        var content = popup.tileScroll.content!;
        var host = f.lobby.shell.host;
        var overGrid = new System.Numerics.Vector2(540, 1400);

        host.Move(Engine.Input.Input.MousePointerId, overGrid);
        host.Wheel(new System.Numerics.Vector2(0, -2));
        f.Step();
        // Two wheel notches move the content by twice the sensitivity, compared to one decimal
        // place.
        Assert.Equal(2 * popup.tileScroll.scrollSensitivity, content.anchoredPosition.Y, 1);

        host.Drag(overGrid, overGrid - new System.Numerics.Vector2(0, 400), frames: 6);
        f.Step();
        // The drag covers 400 units, but only more than 200 beyond the wheel's distance is
        // required, so the exact scroll length is left open.
        Assert.True(content.anchoredPosition.Y > 2 * popup.tileScroll.scrollSensitivity + 200, $"the drag left the grid at {content.anchoredPosition.Y}");
        // The pointer was pressed and released over the grid, yet this must not count as a tap on
        // a cell.
        Assert.Equal(Starter, f.Player.GetSelectedTileID());
        Assert.Equal([PopupType.PopupTileSelect], f.Stack);
    }
}
