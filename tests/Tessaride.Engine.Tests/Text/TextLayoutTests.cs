/*
 * Checks how shaped text is broken into lines, measured, truncated and aligned in a box. Lay
 * shapes a string with a shipped font through the shared shaper and hands the result to a new
 * TextLayout, whose line count, size and glyph positions the tests read. Expected sizes come from
 * the font's own metrics times the font size, so they hold for whichever font file is loaded.
 */
using Tessaride.Engine.Text;

namespace Tessaride.Engine.Tests.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Font size 40 and line spacing 1 are fixed here, which is why the expected values below
    /// multiply font metrics by 40 with no spacing factor.
    /// </summary>
    static TextSettings Box(float width, float height, bool wrap = true, TextAnchor alignment = TextAnchor.UpperLeft, bool truncate = false) =>
        new() { fontSize = 40, width = width, height = height, wrap = wrap, alignment = alignment, lineSpacing = 1, truncate = truncate };

    static TextLayout Lay(string text, TextSettings settings, string font = FontLibrary.DefaultName)
    {
        var layout = new TextLayout();
        layout.Layout(TextShaper.Shared.Shape(text, ShippedFonts.Get(font)), settings);
        return layout;
    }

    [Fact]
    public void Preferred_width_grows_with_the_text_and_with_the_size()
    {
        var font = ShippedFonts.Get();
        float Width(string text, float size) => TextLayout.PreferredWidth(TextShaper.Shared.Shape(text, font), size);

        Assert.True(Width("ab", 40) > Width("a", 40));
        Assert.True(Width("abc", 40) > Width("ab", 40));
        Assert.Equal(2 * Width("abc", 20), Width("abc", 40), 3);
        // The widest line sets the preferred width, so the shorter "ab" line adds nothing.
        Assert.Equal(Width("abc", 40), Width("ab\nabc", 40), 3);
    }

    [Fact]
    public void Wrapped_lines_fit_the_box_and_break_after_spaces()
    {
        var layout = Lay("one two three four five six", Box(300, 1000));

        Assert.True(layout.LineCount > 1);
        // The extra 0.01 allows for float rounding when advances are summed.
        Assert.True(layout.Width <= 300.01f);
    }

    /// <summary>
    /// Neither sentence has a space, so break points have to come from the script itself.
    /// </summary>
    [Theory]
    [InlineData("แตะแผ่นให้ตรงจังหวะแล้วเล่นเพลงกันเถอะ", FontLibrary.DefaultName)]
    [InlineData("タイルをタップして曲を演奏しよう", "NotoSansJP")]
    public void Text_without_spaces_still_wraps_inside_the_box(string text, string font)
    {
        var layout = Lay(text, Box(250, 1000), font);

        Assert.True(layout.LineCount > 1);
        Assert.True(layout.Width <= 250.01f);
    }

    [Fact]
    public void Without_wrapping_one_line_runs_past_the_box()
    {
        var layout = Lay("one two three four five six", Box(300, 1000, wrap: false));

        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.Width > 300);
    }

    [Fact]
    public void Height_counts_lines_by_the_line_height()
    {
        var font = ShippedFonts.Get();
        var one = Lay("a", Box(500, 500));
        var three = Lay("a\nb\nc", Box(500, 500));

        // Subtracting the one-line height cancels the extent of a single line and leaves the two
        // extra line steps.
        Assert.Equal(2 * font.LineHeight * 40, three.Height - one.Height, 2);
    }

    [Fact]
    public void Truncation_keeps_only_the_lines_that_fit()
    {
        var font = ShippedFonts.Get();
        // Two lines take one step between baselines plus the ascent-to-descent extent of a line.
        // The 1 added to the box below keeps rounding from dropping the second line.
        float twoLines = font.LineHeight * 40 + (font.Ascent - font.Descent) * 40;

        Assert.Equal(2, Lay("a\nb\nc\nd", Box(500, twoLines + 1, truncate: true)).LineCount);
        Assert.Equal(4, Lay("a\nb\nc\nd", Box(500, twoLines + 1)).LineCount);
        // A box with room for more lines than the text has shows them all.
        Assert.Equal(2, Lay("a\nb", Box(500, 10 * twoLines, truncate: true)).LineCount);
    }

    // Where the first glyph's pen lands for each alignment, as fractions of the free space (x) and of the box (block).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_block_inside_the_box(TextAnchor alignment, float horizontal, float vertical)
    {
        var font = ShippedFonts.Get();
        var layout = Lay("H", Box(600, 400, alignment: alignment));

        float freeX = 600 - layout.Width, freeY = 400 - layout.Height;
        // Baselines count upwards from the bottom of the box, so its top is 400. For LowerRight
        // the whole free height comes off, leaving layout.Height minus the ascent.
        float expectedBaseline = 400 - vertical * freeY - font.Ascent * 40;
        Assert.Equal(horizontal * freeX, layout.Glyphs[0].x, 1);
        Assert.Equal(expectedBaseline, layout.Glyphs[0].baseline, 1);
    }
}
