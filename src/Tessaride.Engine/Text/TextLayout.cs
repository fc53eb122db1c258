namespace Tessaride.Engine.Text;

public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

/// <summary>How a text is fitted into its box, in canvas units.</summary>
public struct TextSettings
{
    public float fontSize;
    public float width;
    public float height;
    /// <summary>Wrap lines at <see cref="width"/>; otherwise lines run past the box.</summary>
    public bool wrap;
    /// <summary>Drop the lines that do not fit in <see cref="height"/>; otherwise they run past the box.</summary>
    public bool truncate;
    public TextAnchor alignment;
    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing;
}

/// <summary>A glyph placed in the box: its pen position on the baseline, relative to the box's lower-left corner, y up.</summary>
public struct PlacedGlyph
{
    public Font font;
    public int glyphId;
    public float x;
    public float baseline;
}

/// <summary>
/// Breaks shaped text into lines and places its glyphs in a box. Reuses its lists: laying out again allocates nothing.
/// Line height is the primary font's ascent − descent + line gap, times the size and the line spacing.
/// </summary>
public sealed class TextLayout
{
    struct Line
    {
        public int first, end;
        public float width;
    }

    // Room for a short label, as in ShapedText.
    readonly List<Line> lines = new(2);
    readonly List<PlacedGlyph> placed = new(8);

    public IReadOnlyList<PlacedGlyph> Glyphs => placed;

    /// <summary>Lines laid out (after truncation).</summary>
    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the lines from the first line's ascent to the last line's descent.</summary>
    public float Height { get; private set; }

    /// <summary>A word too long for the width was cut inside (see <see cref="LineBreaks.SplitsWord"/>).</summary>
    public bool SplitWord { get; private set; }

    public void Layout(ShapedText shaped, in TextSettings settings)
    {
        placed.Clear();
        BreakLines(shaped.Text, shaped.Glyphs, settings);
        var font = shaped.Font;
        if (font is null || lines.Count == 0)
        {
            (LineCount, Width, Height) = (0, 0, 0);
            return;
        }
        float size = settings.fontSize;
        float lineHeight = LineHeightOf(font, settings);
        float ink = (font.Ascent - font.Descent) * size;
        int visible = settings.truncate ? Math.Min(lines.Count, FittingLines(settings.height, lineHeight, ink)) : lines.Count;
        LineCount = visible;
        Height = visible == 0 ? 0 : (visible - 1) * lineHeight + ink;
        Width = 0;
        float top = BlockTop(settings, Height);
        for (int l = 0; l < visible; l++)
        {
            var line = lines[l];
            Width = MathF.Max(Width, line.width);
            float baseline = top - font.Ascent * size - l * lineHeight;
            PlaceLine(shaped.Glyphs, line, LineStart(settings, line.width), baseline, size);
        }
    }

    /// <summary>Widest line with no wrapping: the width the text would like.</summary>
    public static float PreferredWidth(ShapedText shaped, float fontSize)
    {
        float widest = 0, x = 0;
        foreach (var glyph in shaped.glyphs)
        {
            if (glyph.isNewLine) { widest = MathF.Max(widest, x); x = 0; continue; }
            x += glyph.advance * fontSize;
        }
        return MathF.Max(widest, x);
    }

    public static float LineHeightOf(Font font, in TextSettings settings) =>
        font.LineHeight * settings.fontSize * (settings.lineSpacing > 0 ? settings.lineSpacing : 1f);

    static int FittingLines(float boxHeight, float lineHeight, float ink)
    {
        if (boxHeight + 0.01f < ink) return 0;
        return 1 + (int)MathF.Floor((boxHeight - ink + 0.01f) / lineHeight);
    }

    void BreakLines(string text, IReadOnlyList<ShapedGlyph> glyphs, in TextSettings settings)
    {
        lines.Clear();
        SplitWord = false;
        float size = settings.fontSize;
        float limit = settings.width + 0.01f;
        int lineStart = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (glyph.isNewLine)
            {
                EndLine(glyphs, lineStart, i, size);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }
            if (glyph.breakBefore && i > lineStart) lastBreak = i;
            float advance = glyph.advance * size;
            if (settings.wrap && i > lineStart && !glyph.isSpace && x + advance > limit && StartsCluster(glyphs, i))
            {
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                if (breakAt == i && LineBreaks.SplitsWord(text, glyph.cluster)) SplitWord = true;
                EndLine(glyphs, lineStart, breakAt, size);
                lineStart = breakAt;
                lastBreak = -1;
                x = AdvanceOf(glyphs, breakAt, i, size);
            }
            x += advance;
        }
        EndLine(glyphs, lineStart, glyphs.Count, size);
    }

    void EndLine(IReadOnlyList<ShapedGlyph> glyphs, int first, int end, float size)
    {
        int visibleEnd = end;
        while (visibleEnd > first && glyphs[visibleEnd - 1].isSpace) visibleEnd--;
        lines.Add(new Line { first = first, end = end, width = AdvanceOf(glyphs, first, visibleEnd, size) });
    }

    static bool StartsCluster(IReadOnlyList<ShapedGlyph> glyphs, int i) => i == 0 || glyphs[i - 1].cluster != glyphs[i].cluster;

    static float AdvanceOf(IReadOnlyList<ShapedGlyph> glyphs, int first, int end, float size)
    {
        float sum = 0;
        for (int i = first; i < end; i++) sum += glyphs[i].advance * size;
        return sum;
    }

    void PlaceLine(IReadOnlyList<ShapedGlyph> glyphs, Line line, float x, float baseline, float size)
    {
        for (int i = line.first; i < line.end; i++)
        {
            var glyph = glyphs[i];
            if (glyph.font is null) continue;
            if (!glyph.isSpace)
                placed.Add(new PlacedGlyph { font = glyph.font, glyphId = glyph.glyphId, x = x + glyph.offsetX * size, baseline = baseline + glyph.offsetY * size });
            x += glyph.advance * size;
        }
    }

    static float BlockTop(in TextSettings settings, float blockHeight) => ((int)settings.alignment / 3) switch
    {
        0 => settings.height,
        1 => (settings.height + blockHeight) * 0.5f,
        _ => blockHeight,
    };

    static float LineStart(in TextSettings settings, float lineWidth) => ((int)settings.alignment % 3) switch
    {
        0 => 0,
        1 => (settings.width - lineWidth) * 0.5f,
        _ => settings.width - lineWidth,
    };
}
