using Tessaride.Data;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Platform;
using Tessaride.Gameplay;

namespace Tessaride.Settings;

/// <summary>
/// The player's settings: read at start-up before the texts are chosen, applied at once when changed, and stored a
/// moment after the last change (a dragged slider is written once), when the application pauses and on quit.
/// </summary>
public sealed class SettingsManager : ComponentSingleton<SettingsManager>
{
    /// <summary>The piano note heard when the volume changes.</summary>
    public const string VolumePreviewSound = "C5";
    const float SaveDelaySeconds = 0.5f;

    public GameSettings settings = new();
    SettingsFile? file;
    float unsavedFor = -1f;

    /// <summary>Hears every applied change (the settings popup refreshes its rows).</summary>
    public event Action? Changed;

    protected override void Awake()
    {
        file = SettingsFile.Open();
        settings = file.Read();
        string folder = Path.GetDirectoryName(file.FilePath) ?? DataFolder.Current;
        bool migrated = !file.HasLaneKeys && LaneKeysFileMigration.TryRead(folder, settings.laneKeys);
        if (settings.language is { } language && !DeviceLanguage.IsOverridden) DeviceLanguage.Override(LanguageCodes.Of(language));
        ApplyVolume();
        Screen.FullScreen = settings.fullscreen;
        if (migrated && file.Write(settings)) LaneKeysFileMigration.SetAside(folder);
    }

    public void SetVolume(int step)
    {
        step = Math.Clamp(step, 0, VolumeCurve.MaxStep);
        if (step == settings.volumeStep) return;
        settings.volumeStep = step;
        ApplyVolume();
        SoundManager.Instance.PlaySFX(VolumePreviewSound);
        Touch();
    }

    public BindingRefusal BindLaneKey(int lane, Key key)
    {
        var refusal = LaneBindings.TryBind(settings.laneKeys, lane, key);
        if (refusal == BindingRefusal.None) Touch();
        return refusal;
    }

    public BindingRefusal BindLaneButton(int lane, GamepadButton button)
    {
        var refusal = LaneBindings.TryBind(settings.laneButtons, lane, button);
        if (refusal == BindingRefusal.None) Touch();
        return refusal;
    }

    /// <summary>
    /// The language the texts are shown in, none when they follow the system's. It differs from the stored choice
    /// only when the command line asked for another language.
    /// </summary>
    public static Language? LanguageInUse => DeviceLanguage.IsOverridden ? DeviceLanguage.Current : null;

    /// <summary>Every text on screen switches at once; none follows the system's language.</summary>
    public void SetLanguage(Language? language)
    {
        if (language == settings.language && language == LanguageInUse) return;
        settings.language = language;
        LanguageSwitch.Apply(language);
        Touch();
    }

    public void SetFullscreen(bool on)
    {
        if (on == settings.fullscreen && on == Screen.FullScreen) return;
        settings.fullscreen = on;
        Screen.FullScreen = on;
        Touch();
    }

    public void SetFrameRate(FrameRateChoice choice)
    {
        if (choice == settings.frameRate) return;
        settings.frameRate = choice;
        Touch();
    }

    /// <summary>Writes pending changes and waits for the disk, a write already on its way included; false when it refused (logged by the store).</summary>
    public bool SaveNow()
    {
        if (file is null) return true;
        unsavedFor = -1f;
        return file.Write(settings);
    }

    protected override void Update()
    {
        if (unsavedFor < 0f) return;
        unsavedFor += Time.UnscaledDeltaTime;
        if (unsavedFor < SaveDelaySeconds || file is null) return;
        unsavedFor = -1f;
        file.WriteInBackground(settings);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveNow();
    }

    protected override void OnApplicationQuit() => SaveNow();

    void ApplyVolume() => AudioMixer.Shared.VolumeStep = settings.volumeStep;

    void Touch()
    {
        unsavedFor = 0f;
        Changed?.Invoke();
    }
}
