/*
 * Guards against texts that the shipped fonts cannot draw. One test takes each language column of
 * the localising sheet and looks for its characters in that column's font or the Latin font of the
 * same weight; the other does so for sample player names across the shipped fonts. Both turn text
 * into code points with CodePoints and ask FontCharacterMap about them, and a failure lists the
 * missing characters as U+ numbers.
 */
using System.Globalization;

namespace Tessaride.Game.Tests.Content;

public class FontCoverageTests
{
    /// <summary>The font a column is drawn with first, in each weight; the Latin font of that weight backs every column up for digits and punctuation.</summary>
    public static TheoryData<string, string> ColumnFonts
    {
        // Gives 16 rows: eight columns in each of two weights.
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var weight in new[] { "Regular", "Bold" })
            {
                foreach (var column in new[] { "en", "vn", "id", "pt" }) data.Add(column, $"NotoSans-{weight}.ttf");
                data.Add("ko", $"NotoSansKR-{weight}.otf");
                data.Add("jp", $"NotoSansJP-{weight}.otf");
                data.Add("zhtw", $"NotoSansTC-{weight}.otf");
                data.Add("th", $"NotoSansThai-{weight}.ttf");
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ColumnFonts))]
    public void Every_character_of_a_column_has_a_glyph_in_its_font_or_the_latin_font(string column, string fontFile)
    {
        // The weight is taken from the file name, so a bold font is backed up by bold Latin and
        // never by regular.
        string latin = fontFile.Contains("-Bold") ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";
        var fonts = new[] { fontFile, latin }.Select(f => new FontCharacterMap(ShippedAssets.Assets($"Fonts/{f}"))).ToList();
        // Characters are made distinct across all rows first, so each is looked up and reported
        // once.
        var missing = ShippedAssets.Rows("LocalizingSheet")
            .SelectMany(row => CodePoints(row.GetProperty(column).GetString()!))
            .Distinct()
            .Where(c => !fonts.Any(f => f.HasGlyph(c)))
            .Select(c => $"U+{c:X4}")
            .ToList();
        Assert.True(missing.Count == 0, $"{column}: no glyph for {string.Join(" ", missing)}");
    }

    /// <summary>Names a player may type for a custom tile, one line per script the keyboard offers.</summary>
    [Theory]
    [InlineData("Zoë Ångström-Łukasz")]
    [InlineData("Nguyễn Thị Hằng")]
    [InlineData("주니퍼 김민준 박서연 최윤희 햇살")]
    [InlineData("さくら ユキ ピアノ")]
    [InlineData("山田 花子 桜 鈴木 音楽")]
    [InlineData("王小明 陳美玲 林志豪 鋼琴")]
    [InlineData("สมชาย")]
    public void A_typed_name_has_a_glyph_for_every_character_in_the_shipped_fonts(string name)
    {
        // Regular texts and bold titles both show the name.
        var fonts = ColumnFonts.Select(row => (string)row[1]).Distinct().Select(f => new FontCharacterMap(ShippedAssets.Assets($"Fonts/{f}"))).ToList();
        // Each character may be found in a different font, so a name mixing scripts can pass.
        // Spaces are left out of the check.
        var missing = CodePoints(name).Where(c => c != ' ' && !fonts.Any(f => f.HasGlyph(c))).Select(c => $"U+{c:X4}").ToList();
        Assert.True(missing.Count == 0, $"no glyph for {string.Join(" ", missing)}");
    }

    static IEnumerable<int> CodePoints(string text)
    {
        // A surrogate pair is one character in two chars, so the index moves by 2 past it; U+1F600
        // is yielded once. Control characters such as line breaks are skipped, since they need no
        // glyph.
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            if (CharUnicodeInfo.GetUnicodeCategory(text, i) != UnicodeCategory.Control) yield return char.ConvertToUtf32(text, i);
    }
}
