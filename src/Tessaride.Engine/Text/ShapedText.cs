namespace Tessaride.Engine.Text;

/// <summary>One shaped glyph, positioned in em units (multiply by the font size for canvas units).</summary>
public struct ShapedGlyph
{
    public Font? font;
    /// <summary>Glyph index in <see cref="font"/>; 0 is the font's missing-glyph box.</summary>
    public int glyphId;
    /// <summary>Index of the first UTF-16 character of the glyph's cluster in <see cref="ShapedText.Text"/>.</summary>
    public int cluster;
    public float advance;
    public float offsetX;
    public float offsetY;
    /// <summary>A hard line break ('\n'); it has no font and no advance.</summary>
    public bool isNewLine;
    /// <summary>Whitespace: may hang past the end of a wrapped line.</summary>
    public bool isSpace;
    /// <summary>A wrapped line may start at this glyph (after a space, around CJK characters).</summary>
    public bool breakBefore;
}

/// <summary>A text shaped with one font and its fallbacks, independent of size: layout scales it.</summary>
public sealed class ShapedText
{
    // Room for a short label, so a pooled text first shown mid-run does not grow its lists.
    internal readonly List<ShapedGlyph> glyphs = new(8);

    /// <summary>The text as shaped: normalised to NFC, line ends as '\n'.</summary>
    public string Text { get; internal set; } = "";

    public Font? Font { get; internal set; }

    public IReadOnlyList<ShapedGlyph> Glyphs => glyphs;

    /// <summary>Glyphs that no font of the chain has (drawn as the missing-glyph box).</summary>
    public int MissingGlyphCount
    {
        get
        {
            int count = 0;
            foreach (var glyph in glyphs)
                if (!glyph.isNewLine && glyph.glyphId == 0) count++;
            return count;
        }
    }

    internal void Clear(string text, Font? font)
    {
        glyphs.Clear();
        Text = text;
        Font = font;
    }
}
