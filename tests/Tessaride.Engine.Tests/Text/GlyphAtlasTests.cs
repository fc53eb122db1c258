/*
 * Checks that GlyphAtlas draws glyphs into shared pages, returns the stored entry on a repeated
 * request, and adds a page when one is full. The tests use shipped fonts and read the page's
 * pixels and texture coordinates directly.
 */
using Tessaride.Engine.Text;

namespace Tessaride.Engine.Tests.Text;

public class GlyphAtlasTests
{
    [Fact]
    public void A_glyph_is_rasterised_once_with_coverage_in_alpha_and_marks_its_region_dirty()
    {
        var atlas = new GlyphAtlas();
        var font = ShippedFonts.Get();
        int glyphId = font.GlyphIndex('A');

        var first = atlas.Get(font, glyphId, 32);
        var again = atlas.Get(font, glyphId, 32);

        Assert.Equal(first, again);
        var page = first.page!;
        Assert.True(first.width > 10 && first.height > 10);
        Assert.True(first.top < 0, "an upper-case letter rises above the baseline");
        // Texture coordinates are fractions of a page, so multiplying by PageSize gives the
        // glyph's top-left pixel.
        int x = (int)(first.u0 * GlyphAtlas.PageSize), y = (int)(first.v0 * GlyphAtlas.PageSize);
        // Sums the fourth byte of each four-byte pixel in the glyph's rectangle; zero would mean
        // nothing was drawn.
        long alpha = 0;
        for (int row = 0; row < first.height; row++)
            for (int col = 0; col < first.width; col++)
                alpha += page.Pixels[((y + row) * page.Width + x + col) * 4 + 3];
        Assert.True(alpha > 0);
        Assert.False(page.DirtyRegion.IsEmpty);
    }

    [Fact]
    public void A_space_has_no_picture()
    {
        var font = ShippedFonts.Get();

        var space = new GlyphAtlas().Get(font, font.GlyphIndex(' '), 32);

        Assert.Null(space.page);
        Assert.Equal(0, space.width);
    }

    [Fact]
    public void Glyphs_never_overlap_and_a_full_page_adds_another()
    {
        var atlas = new GlyphAtlas();
        var font = ShippedFonts.Get("NotoSansJP");
        var placed = new List<AtlasGlyph>();
        // Distinct matters: a repeated character would return the same rectangle and seem to
        // overlap itself. The size of 300 fills a page quickly.
        foreach (var c in "タイルをタップして曲を演奏しよう最高スコア宝石星王冠設定音楽".Distinct())
            placed.Add(atlas.Get(font, font.GlyphIndex(c), 300));

        Assert.True(atlas.Pages.Count > 1);
        // Compares each pair once. The strict comparisons allow shared edges, and equal
        // coordinates on different pages don't count.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                if (placed[i].page == placed[j].page)
                    Assert.False(placed[i].u0 < placed[j].u1 && placed[j].u0 < placed[i].u1 && placed[i].v0 < placed[j].v1 && placed[j].v0 < placed[i].v1,
                        $"glyphs {i} and {j} overlap");
    }
}
