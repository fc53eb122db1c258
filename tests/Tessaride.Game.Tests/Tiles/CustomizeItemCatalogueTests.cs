/*
 * Drives the editor's item catalogue through a real shell: tabs, cards, lock badges, wheel, drag
 * and keys act on the popup, and the tests read back the list, the worn design and the player's
 * jewels. A test opens the editor, turns a tab on, finds its cards by item id and clicks them at
 * their place on the screen. Frames must be stepped between an input and the checks, since clicks,
 * layout and popups take effect as the host runs. The ordering rule alone is tested as a pure
 * function, without the shell.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Game.Tests.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;
using Tessaride.Tiles.Items;

namespace Tessaride.Game.Tests.Tiles;

public sealed class CustomizeItemCatalogueTests : IDisposable
{
    // Shipped hair: 1 owned from the start, 2 free, 3 by two breaks, 4 for 120 jewels.
    const int StarterHair = 1, FreeHair = 2, AdHair = 3, JewelHair = 4;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own shell and Dispose tears it down before the next one.
    /// </summary>
    readonly ShellFixture shell = new();

    public void Dispose() => shell.Dispose();

    PopupCustomizeTile OpenEditor()
    {
        // The null-forgiving cast makes a popup that fails to open end the test here or at its
        // first use. The two frames let the opened popup run before a test reads its list or tabs.
        var editor = (PopupCustomizeTile)shell.Popups.Open(PopupType.PopupCustomizeTile)!;
        shell.host.Step(2);
        return editor;
    }

    static CustomizeItemScroll Catalogue(PopupCustomizeTile editor) => (CustomizeItemScroll)editor.itemScroll!;

    /// <summary>Turns the tab on as a press does.</summary>
    static void PressTab(PopupCustomizeTile editor, customizeItemTapType tab)
    {
        // Tabs are found by scene object name, which must equal the enum member's name. Inactive
        // objects are searched too, and Single throws if a tab is missing or its name occurs
        // twice. Setting isOn raises the toggle's change handling without any pointer input.
        var toggles = new List<Toggle>();
        editor.SceneObject.GetComponentsInChildren(toggles, includeInactive: true);
        toggles.Single(t => t.SceneObject.name == tab.ToString()).isOn = true;
    }

    /// <summary>A mouse click on the card's centre, as the window delivers it (y down).</summary>
    void Click(CustomizeItemScrollItem card)
    {
        // World rectangles measure y upwards and the window measures it downwards, hence the
        // subtraction: on a canvas 1000 high, a centre at y 300 is tapped at 700. The extra frame
        // lets the click's effects land before the caller checks them.
        var centre = card.rectTransform.WorldRect.center;
        shell.Tap(centre.X, shell.host.DrawList.CanvasHeight - centre.Y);
        shell.host.Step();
    }

    static IEnumerable<CustomizeItemScrollItem> Cards(CustomizeItemScroll list) => list.items.Cast<CustomizeItemScrollItem>();

    /// <summary>
    /// Looks the card up by item id and not by position, because unlocking changes the order. Only
    /// cards now in the list are searched, so the right tab must be showing or Single throws.
    /// </summary>
    static CustomizeItemScrollItem Card(CustomizeItemScroll list, int id) => Cards(list).Single(c => c.customizeItemData!.id == id);

    public static TheoryData<string, string> Orders => new()
    {
        // items as id:unlocked(u) or locked(l):sortOrder → the order shown
        { "1:l:10 2:u:90", "2 1" },
        { "5:l:30 6:l:10 7:u:20 8:u:5", "8 7 6 5" },
        // Equal in both keys: the catalogue's order, whatever the ids.
        { "3:l:10 1:l:10 2:l:10", "3 1 2" },
        { "9:u:0 4:u:0 7:l:0 2:l:0", "9 4 7 2" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Unlocked_items_come_first_then_by_sort_key_and_equal_ones_keep_the_catalogue_order(string items, string expected)
    {
        // Splits each spec into id, lock state and sort key: "7:u:20" becomes item 7, unlocked,
        // with key 20. The part, unlock type and price are the same for all items, so they cannot
        // influence the order.
        var parsed = items.Split(' ').Select(spec => spec.Split(':')).Select(p =>
            (Item: new CustomizeItemData(int.Parse(p[0]), CustomizePart.Hair, UnlockType.Jewel, 10, 0, int.Parse(p[2]), null), Unlocked: p[1] == "u")).ToList();
        var unlocked = parsed.Where(p => p.Unlocked).Select(p => p.Item).ToHashSet();

        // The lock state comes in as a predicate, so the set built above decides it and no player
        // data is read. For "5:l:30 6:l:10 7:u:20 8:u:5" the unlocked pair sorts to 8, 7 and the
        // locked pair to 6, 5, although 6 has a smaller key than 7.
        var order = CustomizeItemScroll.Order(parsed.Select(p => p.Item), unlocked.Contains);

        Assert.Equal(expected, string.Join(" ", order.Select(i => i.id)));
    }

    public static TheoryData<customizeItemTapType, bool> Tabs => new()
    {
        { customizeItemTapType.Body, true },
        { customizeItemTapType.ClothBottom, false },
        { customizeItemTapType.ClothTop, false },
        { customizeItemTapType.Hair, false },
        { customizeItemTapType.Eye, false },
        { customizeItemTapType.Lip, false },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void The_body_tab_shows_the_colour_panel_and_no_items_and_a_part_tab_its_items_with_the_trailing_row_last(customizeItemTapType tab, bool colourPanel)
    {
        var editor = OpenEditor();
        var list = Catalogue(editor);
        // From another tab, so every case is a change of tab.
        PressTab(editor, tab == customizeItemTapType.Lip ? customizeItemTapType.Hair : customizeItemTapType.Lip);
        // Forgets the sound of the preparatory tab change, so the click asserted below can only
        // come from the tab under test.
        shell.played.Clear();

        PressTab(editor, tab);
        shell.host.Step();

        Assert.Equal(tab, list.currentTapType);
        Assert.Equal(colourPanel, editor.colorPanel!.activeSelf);
        Assert.Contains(PopupManager.ClickSound, shell.played);
        if (colourPanel)
        {
            // The body tab has no item part, so the list must be emptied of the previous tab's
            // cards and its trailing row, not merely hidden. The test returns here because PartOf
            // and the item map concern part tabs only.
            Assert.Empty(list.items);
            Assert.Null(list.lastItemRT);
            return;
        }
        var part = CustomizeItemScroll.PartOf(tab);
        Assert.Equal(GameDataManager.Instance.GetCustomizeItemMap(part)!.Count, list.dataList!.Count);
        Assert.All(list.dataList, item => Assert.Equal(part, item.part));
        // Items take positions 0 to Count - 1, so the position for index Count is the first free
        // one after them, and that is where the trailing row must stand.
        Assert.Equal(list.GetItemPosition(list.dataList.Count), list.lastItemRT!.anchoredPosition);
    }

    [Fact]
    public void An_item_unlocked_while_its_tab_is_shown_keeps_its_place_until_the_tab_opens_again()
    {
        var editor = OpenEditor();
        var list = Catalogue(editor);
        PressTab(editor, customizeItemTapType.Hair);
        // Remembers the place while the item is still locked. The last assertion needs a locked
        // item ahead of it at this point, or unlocking could not move it forward.
        int before = list.dataList!.ToList().FindIndex(i => i.id == JewelHair);

        // Collecting 120 meets the item's price and unlocks it behind the list's back.
        // RefreshAllItem then redraws the cards from the data but must not sort again, or a card
        // would jump away under the player's pointer.
        shell.Player.GainCustomItemCollect(JewelHair, CustomizePart.Hair, 120, Tessaride.Services.EarnedBy.UseJewel, false);
        list.RefreshAllItem();

        Assert.Equal(before, list.dataList!.ToList().FindIndex(i => i.id == JewelHair));
        Assert.False(Card(list, JewelHair).panelLock.activeSelf);
        PressTab(editor, customizeItemTapType.Eye);
        PressTab(editor, customizeItemTapType.Hair);
        // Going to another tab and back builds the list afresh, and only then does the item join
        // the unlocked ones at the front.
        Assert.True(list.dataList!.ToList().FindIndex(i => i.id == JewelHair) < before);
    }

    [Fact]
    public void Clicking_an_unlocked_item_wears_it_and_moves_the_ring_and_a_locked_one_opens_its_unlock_popup()
    {
        var editor = OpenEditor();
        var list = Catalogue(editor);
        PressTab(editor, customizeItemTapType.Hair);
        shell.host.Step();
        var tile = editor.GetSelectedCustomTile()!;

        Click(Card(list, FreeHair));

        Assert.Equal(FreeHair, tile.hair);
        // Collects every ringed card, so the check fails both when the ring is missing and when
        // the previously worn item keeps its own.
        Assert.Equal([FreeHair], Cards(list).Where(c => c.ImageSelect.enabled).Select(c => c.customizeItemData!.id));
        Assert.False(Card(list, AdHair).ImageSelect.enabled);
        Assert.True(Card(list, AdHair).panelLock.activeSelf);
        Assert.Equal("0 / 2", Card(list, AdHair).lockUI.textPrice.text);

        // Through the dimmed lock panel, which takes no presses of its own.
        Click(Card(list, AdHair));

        var unlock = Assert.IsType<PopupCustomizeItemUnlock>(shell.Popups.GetCurrentPopup());
        Assert.Equal(AdHair, unlock.itemData!.id);
        // The click on a locked card only opens the popup; the design still wears the item chosen
        // before.
        Assert.Equal(FreeHair, tile.hair);
    }

    /// <summary>A mouse click on the card's lock badge.</summary>
    void ClickBadge(CustomizeItemScrollItem card)
    {
        // Aims at the badge and not at the card's centre, because the two do different things: the
        // badge pays or starts a break at once, while the card opens the unlock popup.
        var centre = card.lockUI.rectTransform.WorldRect.center;
        shell.Tap(centre.X, shell.host.DrawList.CanvasHeight - centre.Y);
        shell.host.Step();
    }

    [Theory]
    [InlineData(120, true, 0)]
    [InlineData(119, false, 119)]
    public void The_lock_badge_of_a_jewel_item_buys_it_at_exactly_its_price_and_does_nothing_one_short(int balance, bool unlocks, int left)
    {
        var editor = OpenEditor();
        var list = Catalogue(editor);
        PressTab(editor, customizeItemTapType.Hair);
        shell.host.Step();
        // Gains the difference between the wanted and the present balance, which may be negative,
        // so the case holds whatever a new player starts with.
        shell.Player.GainJewel(balance - shell.Player.GetOwnJewel());

        ClickBadge(Card(list, JewelHair));

        var item = Card(list, JewelHair).customizeItemData!;
        Assert.Equal(unlocks, item.IsUnlocked());
        Assert.Equal(left, shell.Player.GetOwnJewel());
        Assert.Equal(!unlocks, Card(list, JewelHair).panelLock.activeSelf);
        // A purchase is announced by its own popup on top. One jewel short, the editor itself must
        // stay current, with no warning and no unlock popup.
        Assert.Equal(unlocks ? PopupType.PopupCustomizeItemGet : PopupType.PopupCustomizeTile, shell.Popups.GetCurrentPopupType());
    }

    [Fact]
    public void The_lock_badge_of_an_advertisement_item_counts_a_break_watched_to_the_end()
    {
        var video = new FakeRewardedVideo();
        // The fake must be in place before the badge is clicked, since AdManager is the shared
        // instance through which the break is requested.
        AdManager.Instance.InitReward(video);
        var editor = OpenEditor();
        var list = Catalogue(editor);
        PressTab(editor, customizeItemTapType.Hair);
        shell.host.Step();

        ClickBadge(Card(list, AdHair));
        // The reward is reported before the close, as for a break watched to the end. The item
        // needs two breaks, so this one raises the count to 1 of 2 and leaves it locked.
        video.ReportRewarded();
        video.ReportClosed();
        shell.host.RunFor(1f);

        Assert.Equal(1, shell.Player.GetCollectedCustomizeItem(AdHair, CustomizePart.Hair));
        Assert.Equal("1 / 2", Card(list, AdHair).lockUI.textPrice.text);
        Assert.False(Card(list, AdHair).customizeItemData!.IsUnlocked());
    }

    [Fact]
    public void With_the_add_slot_button_centred_an_unlocked_item_changes_nothing()
    {
        var editor = OpenEditor();
        var list = Catalogue(editor);
        PressTab(editor, customizeItemTapType.Hair);
        var tile = shell.Player.GetCustomizedTileDatas()[0];
        tile.hair = StarterHair;
        int slots = shell.Player.GetCustomizedTileDatas().Count;
        // Designs have indices 0 to slots - 1, so index slots is the add-slot button behind them.
        // The strip needs time to travel there before the selection is checked.
        editor.SelectTileByIndex(slots);
        shell.host.RunFor(1f);
        Assert.Equal(slots, editor.GetSelectedCustomTileIndex());

        // Calls the card's handler directly, so the result depends on the selection alone and not
        // on where the pointer is. With no design centred there is nothing to wear the item:
        // lastEditItemIndex stays -1 and no card gets the ring.
        Card(list, FreeHair).OnClick();
        shell.host.Step();

        Assert.Equal(StarterHair, tile.hair);
        Assert.Equal(-1, editor.lastEditItemIndex);
        Assert.DoesNotContain(Cards(list), c => c.ImageSelect.enabled);
    }

    [Fact]
    public void The_wheel_or_a_drag_over_the_grid_scrolls_it_without_wearing_or_opening_anything()
    {
        var editor = OpenEditor();
        var list = Catalogue(editor);
        PressTab(editor, customizeItemTapType.Hair);
        shell.host.Step();
        var tile = editor.GetSelectedCustomTile()!;
        int worn = tile.hair;
        var centre = list.rectTransform.WorldRect.center;
        var overGrid = new System.Numerics.Vector2(centre.X, shell.host.DrawList.CanvasHeight - centre.Y);

        // The wheel goes to whatever lies under the pointer, so the mouse has to be over the grid
        // first. A notch of -1 scrolls down, which shows as a growing content y.
        shell.host.Move(Engine.Input.Input.MousePointerId, overGrid);
        shell.host.Wheel(new System.Numerics.Vector2(0, -1));
        shell.host.Step();
        Assert.True(list.content!.anchoredPosition.Y > 0, "the wheel left the grid where it was");

        float afterWheel = list.content.anchoredPosition.Y;
        // Window y grows downwards, so subtracting 150 drags upwards and pulls later rows into
        // view. The drag starts and ends over cards, and the checks below make sure its release
        // does not count as a click on one.
        shell.host.Drag(overGrid, overGrid - new System.Numerics.Vector2(0, 150), frames: 6);
        shell.host.Step();
        Assert.True(list.content.anchoredPosition.Y > afterWheel, $"the drag left the grid at {list.content.anchoredPosition.Y}");
        Assert.Equal(worn, tile.hair);
        Assert.Equal([PopupType.PopupCustomizeTile], shell.Popups.openedPopupList.Select(p => p.type));
    }

    [Fact]
    public void Tab_and_shift_tab_step_through_the_tabs_round_the_ends_but_not_while_the_name_is_typed()
    {
        var editor = OpenEditor();
        var list = Catalogue(editor);
        var seen = new List<customizeItemTapType>();
        // Presses Tab once, with Shift held around it when asked, and records the tab reached.
        // Recording each step checks the whole path and not just its end.
        void Press(bool shift)
        {
            if (shift) shell.host.KeyDown(Engine.Input.Key.LeftShift);
            shell.host.KeyPress(Engine.Input.Key.Tab);
            if (shift) shell.host.KeyUp(Engine.Input.Key.LeftShift);
            shell.host.Step();
            seen.Add(list.currentTapType);
        }

        // The editor opens on the body tab, so six steps forward go once round and end there
        // again. The one step back then wraps from the first tab to the last, Lip.
        for (int i = 0; i < 6; i++) Press(shift: false);
        Press(shift: true);

        Assert.Equal([customizeItemTapType.ClothBottom, customizeItemTapType.ClothTop, customizeItemTapType.Hair, customizeItemTapType.Eye,
            customizeItemTapType.Lip, customizeItemTapType.Body, customizeItemTapType.Lip], seen);
        Assert.False(editor.colorPanel!.activeSelf);

        // While the name field has the focus, Tab belongs to it, so the catalogue must stay on
        // Lip.
        editor.inputFieldTileName!.ActivateInputField();
        shell.host.Step();
        shell.host.KeyPress(Engine.Input.Key.Tab);
        shell.host.Step();
        Assert.Equal(customizeItemTapType.Lip, list.currentTapType);
    }
}
