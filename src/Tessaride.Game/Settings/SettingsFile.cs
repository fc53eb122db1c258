/*
 * Translates between GameSettings and the text and numbers of a preferences store. Read starts
 * from a fresh GameSettings and overwrites only the values that pass their check, so whatever is
 * missing or refused keeps its default. Write and WriteInBackground both put every value into the
 * store through Fill and differ only in whether the caller waits for the save. SettingsManager
 * reads once at start-up and writes after changes.
 */
using Tessaride.Engine.Audio;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;
using Tessaride.Engine.Storage;

namespace Tessaride.Settings;

/// <summary>
/// The settings in their own preferences store, "settings.json" in the data folder. Each value is checked on
/// reading: one that is missing takes its default quietly, one that is damaged takes its default with one log line.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>
    /// These names are the stored format: under a changed name an existing value counts as missing
    /// and is replaced by its default without a log line.
    /// </summary>
    const string VolumeKey = "volume";
    const string LaneKeysKey = "lane_keys";
    const string LaneButtonsKey = "lane_buttons";
    const string LanguageKey = "language";
    const string FullscreenKey = "fullscreen";
    const string FrameRateKey = "frame_rate";
    const string SystemLanguage = "system";

    readonly PreferencesStore store;

    public SettingsFile(PreferencesStore store) => this.store = store;

    public static SettingsFile Open() => new(PreferencesStore.Open(FileName));

    public string FilePath => store.FilePath;

    /// <summary>
    /// True even when the stored list is damaged, so a damaged list falls back to the defaults and
    /// not to the old lane keys file.
    /// </summary>
    public bool HasLaneKeys => store.HasKey(LaneKeysKey);

    public GameSettings Read()
    {
        var settings = new GameSettings();
        if (store.HasKey(VolumeKey))
        {
            // The fallback -1 lies outside the accepted range, so getting it back leads to a
            // refusal, not to a volume.
            int volume = store.GetInt(VolumeKey, -1);
            if (volume is >= 0 and <= VolumeCurve.MaxStep) settings.volumeStep = volume;
            else Refuse(VolumeKey, store.GetString(VolumeKey, volume.ToString()), $"{VolumeCurve.MaxStep}");
        }
        // The last argument is only wording for the log; the defaults themselves are already in
        // the arrays.
        ReadBindings(LaneKeysKey, settings.laneKeys, LaneBindings.ParseKey, "D,F,J,K");
        ReadBindings(LaneButtonsKey, settings.laneButtons, LaneBindings.ParseButton, string.Join(',', GameSettings.DefaultLaneButtons));
        if (store.HasKey(LanguageKey))
        {
            string code = store.GetString(LanguageKey);
            if (LanguageCodes.TryParse(code, out var language)) settings.language = language;
            else if (code != SystemLanguage) Refuse(LanguageKey, code, SystemLanguage);
        }
        if (store.HasKey(FullscreenKey))
        {
            int fullscreen = store.GetInt(FullscreenKey, -1);
            if (fullscreen is 0 or 1) settings.fullscreen = fullscreen == 1;
            else Refuse(FullscreenKey, fullscreen.ToString(), "0");
        }
        if (store.HasKey(FrameRateKey))
        {
            string choice = store.GetString(FrameRateKey);
            // Enum parsing also accepts numbers, even undefined ones, which IsDefined rejects.
            // Names must match in case.
            if (Enum.TryParse(choice, out FrameRateChoice parsed) && Enum.IsDefined(parsed)) settings.frameRate = parsed;
            else Refuse(FrameRateKey, choice, nameof(FrameRateChoice.DisplayRate));
        }
        return settings;
    }

    /// <summary>Stores every value and waits for the disk; false (logged by the store) when it refused.</summary>
    public bool Write(GameSettings settings)
    {
        Fill(settings);
        return store.Save();
    }

    /// <summary>Stores every value on the store's background writer, so the frame does not wait for the disk.</summary>
    public void WriteInBackground(GameSettings settings)
    {
        Fill(settings);
        store.SaveInBackground();
    }

    /// <summary>
    /// Writes all the keys, whichever setting changed. After the first save HasLaneKeys is
    /// therefore true, and a value refused on reading is replaced by the one in use.
    /// </summary>
    void Fill(GameSettings settings)
    {
        store.SetInt(VolumeKey, settings.volumeStep);
        // Joined by member name, such as "D,F,J,K", the form ReadBindings parses; renaming a
        // member would make lists that hold it unusable.
        store.SetString(LaneKeysKey, string.Join(',', settings.laneKeys));
        store.SetString(LaneButtonsKey, string.Join(',', settings.laneButtons));
        store.SetString(LanguageKey, settings.language is { } language ? LanguageCodes.Of(language) : SystemLanguage);
        store.SetInt(FullscreenKey, settings.fullscreen ? 1 : 0);
        store.SetString(FrameRateKey, settings.frameRate.ToString());
    }

    void ReadBindings<T>(string key, T[] into, Func<string, T?> parse, string defaults) where T : struct
    {
        if (!store.HasKey(key)) return;
        string text = store.GetString(key);
        // The list is taken whole or not at all: for four lanes, "D,F,J" is too short and
        // "D,D,J,K" repeats a key, and either leaves all the defaults in place.
        if (!LaneBindings.TryParseList(text, parse, into))
            Refuse(key, text, defaults + " (four different ones)");
    }

    void Refuse(string key, string value, string fallback) =>
        Log.Warning($"settings: {key} \"{value}\" in {store.FilePath} is not usable; using {fallback}");
}
