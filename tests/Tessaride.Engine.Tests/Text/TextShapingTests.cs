/*
 * Covers the way from a string to positioned glyphs: normalising to composed form, choosing a font
 * for each script, placing marks and loading fonts. Most tests pass text through the shared
 * TextShaper with a font from ShippedFonts and inspect the glyphs' font, id, cluster and advance.
 * ShippedFonts.Get also points the static asset root at the repository, so tests that look fonts
 * up by name depend on that call having been made. The last class checks that a loaded font
 * survives heap compaction.
 */
using System.Globalization;
using System.Text;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Text;

namespace Tessaride.Engine.Tests.Text;

public class TextShapingTests
{
    /// <summary>
    /// The first value of a row names the language in the failure message; the second is the text
    /// that gets shaped.
    /// </summary>
    public static TheoryData<string, string> Languages => new()
    {
        { "English", "Tap the tiles in time and play the song!" },
        { "Korean", "탭해서 노래를 연주하세요! 최고 점수" },
        { "Japanese", "タイルをタップして曲を演奏しよう！" },
        { "Traditional Chinese", "點擊方塊來演奏歌曲吧！最高分數" },
        { "Vietnamese", "Chạm vào các ô đúng nhịp để chơi bài hát!" },
        { "Indonesian", "Ketuk ubin tepat waktu dan mainkan lagunya!" },
        { "Portuguese", "Toque nas peças no ritmo: coração, ação, você!" },
        { "Thai", "แตะแผ่นให้ตรงจังหวะแล้วเล่นเพลงกันเถอะ!" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_shapes_without_missing_glyphs_from_the_default_font(string language, string line)
    {
        var shaped = TextShaper.Shared.Shape(line, ShippedFonts.Get());

        Assert.True(shaped.MissingGlyphCount == 0, $"{language}: {shaped.MissingGlyphCount} missing glyphs");
        Assert.NotEmpty(shaped.Glyphs);
    }

    [Theory]
    [InlineData("탭해서 노래를", "NotoSansKR-Regular")]
    [InlineData("แตะแผ่น ให้ตรง", "NotoSansThai-Regular")]
    [InlineData("タイルをタップ", "NotoSansJP-Regular")]
    public void Each_script_is_shaped_with_the_font_that_covers_it(string line, string expectedFont)
    {
        var shaped = TextShaper.Shared.Shape(line, ShippedFonts.Get());

        // The space in the Korean and Thai lines counts too: it has to stay in the font of its
        // neighbours.
        Assert.All(shaped.Glyphs, g => Assert.Equal(expectedFont, g.font!.Name));
    }

    [Fact]
    public void Latin_inside_Korean_text_goes_back_to_the_Latin_font()
    {
        var shaped = TextShaper.Shared.Shape("점수 Score", ShippedFonts.Get());

        Assert.Equal("NotoSansKR-Regular", shaped.Glyphs[0].font!.Name);
        // The last glyph belongs to the final Latin letter, so the fallback to Korean must end
        // once the script changes.
        Assert.Equal("NotoSans-Regular", shaped.Glyphs[^1].font!.Name);
    }

    [Fact]
    public void A_language_font_chosen_by_alias_is_the_primary_face()
    {
        var shaped = TextShaper.Shared.Shape("點擊方塊", ShippedFonts.Get("NotoSansTC"));

        Assert.All(shaped.Glyphs, g => Assert.Equal("NotoSansTC-Regular", g.font!.Name));
    }

    [Fact]
    public void Decomposed_Vietnamese_shapes_like_its_composed_form()
    {
        const string composed = "Tiếng Việt";
        // Form D splits a letter such as ế into e and two combining marks, so the two strings
        // differ in length but mean the same text.
        var decomposed = composed.Normalize(NormalizationForm.FormD);
        var font = ShippedFonts.Get();

        var a = TextShaper.Shared.Shape(composed, font);
        var b = TextShaper.Shared.Shape(decomposed, font);

        // The shaper reports the text it really shaped, which is the composed form and not the
        // string passed in.
        Assert.Equal(composed, b.Text);
        Assert.Equal(a.Glyphs.Select(g => g.glyphId), b.Glyphs.Select(g => g.glyphId));
    }

    /// <summary>
    /// The rows include text that is already composed, a letter followed by its combining mark, and
    /// the ohm sign, a single character whose composed form is the Greek capital omega.
    /// </summary>
    [Theory]
    [InlineData("Für Elise", "Für Elise")]
    [InlineData("Fu\u0308r Elise", "Für Elise")]
    [InlineData("A\u030A", "\u00C5")]
    [InlineData("\u2126", "\u03A9")]
    [InlineData("Tiếng Việt", "Tiếng Việt")]
    public void Normalising_gives_the_composed_form(string text, string composed) =>
        Assert.Equal(composed, TextShaper.Normalise(text));

    [Fact]
    public void Latin_text_is_taken_as_composed_without_allocating()
    {
        // Every character below the combining marks is its own composed form, which lets Latin skip the full check.
        for (char c = '\0'; c < '\u0300'; c++)
            Assert.True(c.ToString().IsNormalized(NormalizationForm.FormC), $"U+{(int)c:X4}");
        // The ü is U+00FC, below the U+0300 limit checked above, so the name qualifies for the
        // shortcut.
        const string name = "Für Elise";
        // A first call gets one-time work, such as static initialisation, out of the way before
        // allocations are counted.
        TextShaper.Normalise(name);

        // The counter belongs to this thread, so tests running in parallel on other threads don't
        // disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var normalised = TextShaper.Normalise(name);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(name, normalised);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_Thai_tone_mark_takes_no_advance_and_moves_with_the_vowel_below_it()
    {
        var font = ShippedFonts.Get();
        // The tone mark is the last character of both strings, so the last glyph is the one to
        // compare. The second string has a vowel sign between consonant and mark.
        var overConsonant = TextShaper.Shared.Shape("ท่", font).Glyphs[^1];
        var overVowel = TextShaper.Shared.Shape("ที่", font).Glyphs[^1];

        Assert.Equal(0f, overConsonant.advance);
        Assert.Equal(0f, overVowel.advance);
        // A font may raise the mark by choosing another glyph or by shifting the same one, so a
        // difference in either id or offset is enough.
        Assert.NotEqual((overConsonant.glyphId, overConsonant.offsetY), (overVowel.glyphId, overVowel.offsetY));
    }

    [Fact]
    public void Marks_share_the_cluster_of_their_base_so_a_line_never_breaks_between_them()
    {
        var shaped = TextShaper.Shared.Shape("ที่นี่", ShippedFonts.Get());

        foreach (var glyph in shaped.Glyphs)
        {
            // A cluster is an index into shaped.Text. The string is consonant, vowel sign and tone
            // mark, twice over, so clusters must be 0 or 3; an index of 1, 2, 4 or 5 would land on
            // a non-spacing mark.
            var category = CharUnicodeInfo.GetUnicodeCategory(shaped.Text[glyph.cluster]);
            Assert.NotEqual(UnicodeCategory.NonSpacingMark, category);
        }
    }

    [Fact]
    public void Line_ends_become_new_line_glyphs()
    {
        var shaped = TextShaper.Shared.Shape("a\r\nb\rc", ShippedFonts.Get());

        // The pair \r\n collapses to one line end and a lone \r also becomes \n, which gives two
        // breaks and not three.
        Assert.Equal("a\nb\nc", shaped.Text);
        Assert.Equal(2, shaped.Glyphs.Count(g => g.isNewLine));
    }

    [Fact]
    public void Bytes_that_are_not_a_font_give_no_font_and_a_log_line()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string message) => lines.Add(message);
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would go on collecting messages from later tests.
        Log.Written += Capture;
        try
        {
            Assert.Null(Font.Load("broken", Encoding.ASCII.GetBytes("not a font at all")));
        }
        finally
        {
            Log.Written -= Capture;
        }
        Assert.Contains(lines, l => l.Contains("broken"));
    }

    [Fact]
    public void Fonts_missing_under_another_asset_root_are_found_again_when_the_root_comes_back()
    {
        var empty = Directory.CreateTempSubdirectory("no-fonts").FullName;
        try
        {
            Tessaride.Engine.Assets.AssetStore.Root = empty;
            Assert.Null(FontLibrary.Default);
        }
        finally
        {
            Directory.Delete(empty);
        }
        // Get moves the asset root back to the repository and throws if the font is still not
        // found, so a failed lookup must not be remembered across roots.
        Assert.NotNull(ShippedFonts.Get());
    }

    [Fact]
    public void A_missing_font_name_gives_none()
    {
        // Called for its side effect on the asset root: with the fonts reachable, the null below
        // can come from the name alone.
        ShippedFonts.Get();
        Assert.Null(FontLibrary.Get("NoSuchFont-Regular"));
    }
}

/// <summary>
/// Guards the lifetime of the font data: shaping must go on reading valid bytes after the collector
/// has had the chance to move or free the array the font was loaded from.
/// </summary>
public class FontMemoryTests
{
    [Fact]
    public void A_font_keeps_its_glyphs_after_the_garbage_collector_compacts_the_heap()
    {
        var bytes = File.ReadAllBytes(Path.Combine(ShippedFonts.AssetsFolder, "Fonts", "NotoSans-Regular.ttf"));
        var font = Font.Load("NotoSans-Regular", bytes)!;
        // Dropping this reference leaves the font itself responsible for keeping its data usable.
        bytes = null;
        for (int i = 0; i < 3; i++)
        {
            // One mebibyte is well above the large object threshold, so the garbage lands on the
            // same heap as a font-sized array.
            _ = new byte[1 << 20];
            // CompactOnce falls back to the default after a blocking full collection, so it is set
            // again in each pass.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }

        var shaped = TextShaper.Shared.Shape("Portuguese: coração", font);

        Assert.Equal(0, shaped.MissingGlyphCount);
        Assert.True(font.HasGlyph('ç'));
    }
}
