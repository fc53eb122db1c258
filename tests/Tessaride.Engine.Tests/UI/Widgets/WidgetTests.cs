/*
 * Tests the button, toggle, slider and input field as a user meets them: each class builds its
 * widget on a fresh canvas, sends taps, drags or keys through the host, and then checks the
 * widget's state and the values its listeners received. EventSystem is reset before each scene,
 * since its state is static. The listener checks matter as much as the state, because they catch
 * missing, repeated or wrongly ordered notifications.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.Tests.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;

namespace Tessaride.Engine.Tests.UI.Widgets;

public sealed class ButtonAndToggleTests : EngineTest
{
    readonly Canvas canvas;

    public ButtonAndToggleTests()
    {
        EventSystem.Reset();
        canvas = UiScene.Canvas();
    }

    /// <summary>
    /// No target graphic is assigned, yet the tint test sees this Image change, so the button picks
    /// up the Image on its own object.
    /// </summary>
    Button MakeButton(float x = 100, float y = 100)
    {
        var image = UiScene.ImageBox(canvas, "button", x, y, 200, 100);
        return image.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_calls_the_listeners_only_while_interactable()
    {
        var button = MakeButton();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.Tap(UiScene.Screen(150, 150));
        button.interactable = false;
        host.Tap(UiScene.Screen(150, 150));
        button.interactable = true;
        // The button's own flag is on again here, so only the group can be what stops the third
        // tap. Of the three taps, just the first one counts.
        button.SceneObject.AddComponent<CanvasGroup>().interactable = false;
        host.Tap(UiScene.Screen(150, 150));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_while_pressed_and_when_disabled_without_changing_its_colour()
    {
        var button = MakeButton();
        var image = button.SceneObject.GetComponent<Image>()!;
        // A colour unlike any default, so the last assertion can tell the graphic's own colour
        // from the state tint laid over it.
        image.color = new Color(1, 0, 0);

        host.Press(0, UiScene.Screen(150, 150));
        // The pointer is still held after this step, which is the only time the pressed tint can
        // be seen.
        host.Step();
        Assert.Equal(button.colors.pressedColor, image.stateTint);
        host.Release(0, UiScene.Screen(150, 150));
        host.Step();
        Assert.Equal(button.colors.normalColor, image.stateTint);
        button.interactable = false;
        host.Step();
        Assert.Equal(button.colors.disabledColor, image.stateTint);
        Assert.Equal(new Color(1, 0, 0), image.color);
    }

    [Fact]
    public void A_listener_removed_or_failing_does_not_stop_the_others()
    {
        var button = MakeButton();
        var calls = new List<string>();
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action removed = () => calls.Add("removed");
        // Added first, so its exception comes before the listener that must still run.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(removed);
        button.onClick.AddListener(() => calls.Add("kept"));
        button.onClick.RemoveListener(removed);

        host.Tap(UiScene.Screen(150, 150));

        Assert.Equal(["kept"], calls);
    }

    /// <summary>
    /// The check mark covers the middle of the toggle, so a tap there lands on it while it is shown
    /// and reaches the toggle by bubbling. A null group leaves the toggle independent.
    /// </summary>
    Toggle MakeToggle(string name, float x, ToggleGroup? group)
    {
        var image = UiScene.ImageBox(canvas, name, x, 100, 100, 100);
        var check = UiScene.ImageBox(image.SceneObject, "check", 10, 10, 80, 80);
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_check_mark()
    {
        var toggle = MakeToggle("favourite", 100, null);
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        host.Tap(UiScene.Screen(150, 150));
        host.Tap(UiScene.Screen(150, 150));

        Assert.Equal([true, false], values);
        // After two taps the toggle is off again, and its graphic is disabled to match.
        Assert.False(toggle.graphic!.enabled);
        Assert.Equal("favourite", toggle.name);
    }

    [Fact]
    public void In_a_group_switching_one_on_turns_the_other_off_and_the_one_on_stays_on()
    {
        var group = new SceneObject("tabs").AddComponent<ToggleGroup>();
        var all = MakeToggle("All", 100, group);
        var favourites = MakeToggle("Favourites", 300, group);
        // Set before the listeners are attached, so this first change does not appear in the
        // recorded list.
        all.isOn = true;
        var changes = new List<string>();
        all.onValueChanged.AddListener(on => changes.Add($"{all.name} {on}"));
        favourites.onValueChanged.AddListener(on => changes.Add($"{favourites.name} {on}"));

        host.Tap(UiScene.Screen(350, 150));
        // Taps the toggle that is already on. The group does not let it switch off, so nothing
        // more is recorded.
        host.Tap(UiScene.Screen(350, 150));

        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(["All False", "Favourites True"], changes);
        Assert.Same(favourites, group.GetFirstActiveToggle());
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_end_with_none_on()
    {
        var group = new SceneObject("tabs").AddComponent<ToggleGroup>();
        // Without this the tap below would leave the toggle on, as in the previous test.
        group.allowSwitchOff = true;
        var only = MakeToggle("only", 100, group);
        only.isOn = true;

        host.Tap(UiScene.Screen(150, 150));

        Assert.False(group.AnyTogglesOn());
    }
}

/// <summary>
/// The track runs from x 100 to 500, so a pointer at x stands for (x - 100) / 400 of the range.
/// </summary>
public sealed class SliderTests : EngineTest
{
    readonly Slider slider;
    readonly RectTransform fill;

    public SliderTests()
    {
        EventSystem.Reset();
        var canvas = UiScene.Canvas();
        var track = UiScene.ImageBox(canvas, "slider", 100, 100, 400, 50);
        var fillArea = UiScene.Box(track.SceneObject, "fill area", 0, 0, 400, 50);
        // Has no size of its own, so its width comes only from the anchors that the slider moves.
        fill = UiScene.ImageBox(fillArea, "fill", 0, 0, 0, 0).rectTransform;
        slider = track.SceneObject.AddComponent<Slider>();
        slider.fillRect = fill;
        host.Step();
    }

    [Fact]
    public void A_press_sets_the_value_where_it_lands_and_stretches_the_fill()
    {
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        host.Tap(UiScene.Screen(400, 125));

        Assert.Equal(0.75f, slider.value, 3);
        // A tap is a press and a release, but the value changes once and is reported once.
        Assert.Equal([slider.value], values);
        Assert.Equal(0.75f, fill.anchorMax.X, 3);
        // The fill reaches 0.75 of the 400 wide area, which is 300.
        Assert.Equal(300, fill.rect.width, 1);
    }

    [Theory]
    [InlineData(230, 3f)]     // 0.325 of 10 rounds to 3
    [InlineData(20, 0f)]      // dragged before the start clamps to the minimum
    [InlineData(700, 10f)]    // dragged past the end clamps to the maximum
    public void Whole_numbers_snap_and_the_ends_clamp(float x, float expected)
    {
        slider.maxValue = 10;
        slider.wholeNumbers = true;

        // The press at 300 sets the value to 5, so each expected result can come only from the
        // drag. The points 20 and 700 lie outside the track, where the drag still has to be
        // followed.
        host.Drag(UiScene.Screen(300, 125), UiScene.Screen(x, 125), frames: 2);

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Dragging_moves_the_value_with_the_pointer()
    {
        host.Drag(UiScene.Screen(150, 125), UiScene.Screen(450, 125), frames: 4);

        // The value follows the pointer's position, not the distance dragged: (450 - 100) / 400 =
        // 0.875, although the drag covered only 300 units.
        Assert.Equal(350f / 400, slider.normalizedValue, 3);
    }

    [Fact]
    public void Setting_without_notification_moves_the_value_silently()
    {
        int calls = 0;
        slider.onValueChanged.AddListener(_ => calls++);

        slider.SetValueWithoutNotify(0.4f);

        Assert.Equal((0.4f, 0), (slider.value, calls));
    }
}

/// <summary>
/// The field is built with its listeners already attached, so both lists record everything from the
/// first tap onwards.
/// </summary>
public sealed class InputFieldTests : EngineTest
{
    readonly InputField field;
    readonly List<string> changes = new();
    readonly List<string> ends = new();

    public InputFieldTests()
    {
        EventSystem.Reset();
        var canvas = UiScene.Canvas();
        // Something for a press to land on away from the field, used to take the focus from it.
        UiScene.ImageBox(canvas, "elsewhere", 0, 600, 1000, 100);
        var box = UiScene.ImageBox(canvas, "name field", 100, 100, 600, 100);
        // Written in full because the plain name Text would resolve to the namespace
        // Tessaride.Engine.Tests.Text from inside this one.
        var label = UiScene.Box(box.SceneObject, "label", 10, 10, 580, 80).AddComponent<Tessaride.Engine.UI.Text>();
        label.font = ShippedFonts.Get();
        field = box.SceneObject.AddComponent<InputField>();
        field.textComponent = label;
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        host.Step();
    }

    /// <summary>
    /// Focuses through a real tap in the middle of the field, so every test that calls it also
    /// depends on pointer delivery.
    /// </summary>
    void Focus() => host.Tap(UiScene.Screen(300, 150));

    [Fact]
    public void A_click_focuses_and_typed_text_of_any_script_goes_in_at_the_caret()
    {
        Focus();
        host.Type("Chạm ");
        host.Step();
        host.Type("탭");
        host.Step();

        Assert.True(field.isFocused);
        Assert.Equal("Chạm 탭", field.text);
        Assert.Equal("Chạm 탭", field.textComponent!.text);
        // The text arrives in two frames and gives two notifications, each carrying the whole text
        // so far and not only the added part.
        Assert.Equal(["Chạm ", "Chạm 탭"], changes);
        // The caret counts in the units of string.Length and ends up after the last character.
        Assert.Equal(field.text.Length, field.caretPosition);
    }

    [Fact]
    public void Without_focus_typing_does_nothing()
    {
        host.Type("abc");
        host.Step();

        Assert.Equal("", field.text);
    }

    [Fact]
    public void Backspace_delete_and_the_arrows_edit_around_the_caret()
    {
        Focus();
        host.Type("abcd");
        host.Step();
        // With | as the caret: "abcd|" becomes "abc|", Left gives "ab|c", Backspace "a|c", Home
        // "|ac" and Delete "|c".
        host.KeyPress(Key.Backspace);
        host.KeyPress(Key.Left);
        host.KeyPress(Key.Backspace);
        host.KeyPress(Key.Home);
        host.KeyPress(Key.Delete);

        Assert.Equal("c", field.text);
        Assert.Equal(0, field.caretPosition);
    }

    [Fact]
    public void The_character_limit_counts_letters_with_their_accents_once()
    {
        field.characterLimit = 4;
        Focus();
        // Six characters come in, but each accent joins its letter, leaving four: é, t, é and the
        // exclamation mark. That fills the limit, so nothing of the next input is taken.
        host.Type("e\u0301te\u0301!");   // decomposed accents become single letters
        host.Step();
        host.Type("more");
        host.Step();

        Assert.Equal("été!", field.text);
    }

    /// <summary>
    /// Both keys behave alike here: Escape also reports the typed text and does not restore the
    /// earlier one.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_ends_the_edit_with_the_text(Key key)
    {
        Focus();
        host.Type("Ana");
        host.Step();
        host.KeyPress(key);

        Assert.False(field.isFocused);
        Assert.Equal(["Ana"], ends);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        Focus();
        // Lands on a graphic without any handler; losing the press is enough to end the edit.
        host.Tap(UiScene.Screen(300, 650));

        Assert.False(field.isFocused);
        // Ending reports the text even when nothing was typed, here as one empty string.
        Assert.Equal([""], ends);
    }
}
