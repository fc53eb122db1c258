/*
 * Fills the Text on its own object once, at Start, from the device's language rather than the one
 * in LocalizingStringManager, so a later language switch leaves it as it is.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;

namespace Tessaride.Lobby.SongList;

/// <summary>A text chosen by the system's language on the first frame, with the font that language needs.</summary>
public sealed class TitleText : Component
{
    public Font? defaultFont, japaneseFont;
    public string textKO = "", textEN = "", textJP = "", textZHTW = "", textVN = "", textID = "", textPT = "", textTH = "";

    protected override void Start()
    {
        if (SceneObject.GetComponent<Text>() is not { } text) return;
        // A language without its own arm gets textEN.
        var language = DeviceLanguage.Current;
        text.text = language switch
        {
            Language.Korean => textKO,
            Language.Japanese => textJP,
            Language.TraditionalChinese => textZHTW,
            Language.Vietnamese => textVN,
            Language.Indonesian => textID,
            Language.Portuguese => textPT,
            Language.Thai => textTH,
            _ => textEN,
        };
        // The font is picked apart from the wording; a null one leaves the text's present font in
        // place.
        var font = DeviceLanguage.UsesJapaneseFont(language) ? japaneseFont : defaultFont;
        if (font is not null) text.font = font;
    }
}
