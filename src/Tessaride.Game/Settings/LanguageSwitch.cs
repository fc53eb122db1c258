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
        var (oldRegular, oldBold) = (strings.FontOf(strings.language), strings.FontOf(strings.language, bold: true));
        strings.Build(strings.langDatas ?? LocalizingSheet.Load(), DeviceLanguage.Current);
        var (newRegular, newBold) = (strings.FontOf(strings.language), strings.FontOf(strings.language, bold: true));
        if (oldRegular != newRegular || oldBold != newBold) SwapFonts(oldRegular, newRegular, oldBold, newBold);
        Refresh<LocalizingText>(static c => c.Localizing());
        Refresh<LocalizingFont>(static c => c.Localizing());
        Refresh<LocalizeImage>(static c => c.Localizing());
        Refresh<ILanguageListener>(static c => c.OnLanguageChanged());
    }

    // Texts a screen set itself carry the old language's font until the screen sets them again; each keeps its weight.
    static void SwapFonts(Engine.Text.Font? fromRegular, Engine.Text.Font? toRegular, Engine.Text.Font? fromBold, Engine.Text.Font? toBold)
    {
        var texts = new List<Text>();
        SceneQuery.FindAll(texts, includeInactive: true);
        foreach (var text in texts)
        {
            if (text.font == fromRegular) text.font = toRegular;
            else if (text.font == fromBold) text.font = toBold;
        }
    }

    static void Refresh<T>(Action<T> refresh) where T : class
    {
        var found = new List<T>();
        SceneQuery.FindAll(found, includeInactive: true);
        foreach (var component in found) refresh(component);
    }
}
