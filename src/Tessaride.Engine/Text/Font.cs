using StbTrueTypeSharp;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Text;

/// <summary>
/// One TTF/OTF face: HarfBuzz shapes with it, stb_truetype rasterises its glyphs by index.
/// Metrics are in em units (font units divided by units-per-em), so they scale with any font size.
/// A character the face lacks is looked up in <see cref="Fallbacks"/>, in order.
/// The file bytes live in native memory that both libraries read: a managed array could move under them.
/// Fonts are meant to live for the whole process; an undisposed font keeps its bytes.
/// </summary>
public sealed class Font : IDisposable
{
    static int nextId;

    readonly StbTrueType.stbtt_fontinfo rasterInfo;
    readonly NativeBytes bytes;
    readonly HarfBuzzSharp.Blob blob;
    readonly HarfBuzzSharp.Face face;
    IReadOnlyList<Font> fallbacks = [];

    Font(string name, NativeBytes bytes, StbTrueType.stbtt_fontinfo rasterInfo, HarfBuzzSharp.Blob blob, HarfBuzzSharp.Face face, HarfBuzzSharp.Font shapingFont)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        this.bytes = bytes;
        this.rasterInfo = rasterInfo;
        this.blob = blob;
        this.face = face;
        ShapingFont = shapingFont;
        UnitsPerEm = face.UnitsPerEm > 0 ? face.UnitsPerEm : 1000;
        ReadVerticalMetrics();
    }

    public int Id { get; }
    public string Name { get; }
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in em.</summary>
    public float Ascent { get; private set; }

    /// <summary>Depth below the baseline, in em (negative).</summary>
    public float Descent { get; private set; }

    public float LineGap { get; private set; }

    /// <summary>Baseline-to-baseline distance at size 1.</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    /// <summary>Fonts tried, in order, for characters this one lacks.</summary>
    public IReadOnlyList<Font> Fallbacks
    {
        get => fallbacks;
        set => fallbacks = value ?? [];
    }

    /// <summary>Scaled to units-per-em, so shaped positions come out in font units.</summary>
    internal HarfBuzzSharp.Font ShapingFont { get; }

    internal StbTrueType.stbtt_fontinfo RasterInfo => rasterInfo;

    /// <summary>Builds a font from file bytes; null (logged) when the bytes are not a usable font.</summary>
    public static Font? Load(string name, byte[] data)
    {
        // stb_truetype trusts the file and would read out of bounds on a damaged one: check the table directory first.
        if (!FontFile.HasSoundTableDirectory(data))
        {
            Log.Warning($"font {name}: not a TrueType/OpenType font or damaged");
            return null;
        }
        var bytes = NativeBytes.CopyOf(data);
        try
        {
            var blob = new HarfBuzzSharp.Blob(bytes.Pointer, bytes.Length, HarfBuzzSharp.MemoryMode.ReadOnly);
            var face = new HarfBuzzSharp.Face(blob, 0);
            var info = new StbTrueType.stbtt_fontinfo();
            if (face.GlyphCount == 0 || !InitRaster(info, bytes))
            {
                Log.Warning($"font {name}: no glyphs");
                face.Dispose();
                blob.Dispose();
                bytes.Free();
                return null;
            }
            var shapingFont = new HarfBuzzSharp.Font(face);
            shapingFont.SetScale(face.UnitsPerEm, face.UnitsPerEm);
            return new Font(name, bytes, info, blob, face, shapingFont);
        }
        catch (Exception e)
        {
            bytes.Free();
            Log.Warning($"font {name}: unreadable ({e.Message})");
            return null;
        }
    }

    static unsafe bool InitRaster(StbTrueType.stbtt_fontinfo info, NativeBytes bytes) =>
        StbTrueType.stbtt_InitFont(info, (byte*)bytes.Pointer, 0) != 0;

    /// <summary>The glyph index of a code point in this face, 0 when it has none.</summary>
    public int GlyphIndex(int codePoint) => StbTrueType.stbtt_FindGlyphIndex(rasterInfo, codePoint);

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>This font when it has the character, else the first fallback that has it, else this font.</summary>
    public Font FontFor(int codePoint)
    {
        if (HasGlyph(codePoint)) return this;
        // Indexed: a foreach over the read-only list would box its enumerator on every missing character.
        for (int i = 0; i < fallbacks.Count; i++)
            if (fallbacks[i].HasGlyph(codePoint)) return fallbacks[i];
        return this;
    }

    unsafe void ReadVerticalMetrics()
    {
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(rasterInfo, &ascent, &descent, &lineGap);
        float em = UnitsPerEm;
        Ascent = ascent / em;
        Descent = descent / em;
        LineGap = lineGap / em;
    }

    public void Dispose()
    {
        ShapingFont.Dispose();
        face.Dispose();
        blob.Dispose();
        bytes.Free();
    }

    public override string ToString() => Name;
}
