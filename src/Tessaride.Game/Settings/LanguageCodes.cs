using Tessaride.Data;

namespace Tessaride.Settings;

/// <summary>Languages as stored in the settings (the localisation sheet's column names) and as offered (their own names).</summary>
public static class LanguageCodes
{
    static readonly string[] codes = ["en", "ko", "jp", "zhtw", "vn", "id", "pt", "th"];
    // A player looks for their language under its own name, whatever language the game shows now.
    static readonly string[] nativeNames = ["English", "한국어", "日本語", "繁體中文", "Tiếng Việt", "Bahasa Indonesia", "Português", "ไทย"];

    public static string Of(Language language) => codes[(int)language];

    public static string NativeName(Language language) => nativeNames[(int)language];

    public static bool TryParse(string code, out Language language)
    {
        int index = Array.IndexOf(codes, code);
        language = index >= 0 ? (Language)index : Language.English;
        return index >= 0;
    }
}
