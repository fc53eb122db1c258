using StbTrueTypeSharp;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.Text;

/// <summary>A glyph's picture in the atlas and where it sits relative to the pen, in pixels with y down (0 size: nothing to draw).</summary>
public readonly record struct AtlasGlyph(Texture? page, float u0, float v0, float u1, float v1, int left, int top, int width, int height);

/// <summary>
/// Glyph pictures rasterised on demand by glyph index at a pixel size, packed on shelves into RGBA pages
/// (white, coverage in alpha: straight alpha, drawn with ordinary alpha blending). A full page adds a page;
/// past <see cref="MaxPages"/> the atlas starts over and bumps <see cref="Generation"/> so cached meshes rebuild.
/// </summary>
public sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    public const int MaxPages = 8;
    const int Padding = 1;

    readonly record struct Key(int fontId, int glyphId, int pixelSize);

    readonly Dictionary<Key, AtlasGlyph> glyphs = new();
    readonly List<Texture> pages = new();
    byte[] coverage = new byte[64 * 64];
    int shelfX, shelfY, shelfHeight;

    public static GlyphAtlas Shared { get; } = new();

    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>Changes when the atlas starts over; every glyph fetched before is gone.</summary>
    public int Generation { get; private set; }

    public AtlasGlyph Get(Font font, int glyphId, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, PageSize / 2);
        var key = new Key(font.Id, glyphId, pixelSize);
        if (glyphs.TryGetValue(key, out var known)) return known;
        var glyph = Rasterise(font, glyphId, pixelSize);
        glyphs[key] = glyph;
        return glyph;
    }

    unsafe AtlasGlyph Rasterise(Font font, int glyphId, int pixelSize)
    {
        var info = font.RasterInfo;
        float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyphId, scale, scale, &x0, &y0, &x1, &y1);
        int width = x1 - x0, height = y1 - y0;
        if (width <= 0 || height <= 0) return new AtlasGlyph(null, 0, 0, 0, 0, x0, y0, 0, 0);
        if (coverage.Length < width * height) coverage = new byte[width * height];
        fixed (byte* output = coverage)
            StbTrueType.stbtt_MakeGlyphBitmap(info, output, width, height, width, scale, scale, glyphId);
        var (page, px, py) = Allocate(width, height);
        Blit(page, px, py, width, height);
        return new AtlasGlyph(page, px / (float)PageSize, py / (float)PageSize,
            (px + width) / (float)PageSize, (py + height) / (float)PageSize, x0, y0, width, height);
    }

    (Texture page, int x, int y) Allocate(int width, int height)
    {
        if (pages.Count == 0) AddPage();
        if (shelfX + width + Padding > PageSize)
        {
            shelfY += shelfHeight + Padding;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height + Padding > PageSize)
        {
            if (pages.Count == MaxPages) StartOver();
            AddPage();
        }
        int x = shelfX + Padding, y = shelfY + Padding;
        shelfX += width + Padding;
        shelfHeight = Math.Max(shelfHeight, height + Padding);
        return (pages[^1], x, y);
    }

    void AddPage()
    {
        // White everywhere, so filtering at glyph edges blends towards white, not a dark fringe.
        var pixels = new byte[PageSize * PageSize * 4];
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pages.Add(new Texture($"glyphs{pages.Count}", PageSize, PageSize, pixels));
        shelfX = shelfY = shelfHeight = 0;
    }

    void StartOver()
    {
        Log.Info($"glyph atlas full ({MaxPages} pages): starting over");
        glyphs.Clear();
        pages.Clear();
        Generation++;
    }

    void Blit(Texture page, int x, int y, int width, int height)
    {
        var pixels = page.Pixels;
        for (int row = 0; row < height; row++)
        {
            int target = ((y + row) * PageSize + x) * 4;
            int source = row * width;
            for (int col = 0; col < width; col++, target += 4) pixels[target + 3] = coverage[source + col];
        }
        page.MarkDirty(x, y, width, height);
    }
}
