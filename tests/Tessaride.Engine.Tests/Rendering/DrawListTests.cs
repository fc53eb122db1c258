/*
 * Checks how a draw list groups quads into batches, when it marks a batch opaque and when it
 * reports the whole canvas as covered by opaque drawing. Tests start from a list reset to a 100 by
 * 200 canvas, add geometry, and read Batches, Indices or CoveredOpaquely. Opacity depends on both
 * vertex alpha and texture alpha, so the last test also checks that a texture's own opacity
 * verdict follows its pixels once they are marked dirty.
 */
using System.Numerics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    const float Width = 100, Height = 200;

    /// <summary>
    /// Reset supplies the canvas size that coverage is measured against, so it has to run before
    /// anything is drawn.
    /// </summary>
    static DrawList Empty()
    {
        var list = new DrawList();
        list.Reset(Width, Height);
        return list;
    }

    static Texture Filled(byte alpha, int width = 5, int height = 3)
    {
        var texture = new Texture("t", width, height);
        // Pixels holds four bytes per pixel with alpha last, so starting at 3 and stepping by 4
        // sets the alpha and leaves the colour bytes alone.
        for (int i = 3; i < texture.Pixels.Length; i += 4) texture.Pixels[i] = alpha;
        return texture;
    }

    [Fact]
    public void Each_batch_owns_its_vertex_range_and_counts_its_indices_from_its_first_vertex()
    {
        var a = Filled(255);
        var b = Filled(255);
        var list = Empty();
        list.AddRect(a, new Rect(0, 0, 1, 1), Color.White);
        list.AddRect(a, new Rect(1, 0, 1, 1), Color.White);
        list.AddRect(b, new Rect(2, 0, 1, 1), Color.White);

        var batches = list.Batches;
        Assert.Equal(2, batches.Count);
        // Both quads with texture a share a batch: 2 × 4 vertices and 2 × 6 indices. Texture b
        // starts a new batch at vertex 8 and index 12.
        Assert.Equal((0, 8, 0, 12), (batches[0].firstVertex, batches[0].vertexCount, batches[0].firstIndex, batches[0].indexCount));
        Assert.Equal((8, 4, 12, 6), (batches[1].firstVertex, batches[1].vertexCount, batches[1].firstIndex, batches[1].indexCount));
        // The last six indices start again at 0 rather than 8, so whoever draws a batch has to add
        // its firstVertex to them.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 0, 1, 2, 0, 2, 3], list.Indices.ToArray());
    }

    public static TheoryData<string, byte?, float, bool> Opacity => new()
    {
        // what, texture alpha (null: no texture), vertex alpha, batch opaque
        { "a plain fill", null, 1f, true },
        { "a faded fill", null, 0.5f, false },
        { "an opaque texture", 255, 1f, true },
        { "an opaque texture faded", 255, 0.99f, false },
        { "a texture with one soft pixel", 254, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Opacity))]
    public void A_batch_is_opaque_only_when_nothing_in_it_lets_the_background_through(string what, byte? textureAlpha, float alpha, bool opaque)
    {
        var list = Empty();
        var texture = textureAlpha is { } a ? Filled(255) : null;
        // Changes the last byte alone, which is the alpha of the last pixel. For 254 that leaves
        // 14 of the 15 pixels at 255, so a check that stops early or samples a few pixels would
        // miss it.
        if (texture is not null && textureAlpha != 255) texture.Pixels[^1] = textureAlpha!.Value;

        list.AddRect(texture, new Rect(0, 0, 10, 10), Color.White.WithAlpha(alpha));

        Assert.True(list.Batches[0].opaque == opaque, what);
    }

    [Fact]
    public void One_translucent_quad_makes_its_whole_batch_blend()
    {
        var list = Empty();
        list.AddRect(null, new Rect(0, 0, 10, 10), Color.White);
        list.AddRect(null, new Rect(0, 0, 10, 10), Color.White.WithAlpha(0.5f));

        // Both quads have no texture and so share a batch; the second one's alpha of 0.5 must
        // clear the flag the first would have kept.
        Assert.Single(list.Batches);
        Assert.False(list.Batches[0].opaque);
    }

    static DrawVertex V(float x, float y, float alpha = 1) => new(x, y, Color.White.WithAlpha(alpha), 0, 0);

    /// <summary>
    /// The turned square has its centre at (50, 100) and reaches 300 units along each axis, so it
    /// really contains the canvas, yet it is expected not to count because its edges are not
    /// parallel to the axes. The two overlapping triangles have 10,000 units of area each, together
    /// exactly the canvas's 20,000, so comparing areas would wrongly accept them.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, bool> Covers => new()
    {
        { "an opaque rectangle over the canvas", l => l.AddRect(null, new Rect(0, 0, Width, Height), Color.White), true },
        { "an opaque rectangle larger than the canvas", l => l.AddRect(null, new Rect(-10, -10, Width + 20, Height + 20), Color.White), true },
        { "an opaque texture over the canvas", l => l.AddRect(Filled(255), new Rect(0, 0, Width, Height), Color.White), true },
        { "two triangles from a mesh, split along the other diagonal",
            l => l.AddTriangles(null, [V(0, 0), V(Width, 0), V(Width, Height), V(0, Height)], [0, 1, 3, 1, 2, 3]), true },
        { "a rectangle one unit short", l => l.AddRect(null, new Rect(0, 0, Width, Height - 1), Color.White), false },
        { "a faded rectangle", l => l.AddRect(null, new Rect(0, 0, Width, Height), Color.White.WithAlpha(0.9f)), false },
        { "a soft texture", l => l.AddRect(Filled(128), new Rect(0, 0, Width, Height), Color.White), false },
        { "a clipped rectangle", l => { l.PushClip(new Rect(0, 0, 50, 50)); l.AddRect(null, new Rect(0, 0, Width, Height), Color.White); l.PopClip(); }, false },
        { "a turned square around the canvas",
            l => l.AddTriangles(null, [V(50, -200), V(350, 100), V(50, 400), V(-250, 100)], [0, 1, 2, 0, 2, 3]), false },
        { "two triangles that overlap and leave a gap",
            l => l.AddTriangles(null, [V(0, 0), V(Width, 0), V(Width, Height), V(0, Height)], [0, 1, 2, 0, 1, 3]), false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_unclipped_rectangle_over_the_whole_canvas_makes_the_clear_unneeded(string what, Action<DrawList> draw, bool covered)
    {
        var list = Empty();
        draw(list);

        Assert.True(list.CoveredOpaquely == covered, what);
        // Coverage belongs to one frame. If it survived Reset, the next frame could skip a clear
        // it needs.
        list.Reset(Width, Height);
        Assert.False(list.CoveredOpaquely, "a new frame starts uncovered");
    }

    [Fact]
    public void A_texture_is_judged_opaque_again_after_it_is_written()
    {
        // 37 pixels: the last ones fall outside any vector width.
        var texture = Filled(255, 37, 1);
        Assert.True(texture.IsOpaque);

        texture.Pixels[^1] = 0;
        // The written region is the single pixel at x 36, the last of the row. The verdict has to
        // turn both ways, from opaque to not and back again, so neither answer may stick.
        texture.MarkDirty(36, 0, 1, 1);
        Assert.False(texture.IsOpaque);

        texture.Pixels[^1] = 255;
        texture.MarkDirty(36, 0, 1, 1);
        Assert.True(texture.IsOpaque);
    }
}
