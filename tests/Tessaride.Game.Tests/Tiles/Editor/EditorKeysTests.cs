/*
 * Drives the editor by keyboard alone and checks who owns the arrow keys: the design strip at
 * first, the item grid or the colour panel once Down has entered it, and the strip again after Up.
 * The grid keeps its own focusIndex, -1 for none, and rings the focused card, while the colour
 * panel's focus is held by PopupKeys. Tests open the editor on a tab, press keys and compare the
 * focus with the design worn or centred. Enter acts on whatever holds the focus, and on the name
 * field or the add-slot button when the catalogue has none.
 */
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Scenes;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;
using Tessaride.Tiles.Items;

namespace Tessaride.Game.Tests.Tiles.Editor;

/// <summary>The editor from the keyboard (the strip, the item grid, the colour panel), keys posted as the window posts them.</summary>
public sealed class EditorKeysTests : IDisposable
{
    // Shipped hair: 2 free, 3 by two breaks.
    const int FreeHair = 2, AdHair = 3;

    readonly EditorFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    void Press(Key key) => fixture.lobby.shell.host.KeyPress(key);

    static CustomizeItemScroll Grid(PopupCustomizeTile editor) => (CustomizeItemScroll)editor.itemScroll!;

    static int IndexOf(CustomizeItemScroll grid, int id) => grid.dataList!.ToList().FindIndex(item => item.id == id);

    static IEnumerable<CustomizeItemScrollItem> Cards(CustomizeItemScroll grid) => grid.items.Cast<CustomizeItemScrollItem>();

    /// <summary>
    /// Returns every card with a focus mark, so a ring left behind on an old card fails the
    /// comparison as well. This is the keyboard focus, not the mark of the worn item.
    /// </summary>
    static int[] Ringed(CustomizeItemScroll grid) => Cards(grid).Where(c => c.focusMark!.activeSelf).Select(c => c.customizeItemData!.id).ToArray();

    /// <summary>
    /// Switches the tab through its toggle and not by keys, so the catalogue has no keyboard focus
    /// yet when the test begins.
    /// </summary>
    PopupCustomizeTile OpenOn(customizeItemTapType tab, int designs = 1)
    {
        var editor = fixture.Open(designs: designs);
        var toggles = new List<Toggle>();
        editor.SceneObject.GetComponentsInChildren(toggles, includeInactive: true);
        toggles.Single(t => t.SceneObject.name == tab.ToString()).isOn = true;
        fixture.Settle(0.2);
        return editor;
    }

    [Fact]
    public void Down_enters_the_grid_on_the_worn_item_and_enter_wears_or_opens_the_unlock()
    {
        var editor = OpenOn(customizeItemTapType.Hair);
        var grid = Grid(editor);
        Assert.Empty(Ringed(grid));

        Press(Key.Down);
        Assert.Equal([editor.GetSelectedCustomizeItem(CustomizePart.Hair)], Ringed(grid));

        // Sets the index without redrawing, which is enough for Enter: it acts on focusIndex, not
        // on the visible ring.
        grid.focusIndex = IndexOf(grid, FreeHair);
        Press(Key.Enter);
        Assert.Equal(FreeHair, editor.GetSelectedCustomTile()!.hair);
        Assert.Equal(PopupType.PopupCustomizeTile, fixture.Popups.GetCurrentPopupType());

        GridFocusOn(grid, AdHair);
        Press(Key.Enter);
        Assert.Equal(PopupType.PopupCustomizeItemUnlock, fixture.Popups.GetCurrentPopupType());
        Assert.Equal(FreeHair, editor.GetSelectedCustomTile()!.hair);

        Press(Key.Escape);
        Assert.Equal(PopupType.PopupCustomizeTile, fixture.Popups.GetCurrentPopupType());
        // The focus has to survive the popup that was opened above the grid, so the player carries
        // on from the same card.
        Assert.Equal([AdHair], Ringed(grid));
    }

    void GridFocusOn(CustomizeItemScroll grid, int id)
    {
        // Unlike setting focusIndex alone, this also redraws the cards, so the ring can be checked
        // afterwards.
        grid.focusIndex = IndexOf(grid, id);
        grid.RefreshAllItem();
    }

    // A four-wide grid: the step each arrow takes, and where the edges hold it.
    public static TheoryData<int, Key, int> Moves => new()
    {
        { 0, Key.Right, 1 },
        { 3, Key.Right, 4 },
        { 4, Key.Left, 3 },
        { 0, Key.Left, 0 },
        { 1, Key.Down, 5 },
        { 5, Key.Up, 1 },
        // Up on the top line hands the arrows back to the design strip.
        { 2, Key.Up, -1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_arrows_move_the_focus_through_the_grid_and_stop_at_its_edges(int from, Key key, int to)
    {
        var editor = OpenOn(customizeItemTapType.Hair);
        var grid = Grid(editor);
        // More than eight items fill the first two lines, so each target in Moves exists and no
        // short line alters a step.
        Assert.True(grid.dataList!.Count > 8, "the shipped hair fills two lines");
        grid.focusIndex = from;

        Press(key);

        Assert.Equal(to, grid.focusIndex);
        // An arrow taken by the grid must not reach the strip as well, so the first design stays
        // centred.
        Assert.Equal(0, editor.GetSelectedCustomTileIndex());
    }

    [Fact]
    public void Down_on_the_last_line_stays_and_down_onto_a_shorter_last_line_lands_on_its_end()
    {
        var grid = Grid(OpenOn(customizeItemTapType.Hair));
        int count = grid.dataList!.Count, columns = grid.itemCountInLine;
        // Integer division rounds down to the start of the last line: with 10 items in 4 columns,
        // 9 / 4 * 4 gives 8.
        int lastLineStart = (count - 1) / columns * columns;

        grid.focusIndex = count - 1;
        Press(Key.Down);
        Assert.Equal(count - 1, grid.focusIndex);

        // Starts at the end of the line before the last. With 10 items that is 7, and 7 + 4 = 11
        // lies past the end, so the focus lands on 9; a full last line would take the plain step.
        grid.focusIndex = lastLineStart - 1;
        Press(Key.Down);
        Assert.Equal(Math.Min(lastLineStart - 1 + columns, count - 1), grid.focusIndex);
    }

    [Fact]
    public void Left_and_right_move_the_designs_only_while_the_grid_has_no_focus()
    {
        var editor = OpenOn(customizeItemTapType.Hair, designs: 3);
        var grid = Grid(editor);

        // Down lands on the worn item, here index 0, and Right takes the focus to 1 while the
        // strip stays still. After Left, Up leaves the grid from its top line, and the same Right
        // key now moves the strip to the second design.
        Press(Key.Down);
        Press(Key.Right);
        fixture.Settle(0.5);
        Assert.Equal(0, editor.GetSelectedCustomTileIndex());
        Assert.Equal(1, grid.focusIndex);

        Press(Key.Left);
        Press(Key.Up);
        Press(Key.Right);
        fixture.Settle(0.5);
        Assert.Equal(1, editor.GetSelectedCustomTileIndex());
        Assert.Empty(Ringed(grid));
    }

    [Fact]
    public void Tab_keeps_the_focus_down_in_the_catalogue_on_the_worn_item_or_the_first_swatch()
    {
        var editor = OpenOn(customizeItemTapType.Eye);
        var grid = Grid(editor);
        Press(Key.Down);
        // Moves off the worn item first, so the next tab must look up its own worn item and cannot
        // pass by merely keeping the old index.
        Press(Key.Right);

        Press(Key.Tab);
        Assert.Equal(customizeItemTapType.Lip, grid.currentTapType);
        Assert.Equal(grid.IndexOfWorn(), grid.focusIndex);
        Assert.Single(Ringed(grid));

        Press(Key.Tab);
        Assert.Equal(customizeItemTapType.Body, grid.currentTapType);
        // The body tab has no cards, so the focus passes from the grid to PopupKeys and rings the
        // first swatch.
        Assert.Equal("Colour 0", Ringed());

        fixture.lobby.shell.host.KeyDown(Key.LeftShift);
        Press(Key.Tab);
        fixture.lobby.shell.host.KeyUp(Key.LeftShift);
        Assert.Equal(customizeItemTapType.Lip, grid.currentTapType);
        // Going back to an item tab must clear the swatch focus, or two places would answer the
        // same keys.
        Assert.Equal("", Ringed());
        Assert.Equal(grid.IndexOfWorn(), grid.focusIndex);
    }

    [Fact]
    public void Enter_outside_the_grid_starts_typing_the_name_and_the_next_enter_keeps_it()
    {
        var editor = OpenOn(customizeItemTapType.Hair);
        var field = editor.inputFieldTileName!;

        Press(Key.Enter);
        // With no card focused, Enter goes to the name field. The second Enter ends the typing and
        // must neither reopen the field nor reach the popup.
        Assert.True(field.isFocused);
        fixture.lobby.shell.host.Type("!");
        Press(Key.Enter);

        Assert.False(field.isFocused);
        Assert.EndsWith("!", editor.GetSelectedCustomTile()!.tileName);
        Assert.Equal(PopupType.PopupCustomizeTile, fixture.Popups.GetCurrentPopupType());
    }

    /// <summary>
    /// The name of the object focused through PopupKeys, or an empty string when there is none. The
    /// overload taking a grid reads the cards' own marks instead.
    /// </summary>
    static string Ringed() => PopupKeys.Instance.Focused?.name ?? "";

    [Fact]
    public void Down_on_the_colour_tab_rings_the_first_swatch_enter_paints_with_it_and_up_gives_the_strip_its_arrows_back()
    {
        // Two designs are needed so that the last Right has somewhere to move the strip.
        var editor = OpenOn(customizeItemTapType.Body, designs: 2);
        var tile = editor.GetSelectedCustomTile()!;

        Press(Key.Down);
        Assert.Equal("Colour 0", Ringed());
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal(CustomizeColorPanelLayout.Presets[1], tile.bodyColor);

        Press(Key.Up);
        Assert.Equal("", Ringed());
        Press(Key.Right);
        fixture.Settle(0.5);
        Assert.Equal(1, editor.GetSelectedCustomTileIndex());
    }

    [Fact]
    public void Mixing_a_colour_rings_the_first_slider_and_left_and_right_move_it()
    {
        var editor = OpenOn(customizeItemTapType.Body);
        var tile = editor.GetSelectedCustomTile()!;
        Press(Key.Down);
        // Steps down until the Mix button is reached, however many swatch lines lie above it. The
        // limit of six ends the loop if it never is, and the next line then reports it.
        for (int i = 0; i < 6 && Ringed() != "Mix"; i++) Press(Key.Down);
        Assert.Equal("Mix", Ringed());

        Press(Key.Enter);
        // Enter on Mix opens the sliders and must move the focus onto one of them, since the
        // button just pressed belongs to the panel being left.
        var slider = PopupKeys.Instance.Focused?.GetComponent<Slider>();
        Assert.NotNull(slider);
        var before = tile.bodyColor;
        Press(Key.Left);

        // The slider has to start at 1 for this to show a move. The colour is compared with the
        // one noted before the key, which proves that the move also paints.
        Assert.True(slider.value < 1, "the slider did not move");
        Assert.NotEqual(before, tile.bodyColor);
    }

    [Fact]
    public void Enter_on_the_new_design_slot_buys_it()
    {
        var editor = fixture.Open(jewels: 500);
        // With a single design, one step right centres the add-slot button, where no design is
        // selected.
        Press(Key.Right);
        fixture.Settle(0.5);
        Assert.Null(editor.GetSelectedCustomTile());

        Press(Key.Enter);
        fixture.Settle(2);

        Assert.Equal(2, fixture.Designs.Count);
        Assert.True(fixture.Player.GetOwnJewel() < 500);
    }
}
