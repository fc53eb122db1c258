using System.Globalization;

namespace Tessaride.Game.Tests.Content;

public class FontCoverageTests
{
    /// <summary>The font a column is drawn with first; the Latin font backs every column up for digits and punctuation.</summary>
    public static TheoryData<string, string> ColumnFonts => new()
    {
        { "en", "NotoSans-Regular.ttf" }, { "vn", "NotoSans-Regular.ttf" }, { "id", "NotoSans-Regular.ttf" }, { "pt", "NotoSans-Regular.ttf" },
        { "ko", "NotoSansKR-Regular.otf" }, { "jp", "NotoSansJP-Regular.otf" }, { "zhtw", "NotoSansTC-Regular.otf" }, { "th", "NotoSansThai-Regular.ttf" },
    };

    [Theory]
    [MemberData(nameof(ColumnFonts))]
    public void Every_character_of_a_column_has_a_glyph_in_its_font_or_the_latin_font(string column, string fontFile)
    {
        var fonts = new[] { fontFile, "NotoSans-Regular.ttf" }.Select(f => new FontCharacterMap(ShippedAssets.Assets($"Fonts/{f}"))).ToList();
        var missing = ShippedAssets.Rows("LocalizingSheet")
            .SelectMany(row => CodePoints(row.GetProperty(column).GetString()!))
            .Distinct()
            .Where(c => !fonts.Any(f => f.HasGlyph(c)))
            .Select(c => $"U+{c:X4}")
            .ToList();
        Assert.True(missing.Count == 0, $"{column}: no glyph for {string.Join(" ", missing)}");
    }

    static IEnumerable<int> CodePoints(string text)
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            if (CharUnicodeInfo.GetUnicodeCategory(text, i) != UnicodeCategory.Control) yield return char.ConvertToUtf32(text, i);
    }
}
