/*
 * Measures the settings dialog in each of the device's languages. The first test walks one dialog
 * through its hint, prompt, refusal and switched states and runs TextFit.Check in each; the second
 * measures the gap between a row's name and its first control. Both collect their findings in a
 * list and assert at the end, so one failure reports every crowded or overflowing text of that
 * language.
 */
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI;
using Tessaride.Game.Tests.Shell;
using Tessaride.Settings;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Game.Tests.Settings;

public sealed class PopupSettingsTextFitTests
{
    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_settings_fits_its_box_with_every_glyph_in_every_state(string language)
    {
        using var shell = new ShellFixture(language: language);
        var popup = (PopupSettings)shell.Popups.Open(PopupType.PopupSettings)!;
        var settings = SettingsManager.Instance;
        // The widest names a lane can show.
        settings.BindLaneKey(0, Key.RightControl);
        settings.BindLaneButton(3, GamepadButton.Button16);
        EngineInput.GamepadConnected(1, "Wireless Controller With A Very Long Product Name");
        var problems = new List<string>();

        // The states build on each other, so their order matters: the key prompt must be open
        // before F11 or RightControl can be refused.
        Check(popup, shell, "hint", problems);
        popup.RebindKey(1);
        Check(popup, shell, "key prompt", problems);
        shell.host.KeyPress(Key.F11);
        Check(popup, shell, "reserved", problems);
        // RightControl was bound to lane 0 above, so lane 1 refuses it and shows the message for a
        // used key.
        shell.host.KeyPress(Key.RightControl);
        Check(popup, shell, "used", problems);
        popup.RebindButton(2);
        Check(popup, shell, "button prompt", problems);
        settings.SetFullscreen(true);
        settings.SetFrameRate(FrameRateChoice.BatterySaver);
        Check(popup, shell, "switched", problems);
        // The language row names each language in its own script, whatever the game shows.
        for (int i = 1; i < PopupSettings.LanguageChoices.Length; i++)
        {
            // Only the row's text is replaced; the language in force stays the same, so each
            // native name is measured under the font of the language being tested.
            popup.languageValue.text = LanguageCodes.NativeName(PopupSettings.LanguageChoices[i]!.Value);
            Check(popup, shell, "language name " + i, problems);
        }

        Assert.Empty(problems);
    }

    // Each row's name and the first control to its right.
    static readonly (string Name, string Control)[] Rows =
    [
        ("Volume name", "Volume slider"), ("Lane keys name", "Key lane 1"), ("Controller name", "Button lane 1"),
        ("Language name", "Language previous"), ("Fullscreen name", "Fullscreen switch"), ("Frame rate name", "Frame rate previous"),
    ];

    // Less than this between a name's last glyph and its control reads as one crowded word.
    const float ClearGap = 40;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_row_name_keeps_clear_of_its_control(string language)
    {
        using var shell = new ShellFixture(language: language);
        var popup = (PopupSettings)shell.Popups.Open(PopupType.PopupSettings)!;
        shell.host.Step(20);

        var crowded = new List<string>();
        foreach (var (name, control) in Rows)
        {
            var text = popup.SceneObject.FindChild(name)!.GetComponent<Text>()!;
            // The right edge is taken from the laid-out width and not from the box, which may be
            // wider than its words. This holds for names that start at the box's left edge.
            float textRight = text.rectTransform.WorldRect.xMin + text.Layout.Width;
            float controlLeft = popup.SceneObject.FindChild(control)!.rectTransform.WorldRect.xMin;
            // With xMin 100, a width of 250 and a control at 380, the gap is 30, which is below 40
            // and is reported; a gap of exactly 40 passes.
            if (controlLeft - textRight < ClearGap) crowded.Add($"\"{text.text}\" ends {controlLeft - textRight:0} before {control}");
        }

        Assert.Empty(crowded);
    }

    static void Check(PopupSettings popup, ShellFixture shell, string state, List<string> problems)
    {
        // The steps let a changed text be laid out before it is measured.
        shell.host.Step(20);
        TextFit.Check(popup.SceneObject, state, problems);
    }
}
