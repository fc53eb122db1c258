/*
 * Drives the settings dialog through key presses, taps, controller events and direct calls, then
 * compares the stored settings with what the rows show. Most tests open it with OpenWithF1 and act
 * on the returned popup. Rebinding runs through popup.capture: a capture starts on one lane, stays
 * open across refused inputs, and ends when a free input is bound or the back action cancels it.
 */
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Game.Tests.Gameplay;
using Tessaride.Settings;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Game.Tests.Settings;

public sealed class PopupSettingsTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose()
    {
        DeviceLanguage.Override(null);
        game.Dispose();
    }

    GameSettings Settings => SettingsManager.Instance.settings;

    /// <summary>
    /// Presses the shortcut, requires the settings to be the front popup, then steps 30 frames
    /// before handing it over, so that later taps meet a dialog that has been laid out.
    /// </summary>
    PopupSettings OpenWithF1()
    {
        game.host.KeyPress(SettingsShortcut.OpenKey);
        var popup = Assert.IsType<PopupSettings>(PopupManager.Instance.GetCurrentPopup());
        game.Step(30);
        return popup;
    }

    void Press(Key key) => game.host.KeyPress(key);

    /// <summary>
    /// Taps the centre of a named child. A name that is not found throws at once, so a renamed
    /// control shows up as "no ..." and not as a tap that lands elsewhere.
    /// </summary>
    void Tap(PopupSettings popup, string name)
    {
        var target = popup.SceneObject.FindChild(name) ?? throw new InvalidOperationException("no " + name);
        var rect = target.rectTransform.WorldRect;
        // WorldRect measures Y upwards and Tap measures it downwards, so Y is flipped: on a canvas
        // 1000 high, a centre at 300 is tapped at 700.
        game.host.Tap(new System.Numerics.Vector2(rect.center.X, Tessaride.Engine.UI.CanvasScaler.ScreenCanvasSize.Y - rect.center.Y));
    }

    [Fact]
    public void Enter_on_a_ringed_lane_waits_for_the_next_key_and_does_not_bind_itself()
    {
        var popup = OpenWithF1();
        var lane = popup.SceneObject.FindChild("Key lane 2")!;
        // The pattern also fails on null, so a lane that has no ring object yet counts as not
        // ringed.
        bool Ringed() => lane.FindChild("Keyboard focus") is { activeSelf: true };
        // The limit of 40 presses ends the search if focus never gets there, and the assertion
        // below then fails instead of the test hanging.
        for (int i = 0; i < 40 && !Ringed(); i++) Press(Key.Tab);
        Assert.True(Ringed());

        Press(Key.Enter);
        // Names count lanes from 1 and capture.Lane from 0, so "Key lane 2" is lane 1. A capture
        // still waiting here shows that Enter was not taken as the new key.
        Assert.Equal((CaptureKind.Key, 1), (popup.capture.Kind, popup.capture.Lane));
        // Outside a capture the arrows move the focus or change a value; during one, Right has to
        // be taken as the binding and the ring has to stay on this lane.
        Press(Key.Right);

        Assert.Equal(Key.Right, Settings.laneKeys[1]);
        Assert.False(popup.capture.IsCapturing);
        Assert.True(Ringed());
    }

    [Fact]
    public void Left_and_right_on_the_ringed_volume_change_it()
    {
        var popup = OpenWithF1();
        int before = Settings.volumeStep;
        // Up walks the focus until it rests on a slider. If none is reached, the Left presses
        // change no volume and the final assertion fails.
        for (int i = 0; i < 40 && PopupKeys.Instance.Focused?.GetComponent<Tessaride.Engine.UI.Widgets.Slider>() is null; i++) Press(Key.Up);

        Press(Key.Left);
        Press(Key.Left);

        // Each Left lowers the volume by one step, so the starting step must be at least 2 for
        // this to hold.
        Assert.Equal(before - 2, Settings.volumeStep);
    }

    [Fact]
    public void Every_control_answers_a_click_on_it()
    {
        var popup = OpenWithF1();

        Tap(popup, "Language next");
        Assert.Equal(Language.English, Settings.language);
        Tap(popup, "Frame rate next");
        Assert.Equal(FrameRateChoice.BatterySaver, Settings.frameRate);
        Tap(popup, "Language previous");
        // No stored language is a choice of its own, one step before English, so going back from
        // English gives null.
        Assert.Null(Settings.language);
        Tap(popup, "Fullscreen switch");
        Assert.True(Settings.fullscreen);
        Tap(popup, "Key lane 3");
        Assert.Equal((CaptureKind.Key, 2), (popup.capture.Kind, popup.capture.Lane));
        // The key capture from the previous tap is still open; tapping a button lane replaces it,
        // so one capture runs at a time.
        Tap(popup, "Button lane 4");
        Assert.Equal((CaptureKind.Button, 3), (popup.capture.Kind, popup.capture.Lane));
        // Ok closes the dialog even though the button capture is still waiting.
        Tap(popup, "Ok");
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void F1_opens_the_settings_once_and_pauses_a_run_first()
    {
        game.Open(game.Shipped("TwinkleTwinkle"));
        game.StartRun();
        Assert.True(game.Game.isPlaying);

        OpenWithF1();
        // The second press comes with the settings in front and the third with PopupCommon above
        // them; neither may add another PopupSettings to the list.
        game.host.KeyPress(SettingsShortcut.OpenKey);
        PopupManager.Instance.Open(PopupType.PopupCommon);
        game.host.KeyPress(SettingsShortcut.OpenKey);

        Assert.False(game.Game.isPlaying);
        Assert.Equal([PopupType.PopupSettings, PopupType.PopupCommon], PopupManager.Instance.openedPopupList.Select(p => p.type));
    }

    [Fact]
    public void Rebinding_a_lane_refuses_used_and_reserved_keys_with_a_message_and_takes_a_free_one()
    {
        var popup = OpenWithF1();
        popup.RebindKey(1);
        Assert.Equal("?", popup.laneKeyTexts[1].text);

        // J belongs to lane 2. A refusal leaves the capture open, so the presses that follow are
        // tried on lane 1 without another RebindKey call.
        Press(Key.J);
        Assert.Equal("J already plays another lane.", popup.message.text);
        Press(Key.P);
        Assert.Equal("P is kept for the game. Choose another.", popup.message.text);
        Press(Key.F11);
        Assert.Equal("F11 is kept for the game. Choose another.", popup.message.text);
        Assert.True(popup.capture.IsCapturing);
        Press(Key.L);

        // Only index 1 differs from the defaults D, F, J, K, so the refused keys left no trace.
        Assert.Equal([Key.D, Key.L, Key.J, Key.K], Settings.laneKeys);
        Assert.Equal("L", popup.laneKeyTexts[1].text);
        Assert.False(popup.capture.IsCapturing);
    }

    [Fact]
    public void Escape_cancels_a_rebinding_before_it_closes_the_dialog()
    {
        var popup = OpenWithF1();
        popup.RebindButton(0);

        // The first back action is used up by the capture and leaves the dialog open; only the
        // second, with no capture left, closes it.
        popup.OnBackButtonPress();
        Assert.False(popup.capture.IsCapturing);
        Assert.True(popup.IsOpen);
        Assert.Equal(GameSettings.DefaultLaneButtons, Settings.laneButtons);

        popup.OnBackButtonPress();
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void A_controller_button_rebinds_a_lane_and_the_controller_is_named()
    {
        var popup = OpenWithF1();
        EngineInput.GamepadConnected(3, "Dance pad");
        popup.RebindButton(2);

        // The event is stamped with the host's clock and takes effect during the next step, so a
        // Step has to come before each assertion.
        EngineInput.GamepadButtonChanged(GamepadButton.Start, down: true, game.host.ClockNs);
        game.Step();
        Assert.Equal("Start is kept for the game. Choose another.", popup.message.text);
        EngineInput.GamepadButtonChanged(GamepadButton.Button3, down: true, game.host.ClockNs);
        game.Step();

        Assert.Equal(GamepadButton.Button3, Settings.laneButtons[2]);
        Assert.Equal("#3", popup.laneButtonTexts[2].text);
        Assert.Equal("Connected: Dance pad", popup.controllerStatus.text);
    }

    [Fact]
    public void Choosing_a_language_switches_the_dialog_at_once()
    {
        var popup = OpenWithF1();

        // With no language stored, the first step gives English and the second Korean.
        popup.NextLanguage(1);
        popup.NextLanguage(1);

        Assert.Equal(Language.Korean, Settings.language);
        Assert.Equal("한국어", popup.languageValue.text);
        Assert.Equal("레인을 누른 뒤 새 키나 버튼을 누르세요.", popup.message.text);
        var texts = new List<Tessaride.Engine.UI.Text>();
        // Inactive objects are left out, so the Korean heading has to be among the texts on show.
        popup.SceneObject.GetComponentsInChildren(texts, includeInactive: false);
        Assert.Contains(texts, text => text.text == "설정");
    }

    [Fact]
    public void A_language_asked_for_on_the_command_line_shows_in_the_row_and_the_stored_one_can_be_chosen_back()
    {
        // Writing the field stores Korean without applying it, and the next line applies Japanese
        // without storing it, so the shown and stored languages differ.
        Settings.language = Language.Korean;
        LanguageSwitch.Apply(Language.Japanese); // as --lang ja does, without storing it
        var popup = OpenWithF1();
        Assert.Equal("日本語", popup.languageValue.text);

        // The step starts from the language shown: one back from Japanese is Korean, whereas one
        // back from the stored Korean would be English.
        popup.NextLanguage(-1);

        Assert.Equal(Language.Korean, Settings.language);
        // The stored value was Korean all along, so this is what shows that the choice was applied
        // and not skipped as unchanged.
        Assert.Equal(Language.Korean, DeviceLanguage.Current);
        Assert.Equal("한국어", popup.languageValue.text);
        Assert.Equal("레인을 누른 뒤 새 키나 버튼을 누르세요.", popup.message.text);
    }

    [Fact]
    public void The_rows_follow_changes_made_elsewhere()
    {
        game.Open(game.Shipped("TwinkleTwinkle"));
        var popup = OpenWithF1();

        // These calls go to the manager and not through the dialog's controls, so the open rows
        // must pick up the changes themselves.
        SettingsManager.Instance.SetFullscreen(true);
        SettingsManager.Instance.SetVolume(3);
        popup.NextFrameRate();

        Assert.True(popup.fullscreenToggle.isOn);
        Assert.Equal("On", popup.fullscreenValue.text);
        Assert.Equal(3f, popup.volumeSlider.value);
        Assert.Equal("3", popup.volumeValue.text);
        Assert.Equal("Battery saver", popup.frameRateValue.text);
        Assert.Contains(SettingsManager.VolumePreviewSound, game.played);
    }
}
