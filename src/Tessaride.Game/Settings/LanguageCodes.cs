using Tessaride.Data;

namespace Tessaride.Settings;

/// <summary>Languages as stored in the settings: the localisation sheet's column names.</summary>
public static class LanguageCodes
{
    static readonly string[] codes = ["en", "ko", "jp", "zhtw", "vn", "id", "pt", "th"];

    public static string Of(Language language) => codes[(int)language];

    public static bool TryParse(string code, out Language language)
    {
        int index = Array.IndexOf(codes, code);
        language = index >= 0 ? (Language)index : Language.English;
        return index >= 0;
    }
}
