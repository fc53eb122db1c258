using System.Globalization;
using System.Text;

namespace Tessaride.Engine.Text;

/// <summary>
/// Turns text into positioned glyphs: normalises to NFC, splits it into runs by the font that covers each
/// character (the primary font or the first fallback that has it), and shapes every run with HarfBuzz, so
/// Thai marks and stacked Vietnamese accents land where the font puts them. Main thread only.
/// </summary>
public sealed class TextShaper : IDisposable
{
    readonly HarfBuzzSharp.Buffer buffer = new();

    /// <summary>The shaper the UI uses (everything UI runs on the main thread).</summary>
    public static TextShaper Shared { get; } = new();

    public ShapedText Shape(string text, Font font)
    {
        var result = new ShapedText();
        Shape(text, font, result);
        return result;
    }

    public void Shape(string text, Font? font, ShapedText into)
    {
        var normalised = Normalise(text);
        into.Clear(normalised, font);
        if (font is null) return;
        int paragraphStart = 0;
        for (int i = 0; i <= normalised.Length; i++)
        {
            if (i < normalised.Length && normalised[i] != '\n') continue;
            ShapeParagraph(normalised, paragraphStart, i, font, into);
            if (i < normalised.Length) into.glyphs.Add(new ShapedGlyph { cluster = i, isNewLine = true });
            paragraphStart = i + 1;
        }
    }

    /// <summary>NFC with Windows and old Mac line ends turned into '\n'.</summary>
    public static string Normalise(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Contains('\r')) text = text.Replace("\r\n", "\n").Replace('\r', '\n');
        if (IsPlainlyComposed(text)) return text;
        return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
    }

    // Below U+0300 every character is NFC as it stands and none combines with its neighbour, so Latin text
    // skips the platform's check, which allocates on every call.
    static bool IsPlainlyComposed(string text)
    {
        foreach (char c in text)
            if (c >= '\u0300') return false;
        return true;
    }

    void ShapeParagraph(string text, int start, int end, Font primary, ShapedText into)
    {
        int runStart = start;
        Font? runFont = null;
        for (int i = start; i < end;)
        {
            int codePoint = CodePointAt(text, i, out int length);
            var font = ChooseFont(codePoint, runFont, primary);
            if (runFont is not null && font != runFont)
            {
                ShapeRun(text, runStart, i - runStart, runFont, into);
                runStart = i;
            }
            runFont = font;
            i += length;
        }
        if (runFont is not null) ShapeRun(text, runStart, end - runStart, runFont, into);
    }

    // Spaces, punctuation, digits and marks stay in the running font when it has them, so a Thai sentence
    // keeps its spaces and marks in the Thai face instead of breaking into many small runs.
    static Font ChooseFont(int codePoint, Font? runFont, Font primary)
    {
        if (runFont is not null && IsNeutral(codePoint) && runFont.HasGlyph(codePoint)) return runFont;
        return primary.FontFor(codePoint);
    }

    static bool IsNeutral(int codePoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category is UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.Format or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.OtherPunctuation or UnicodeCategory.DashPunctuation
            or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation;
    }

    void ShapeRun(string text, int start, int length, Font font, ShapedText into)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = HarfBuzzSharp.Direction.LeftToRight;
        font.ShapingFont.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float em = font.UnitsPerEm;
        for (int g = 0; g < infos.Length; g++)
        {
            int cluster = (int)infos[g].Cluster;
            bool startsCluster = g == 0 || infos[g - 1].Cluster != infos[g].Cluster;
            into.glyphs.Add(new ShapedGlyph
            {
                font = font,
                glyphId = (int)infos[g].Codepoint,
                cluster = cluster,
                advance = positions[g].XAdvance / em,
                offsetX = positions[g].XOffset / em,
                offsetY = positions[g].YOffset / em,
                isSpace = char.IsWhiteSpace(text[cluster]),
                breakBefore = startsCluster && LineBreaks.AllowedBefore(text, cluster),
            });
        }
    }

    static int CodePointAt(string text, int index, out int length)
    {
        if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(text[index], text[index + 1]);
        }
        length = 1;
        return text[index];
    }

    public void Dispose() => buffer.Dispose();
}
