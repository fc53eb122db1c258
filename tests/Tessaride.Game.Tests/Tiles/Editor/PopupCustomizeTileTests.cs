/*
 * Checks the editor's rules through its methods and through real input: what may be edited, when a
 * slot is bought, when closing asks to use a design, how colours and presets match, and how names
 * are cleaned. The centred position decides which design an edit reaches, and the position after
 * the last design is the add-slot button, where nothing can be edited. A colour or item change
 * records its design in lastEditItemIndex, and closing asks its question from that record. Tests
 * let the strip settle after selecting, because the edits that follow act on the centred design.
 */
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Engine.Mathematics;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;

namespace Tessaride.Game.Tests.Tiles.Editor;

public sealed class PopupCustomizeTileTests : IDisposable
{
    const int CustomBase = PlayerDataManager.CustomTileNumberBase;
    /// <summary>
    /// Preset 8 is also the colour A6 E6 A1 that the slider test builds from bytes.
    /// </summary>
    static readonly Color Mint = CustomizeColorPanelLayout.Presets[8];

    readonly EditorFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    GameDataManager Catalogue => GameDataManager.Instance;
    /// <summary>
    /// An unlocked top, so SetCustomizeItem accepts it whenever a design is centred.
    /// </summary>
    CustomizeItemData FreeTop => Catalogue.GetCustomizeItemData(2, CustomizePart.ClothTop)!;

    /// <summary>
    /// Copies the editable state into a string, so a later comparison is by value and is not fooled
    /// by the design object changing in place.
    /// </summary>
    static string Snapshot(CustomizedTileData tile) =>
        $"{tile.tileName}|{tile.bodyColor}|{tile.clothBottom},{tile.clothTop},{tile.hair},{tile.eye},{tile.lip}";

    public static TheoryData<string> EditsOfTheCentredPosition => ["colour", "item", "name", "slider"];

    [Theory]
    [MemberData(nameof(EditsOfTheCentredPosition))]
    public void With_the_add_slot_button_centred_nothing_is_edited(string edit)
    {
        var editor = fixture.Open(designs: 2);
        // Two designs have indices 0 and 1, so 2 is the add-slot button.
        editor.SelectTileByIndex(2);
        fixture.Settle();
        // ToArray takes the snapshots now; a lazy query would read the designs only after the edit
        // and always find them equal.
        var before = fixture.Designs.Select(Snapshot).ToArray();

        switch (edit)
        {
            case "colour": editor.SetBodyColor(Mint); break;
            case "item": editor.SetCustomizeItem(FreeTop); break;
            case "name": editor.EditSelectedTileName("Changed"); break;
            case "slider":
                editor.ChangeColorPanel(true);
                // Goes through the slider's own change event, the path a drag takes, and not
                // through SetBodyColor directly.
                editor.bodyColorSlider!.sliderRed!.value = 0.1f;
                break;
        }

        Assert.Equal(before, fixture.Designs.Select(Snapshot).ToArray());
        // -1 means that no design was edited, so closing would not ask either. The checks below
        // make sure the name field, counter, presets and sliders show nothing of the design
        // centred before.
        Assert.Equal(-1, editor.lastEditItemIndex);
        Assert.Null(editor.GetSelectedCustomTile());
        Assert.Equal(-1, editor.GetSelectedCustomizeItem(CustomizePart.Hair));
        Assert.False(editor.inputFieldTileName!.interactable);
        Assert.Equal("", editor.inputFieldTileName.text);
        Assert.False(editor.inputFieldTileName.placeholder!.enabled);
        Assert.Equal("", editor.TextSelectedIndex!.text);
        Assert.DoesNotContain(editor.colorButtons, b => b.selectImage!.enabled);
        Assert.False(editor.colorPanelGroup!.interactable);
    }

    /// <summary>
    /// A slot costs 200: exactly 200 buys and leaves nothing, 450 leaves 250, and 199 buys nothing.
    /// </summary>
    [Theory]
    [InlineData(200, 2, 0)]
    [InlineData(450, 2, 250)]
    [InlineData(199, 1, 199)]
    public void The_add_slot_button_centres_on_the_first_click_and_buys_on_the_second(int jewels, int designsAfter, int jewelsAfter)
    {
        var editor = fixture.Open(jewels);
        var button = fixture.Strip.lastItemRT!;
        var add = button.Owner.GetComponent<AddCustomizeTileSlotButton>()!;
        // The price is drawn in its warning colour exactly when the balance is below it.
        Assert.Equal(jewels < 200, add.priceText!.color == add.shortColor);

        fixture.Tap(button);
        fixture.Settle();
        // The first tap moves the button to the centre, index 1 behind the only design, and spends
        // nothing.
        Assert.Equal(1, editor.GetSelectedCustomTileIndex());
        Assert.Equal((1, jewels), (fixture.Designs.Count, fixture.Player.GetOwnJewel()));

        fixture.Tap(button);
        // A second click during the drop-in buys nothing more.
        fixture.lobby.shell.host.Step(5);
        // Taps again five frames into the drop-in. In the 450 case the remaining 250 jewels would
        // pay for another slot, so only the editor itself can refuse this one.
        fixture.Tap(button);
        fixture.Settle();

        Assert.Equal((designsAfter, jewelsAfter), (fixture.Designs.Count, fixture.Player.GetOwnJewel()));
        if (designsAfter == 1) return;
        // Fetches the button anew, since the strip has grown and its last entry may be another
        // object. With 250 left its price is affordable, with 0 it is not.
        var nextButton = fixture.Strip.lastItemRT!.Owner.GetComponent<AddCustomizeTileSlotButton>()!;
        Assert.Equal(jewelsAfter < 200, nextButton.priceText!.color == nextButton.shortColor);
        // The index is the same as before the purchase, but it now holds the new design, and the
        // button has moved one place on.
        Assert.Equal(1, editor.GetSelectedCustomTileIndex());
        Assert.Equal("My Tile", fixture.Designs[1].tileName);
        Assert.Equal("My Tile", editor.inputFieldTileName!.text);
        Assert.Equal("2 / 2", editor.TextSelectedIndex!.text);
        Assert.True(Tessaride.Tiles.PopupTileSelect.showCustomTileSelectNotice);
    }

    /// <summary>
    /// Two conditions must meet before closing asks: a colour or item was changed, and the changed
    /// design is not the selected skin. Renaming and switching the panel are no such change, even
    /// on a design not in use. In the last case skin 1 is not a custom design, so editing design 0
    /// asks.
    /// </summary>
    [Theory]
    // edit, the design edited, the selected skin, whether closing asks
    [InlineData("rename", 1, CustomBase, false)]
    [InlineData("detail mode", 1, CustomBase, false)]
    [InlineData("colour", 0, CustomBase, false)]
    [InlineData("item", 0, CustomBase, false)]
    [InlineData("colour", 1, CustomBase, true)]
    [InlineData("item", 1, CustomBase, true)]
    [InlineData("colour", 0, 1, true)]
    public void Closing_asks_to_use_only_a_design_edited_that_is_not_in_use(string edit, int design, int selected, bool asks)
    {
        // Chosen before the editor opens, since closing compares the edited design with the skin
        // in use.
        fixture.Player.SelectTile(selected);
        var editor = fixture.Open(designs: 2);
        editor.SelectTileByIndex(design);
        fixture.Settle();
        switch (edit)
        {
            case "rename": editor.EditSelectedTileName("Pip"); break;
            case "detail mode": editor.ChangeColorPanel(true); break;
            case "colour": editor.SetBodyColor(Mint); break;
            case "item": editor.SetCustomizeItem(FreeTop); break;
        }

        editor.OnPopupClose();

        var question = fixture.Popups.GetCurrentPopup() as PopupCommon;
        Assert.Equal(asks, question is not null);
        if (question is null) return;
        // Stands for answering yes. The skin number of a design is the custom base plus its index.
        question.UseCallback();
        Assert.Equal(CustomBase + design, fixture.Player.GetSelectedTileID());
    }

    [Fact]
    public void Saying_no_to_the_question_keeps_the_skin_and_the_edit()
    {
        var editor = fixture.Open(designs: 2);
        int skin = fixture.Player.GetSelectedTileID();
        editor.SelectTileByIndex(1);
        fixture.Settle();
        editor.SetBodyColor(Mint);
        editor.OnPopupClose();

        // Closing the question counts as no: the skin stays, but the new colour was already
        // written to the design and is not rolled back.
        fixture.Popups.GetCurrentPopup()!.OnPopupClose();

        Assert.Equal(skin, fixture.Player.GetSelectedTileID());
        Assert.Equal(Mint, fixture.Designs[1].bodyColor);
    }

    /// <summary>
    /// The third case differs from preset 8 by one step of blue, A2 for A1, and must mark nothing,
    /// so the nearest preset is not good enough.
    /// </summary>
    [Theory]
    // red, green, blue from the sliders; the preset marked, -1 for none
    [InlineData(0.5f, 0.5f, 0.5f, -1)]
    [InlineData(0xA6 / 255f, 0xE6 / 255f, 0xA1 / 255f, 8)]
    [InlineData(0xA6 / 255f, 0xE6 / 255f, 0xA2 / 255f, -1)]
    public void A_slider_colour_marks_a_preset_only_when_it_is_exactly_that_preset(float r, float g, float b, int marked)
    {
        var editor = fixture.Open();
        editor.ChangeColorPanel(true);
        var sliders = editor.bodyColorSlider!;

        // Each assignment raises a change of its own, so the design passes through two mixed
        // colours before the last one completes the tested colour.
        sliders.sliderRed!.value = r;
        sliders.sliderGreen!.value = g;
        sliders.sliderBlue!.value = b;

        Assert.Equal(new Color(r, g, b, 1f), fixture.Designs[0].bodyColor);
        Assert.Equal(marked, Array.FindIndex(editor.colorButtons, button => button.selectImage!.enabled));
    }

    [Fact]
    public void A_preset_click_paints_the_design_and_marks_exactly_its_button()
    {
        var editor = fixture.Open();
        // A new design starts in the first preset, so one button is marked before any click.
        Assert.Equal([0], MarkedButtons(editor));

        fixture.Tap(editor.colorButtons[8].rectTransform);

        Assert.Equal(Mint, fixture.Designs[0].bodyColor);
        Assert.Equal([8], MarkedButtons(editor));
        Assert.Equal(0, editor.lastEditItemIndex);
    }

    [Fact]
    public void Entering_the_slider_mode_shows_the_colour_without_editing()
    {
        // Painted before the editor opens, so the sliders have to take their values from the
        // design and not from an edit made in this session.
        fixture.Designs[0].bodyColor = Mint;
        var editor = fixture.Open();

        editor.ChangeColorPanel(true);

        var sliders = editor.bodyColorSlider!;
        Assert.Equal((Mint.r, Mint.g, Mint.b), (sliders.sliderRed!.value, sliders.sliderGreen!.value, sliders.sliderBlue!.value));
        // Filling the sliders changes their values, and that must not come back as an edit, or
        // just looking at the panel would make closing ask.
        Assert.Equal(-1, editor.lastEditItemIndex);
        Assert.True(editor.DetailColorEditPanel!.activeSelf);
        Assert.False(editor.SimpleColorEditPanel!.activeSelf);
    }

    [Fact]
    public void Dragging_a_slider_paints_as_it_goes_without_a_click_per_step()
    {
        var editor = fixture.Open();
        editor.ChangeColorPanel(true);
        // The slider's rectangle is measured next, so the panel just shown gets time to settle
        // first.
        fixture.Settle();
        var red = editor.bodyColorSlider!.sliderRed!.rectTransform;
        var played = fixture.lobby.shell.played;
        // Drops the sounds of opening the editor, so only those made during the drag are checked.
        played.Clear();

        // Starts 5 units inside the slider's left end and drags half its width to the right, so
        // red ends near 0.5. The range allows for the handle and the offset.
        var from = EditorFixture.ScreenPoint(red) - new System.Numerics.Vector2(red.rect.width / 2 - 5, 0);
        fixture.lobby.shell.host.Drag(from, from + new System.Numerics.Vector2(red.rect.width / 2, 0), 20);

        Assert.InRange(fixture.Designs[0].bodyColor.r, 0.4f, 0.6f);
        Assert.Equal(0, editor.lastEditItemIndex);
        Assert.DoesNotContain(PopupCustomizeTile.ClickSound, played);
    }

    /// <summary>
    /// Returns all marked indices, so a second mark left on an old button fails the comparison too.
    /// </summary>
    static int[] MarkedButtons(PopupCustomizeTile editor) =>
        Enumerable.Range(0, editor.colorButtons.Length).Where(i => editor.colorButtons[i].selectImage!.enabled).ToArray();

    [Fact]
    public void A_locked_item_or_one_of_another_part_is_not_put_on()
    {
        var editor = fixture.Open();
        var lockedTop = Catalogue.GetCustomizeItemData(3, CustomizePart.ClothTop)!;

        // This top is locked, so the call leaves the design's top at 0 and records no edit. The
        // free top accepted afterwards shows that the lock made the difference.
        editor.SetCustomizeItem(lockedTop);

        Assert.Equal(0, fixture.Designs[0].clothTop);
        Assert.Equal(-1, editor.lastEditItemIndex);
        editor.SetCustomizeItem(FreeTop);
        Assert.Equal(2, editor.GetSelectedCustomizeItem(CustomizePart.ClothTop));
        // A part value of 7 is answered with -1, the same as when no design is centred, and not
        // with an exception.
        Assert.Equal(-1, editor.GetSelectedCustomizeItem((CustomizePart)7));
    }

    /// <summary>
    /// Control characters are dropped before the result is judged, so "P\ti\np" with a bell gives
    /// "Pip", and a name of blanks alone falls back to the default. The limit is 16 characters as
    /// read: the alphabet stops at p, while 16 accented letters keep their 32 code units, so an
    /// accent is never cut from its letter.
    /// </summary>
    [Theory]
    [InlineData("Pip", "Pip")]
    [InlineData("  Pip  ", "Pip")]
    [InlineData("", "My Tile")]
    [InlineData("   ", "My Tile")]
    [InlineData("P\ti\np\u0007", "Pip")]
    [InlineData("나의 멋진 타일", "나의 멋진 타일")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop")]
    // Sixteen characters as read, each a letter with its combining accent.
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301",
        "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    public void A_name_is_cleaned_and_an_empty_one_becomes_the_default_name(string typed, string kept) =>
        Assert.Equal(kept, CustomTileName.Clean(typed, "My Tile"));

    [Fact]
    public void Typing_a_name_renames_the_design_and_a_cleared_name_shows_the_default_after_the_edit()
    {
        var editor = fixture.Open();
        var field = editor.inputFieldTileName!;
        var host = fixture.lobby.shell.host;

        fixture.Tap(field.rectTransform);
        // Ten presses are more than the default name's seven characters, so the field is surely
        // empty before typing.
        for (int i = 0; i < 10; i++) host.KeyPress(Key.Backspace);
        host.Type("하늘");
        host.Step();
        // Checked before Enter: the design follows the field while it is being typed in.
        Assert.Equal("하늘", fixture.Designs[0].tileName);

        // Clears the two typed letters. The default name comes back only when Enter ends the edit,
        // so the player can empty the field and start over without it filling up again.
        for (int i = 0; i < 5; i++) host.KeyPress(Key.Backspace);
        host.KeyPress(Key.Enter);

        Assert.False(field.isFocused);
        Assert.Equal("My Tile", fixture.Designs[0].tileName);
        Assert.Equal("My Tile", field.text);
        // A rename is not recorded as an edit, so it cannot make closing ask.
        Assert.Equal(-1, editor.lastEditItemIndex);
    }

    [Fact]
    public void Escape_leaves_the_name_field_first_then_closes_the_editor()
    {
        var editor = fixture.Open();
        var host = fixture.lobby.shell.host;
        fixture.Tap(editor.inputFieldTileName!.rectTransform);
        Assert.True(editor.inputFieldTileName.isFocused);

        // The focused field takes the first Escape for itself; only the second reaches the popup.
        // Nothing was edited, so the editor then closes without a question.
        host.KeyPress(Key.Escape);
        Assert.False(editor.inputFieldTileName.isFocused);
        Assert.Equal(PopupType.PopupCustomizeTile, fixture.Popups.GetCurrentPopupType());

        host.KeyPress(Key.Escape);
        Assert.Equal(PopupType.PopupNone, fixture.Popups.GetCurrentPopupType());
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_move_between_designs_but_not_while_typing()
    {
        var editor = fixture.Open(designs: 3);
        var host = fixture.lobby.shell.host;

        // The second press comes before the strip has settled and must still count, giving index
        // 2. The counter shows the index plus one.
        host.KeyPress(Key.Right);
        host.KeyPress(Key.Right);
        fixture.Settle();
        Assert.Equal(2, editor.GetSelectedCustomTileIndex());
        Assert.Equal("3 / 3", editor.TextSelectedIndex!.text);

        // One notch up goes back one design, from 2 to 1.
        fixture.WheelOver(fixture.Strip.rectTransform, 1);
        fixture.Settle();
        Assert.Equal(1, editor.GetSelectedCustomTileIndex());

        fixture.Tap(editor.inputFieldTileName!.rectTransform);
        // While the name is being typed, Left belongs to the text field, so the strip must stay on
        // design 1.
        host.KeyPress(Key.Left);
        fixture.Settle();
        Assert.Equal(1, editor.GetSelectedCustomTileIndex());
    }

    [Fact]
    // Slow enough that the release leaves no glide: the snap picks the design under the centre.
    public void A_slow_drag_of_the_strip_snaps_the_nearest_design_to_the_centre()
    {
        var editor = fixture.Open(designs: 3);
        var centre = EditorFixture.ScreenPoint(fixture.Strip.rectTransform);

        // Drags left by 1.2 preview widths over 60 frames, so the strip is let go between two
        // resting places and has to travel the rest itself.
        fixture.lobby.shell.host.Drag(centre, centre - new System.Numerics.Vector2(CustomizeEditorLayout.PreviewSize.X * 1.2f, 0), 60);
        fixture.Settle(2);

        Assert.Equal(1, editor.GetSelectedCustomTileIndex());
        // The index alone could be right with the strip still off its place; this makes sure the
        // snap has finished.
        Assert.True(fixture.Strip.IsCentred);
        Assert.Equal("2 / 3", editor.TextSelectedIndex!.text);
    }
}
