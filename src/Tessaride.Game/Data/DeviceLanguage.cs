using System.Globalization;

namespace Tessaride.Data;

/// <summary>
/// The language of the device: the operating system's UI culture, or the one given on the command line
/// (<c>--lang</c>) or in the settings. Read when the localisation is built; the settings switch it while running.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The codes a player can ask for, one per sheet language.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "ko", "ja", "zh-TW", "vi", "id", "pt", "th"];

    static string? overrideTag;

    /// <summary>A culture tag such as "ko", "pt-BR" or "zh-Hant" (or a sheet column name such as "jp"); null or empty restores the system's.</summary>
    public static void Override(string? cultureTag) => overrideTag = string.IsNullOrWhiteSpace(cultureTag) ? null : cultureTag;

    public static bool IsOverridden => overrideTag is not null;

    public static Language Current => FromTag(overrideTag ?? CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The sheet language of a culture tag ("pt-BR", "zh_TW.UTF-8", "zh-Hant-HK"). Chinese is Traditional when the
    /// script says Hant, or, with no script, for the regions TW, HK and MO; every other Chinese reads English.
    /// </summary>
    public static Language FromTag(string cultureTag)
    {
        var subtags = cultureTag.Split('.', '@')[0].Split('-', '_');
        return subtags[0].ToLowerInvariant() switch
        {
            "ko" => Language.Korean,
            "ja" or "jp" => Language.Japanese,
            "zh" => IsTraditionalChinese(subtags) ? Language.TraditionalChinese : Language.English,
            "zhtw" => Language.TraditionalChinese,
            "vi" or "vn" => Language.Vietnamese,
            "id" or "in" => Language.Indonesian,
            "pt" => Language.Portuguese,
            "th" => Language.Thai,
            _ => Language.English,
        };
    }

    /// <summary>
    /// True when the tag names one of the sheet's languages ("en-GB" and "pt-BR" do; "fr" and Simplified Chinese,
    /// which a system setting quietly reads as English, do not).
    /// </summary>
    public static bool IsKnown(string cultureTag) =>
        FromTag(cultureTag) != Language.English || PrimarySubtag(cultureTag) == "en";

    static string PrimarySubtag(string cultureTag) => cultureTag.Split('.', '@')[0].Split('-', '_')[0].ToLowerInvariant();

    /// <summary>Japanese and Traditional Chinese are drawn with the Japanese font.</summary>
    public static bool UsesJapaneseFont(Language language) => language is Language.Japanese or Language.TraditionalChinese;

    static bool IsTraditionalChinese(string[] subtags)
    {
        foreach (var subtag in subtags.AsSpan(1))
        {
            if (subtag.Length == 4) return subtag.Equals("Hant", StringComparison.OrdinalIgnoreCase);
            if (subtag.ToUpperInvariant() is "TW" or "HK" or "MO") return true;
        }
        return false;
    }
}
