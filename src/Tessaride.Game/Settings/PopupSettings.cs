/*
 * Shows the settings as rows of widgets and passes each input on to SettingsManager, keeping no
 * copy of the values here. A setter that changes something raises Changed, which runs Refresh
 * while the popup is enabled, so the rows are redrawn from the stored settings and not from the
 * widget that was touched. Rebinding takes several frames: RebindKey or RebindButton begins the
 * shared capture, and Update feeds it input events until it reports a binding or a refusal. The
 * message line follows that state with a hint, a prompt or a refusal.
 */
using System.Globalization;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Settings;

/// <summary>
/// The settings dialog: volume, the lane keys and controller buttons (a lane is rebound by clicking it and pressing
/// the new key), language, fullscreen and frame rate. Every change applies at once through
/// <see cref="SettingsManager"/>; the rows show the settings again whenever they change, F11 included.
/// </summary>
public sealed class PopupSettings : Popup, ILanguageListener
{
    static readonly Color WaitingTint = new(1f, 0.82f, 0.35f, 1f);

    /// <summary>The choices of the language row, in order: the system's, then the sheet's languages.</summary>
    public static readonly Language?[] LanguageChoices =
        [null, Language.English, Language.Korean, Language.Japanese, Language.TraditionalChinese,
         Language.Vietnamese, Language.Indonesian, Language.Portuguese, Language.Thai];

    /// <summary>
    /// The widgets are assigned from outside this class. Refresh and the message methods use them
    /// without a null check, so all must be set before the popup is first shown.
    /// </summary>
    public Slider volumeSlider = null!;
    public Text volumeValue = null!;
    /// <summary>
    /// The four arrays are indexed by lane, the same index as laneKeys and laneButtons in the
    /// settings.
    /// </summary>
    public readonly Text[] laneKeyTexts = new Text[GameSettings.LaneCount];
    public readonly Text[] laneButtonTexts = new Text[GameSettings.LaneCount];
    public readonly Image[] laneKeyFaces = new Image[GameSettings.LaneCount];
    public readonly Image[] laneButtonFaces = new Image[GameSettings.LaneCount];
    public Text controllerStatus = null!;
    public Text message = null!;
    public Text languageValue = null!;
    public Toggle fullscreenToggle = null!;
    public Text fullscreenValue = null!;
    public Text frameRateValue = null!;

    public readonly BindingCapture capture = new();
    /// <summary>
    /// Controller count the status text was last drawn for; -1 matches no real count, so the next
    /// Update draws it again.
    /// </summary>
    int shownControllerCount = -1;

    SettingsManager Settings => SettingsManager.Instance;

    static LocalizingStringManager Strings => LocalizingStringManager.Instance;

    public override void OnPopupShow()
    {
        base.OnPopupShow();
        // Cancelled before the rows are drawn, since Refresh marks a lane as waiting from the
        // capture's state.
        capture.Cancel();
        ShowHint();
        Refresh();
    }

    protected override void OnEnable()
    {
        Settings.Changed += Refresh;
        shownControllerCount = -1;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Settings.Changed -= Refresh;
        capture.Cancel();
    }

    /// <summary>While a lane waits for its new key, every key is the capture's.</summary>
    public override SceneObject? KeyLayer => capture.IsCapturing ? null : SceneObject;

    public override bool WaitsForAPress => capture.IsCapturing;

    /// <summary>Escape first cancels a rebinding in progress, then closes the dialog.</summary>
    public override void OnBackButtonPress()
    {
        if (!capture.IsCapturing)
        {
            base.OnBackButtonPress();
            return;
        }
        capture.Cancel();
        ShowHint();
        Refresh();
    }

    protected override void Update()
    {
        // Checked ahead of the capture's early return, so the status also follows a controller
        // plugged in while a lane waits.
        if (EngineInput.GamepadCount != shownControllerCount) ShowControllers();
        // The key that began the capture (Enter on a lane) is not the key it waits for.
        if (!capture.IsCapturing || capture.BegunFrame == Time.FrameCount) return;
        switch (capture.Feed(EngineInput.Events, Settings))
        {
            case CaptureOutcome.Bound:
                ShowHint();
                Refresh();
                break;
            // Only the message changes here; the rows stay as they were, since a refused input
            // leaves the bindings untouched.
            case CaptureOutcome.Refused: ShowRefusal(); break;
        }
    }

    public void OnLanguageChanged()
    {
        // A capture in progress survives the language change, so its prompt is put back in the new
        // language instead of the hint.
        if (capture.IsCapturing) ShowCapturePrompt();
        else ShowHint();
        shownControllerCount = -1;
        Refresh();
    }

    public void RebindKey(int lane) => BeginCapture(CaptureKind.Key, lane);

    public void RebindButton(int lane) => BeginCapture(CaptureKind.Button, lane);

    /// <summary>
    /// Rounds the slider's value to a whole step. SetVolume ignores a step equal to the current
    /// one, so dragging within one step neither plays the preview note nor schedules a save.
    /// </summary>
    public void OnVolumeChanged(float value) => Settings.SetVolume((int)MathF.Round(value));

    public void NextLanguage(int step)
    {
        // Steps from the language on screen, which can differ from the stored choice after a
        // command-line override. When the system's is followed the value is null, found at index
        // 0.
        int index = Array.IndexOf(LanguageChoices, SettingsManager.LanguageInUse);
        // The remainder of a negative number is negative in C#, hence the added length. With nine
        // choices, index 0 and step -1 give (-1 + 9) % 9 = 8, Thai; index 8 and step 1 give 0, the
        // system's.
        int next = ((index + step) % LanguageChoices.Length + LanguageChoices.Length) % LanguageChoices.Length;
        Settings.SetLanguage(LanguageChoices[next]);
    }

    public void OnFullscreenChanged(bool on) => Settings.SetFullscreen(on);

    public void NextFrameRate() =>
        Settings.SetFrameRate(Settings.settings.frameRate == FrameRateChoice.DisplayRate ? FrameRateChoice.BatterySaver : FrameRateChoice.DisplayRate);

    void BeginCapture(CaptureKind kind, int lane)
    {
        capture.Begin(kind, lane);
        ShowCapturePrompt();
        // Redrawn after Begin, so the chosen lane shows its question mark and tint; no setting has
        // changed yet, so Changed would not do it.
        Refresh();
    }

    /// <summary>Shows every row as the settings stand.</summary>
    public void Refresh()
    {
        var settings = Settings.settings;
        // Set without notifying, as is the toggle below: showing a value must not come back as a
        // change made by the player.
        volumeSlider.SetValueWithoutNotify(settings.volumeStep);
        volumeValue.text = settings.volumeStep.ToString(CultureInfo.InvariantCulture);
        for (int lane = 0; lane < GameSettings.LaneCount; lane++)
        {
            bool keyWaiting = capture.Kind == CaptureKind.Key && capture.Lane == lane;
            bool buttonWaiting = capture.Kind == CaptureKind.Button && capture.Lane == lane;
            Strings.SetTextString(laneKeyTexts[lane], keyWaiting ? "?" : KeyLabels.Of(settings.laneKeys[lane]));
            Strings.SetTextString(laneButtonTexts[lane], buttonWaiting ? "?" : GamepadButtonLabels.Of(settings.laneButtons[lane]));
            laneKeyFaces[lane].color = keyWaiting ? WaitingTint : Color.White;
            laneButtonFaces[lane].color = buttonWaiting ? WaitingTint : Color.White;
        }
        Strings.SetTextString(languageValue, SettingsManager.LanguageInUse is { } language
            ? LanguageCodes.NativeName(language)
            : Strings.GetLangValue("Settings_Language_System"));
        fullscreenToggle.SetIsOnWithoutNotify(settings.fullscreen);
        Strings.SetLangValue(fullscreenValue, settings.fullscreen ? "Settings_On" : "Settings_Off");
        Strings.SetLangValue(frameRateValue, settings.frameRate == FrameRateChoice.BatterySaver
            ? "Settings_Battery_Saver" : "Settings_Frame_Rate_Display");
    }

    void ShowControllers()
    {
        shownControllerCount = EngineInput.GamepadCount;
        // With several controllers connected, only the first one's name is shown.
        if (shownControllerCount == 0) Strings.SetLangValue(controllerStatus, "Settings_No_Controller");
        else Strings.SetLangValueParam(controllerStatus, "Settings_Controller_Connected", EngineInput.GamepadName(0));
    }

    void ShowHint() => Strings.SetLangValue(message, "Settings_Rebind_Hint");

    /// <summary>
    /// Lanes count from 0 in the code and from 1 for the player, so lane 0 is announced as "1".
    /// </summary>
    void ShowCapturePrompt() => Strings.SetLangValueParam(message,
        capture.Kind == CaptureKind.Key ? "Settings_Press_Key" : "Settings_Press_Button",
        (capture.Lane + 1).ToString(CultureInfo.InvariantCulture));

    void ShowRefusal() => Strings.SetLangValueParam(message,
        capture.LastRefusal == BindingRefusal.Reserved ? "Settings_Key_Reserved" : "Settings_Key_Used", capture.LastInputName);
}
