using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Settings;

/// <summary>
/// Changes the language while the game runs: the texts are chosen again, and every text on screen shows its new
/// words and font at once, whether it localises itself or was set by a screen that listens for the change.
/// </summary>
public static class LanguageSwitch
{
    /// <param name="chosen">the language to show; none follows the system's</param>
    public static void Apply(Language? chosen)
    {
        DeviceLanguage.Override(chosen is { } language ? LanguageCodes.Of(language) : null);
        var strings = LocalizingStringManager.Instance;
        var oldFont = strings.FontOf(strings.language);
        strings.Build(strings.langDatas ?? LocalizingSheet.Load(), DeviceLanguage.Current);
        var newFont = strings.FontOf(strings.language);
        if (oldFont != newFont) SwapFonts(oldFont, newFont);
        Refresh<LocalizingText>(static c => c.Localizing());
        Refresh<LocalizingFont>(static c => c.Localizing());
        Refresh<LocalizeImage>(static c => c.Localizing());
        Refresh<ILanguageListener>(static c => c.OnLanguageChanged());
    }

    // Texts a screen set itself carry the old language's font until the screen sets them again.
    static void SwapFonts(Engine.Text.Font? from, Engine.Text.Font? to)
    {
        var texts = new List<Text>();
        SceneQuery.FindAll(texts, includeInactive: true);
        foreach (var text in texts)
            if (text.font == from) text.font = to;
    }

    static void Refresh<T>(Action<T> refresh) where T : class
    {
        var found = new List<T>();
        SceneQuery.FindAll(found, includeInactive: true);
        foreach (var component in found) refresh(component);
    }
}
