/*
 * Checks the meshes and rectangles that ImageGeometry produces for sliced, partly filled and
 * aspect-preserving images. Most tests fill a fresh UIMesh and read it back, either as rectangles
 * through Quads or as a total surface through Area. Layout coordinates have y pointing up while
 * texture coordinates count from the top, which is why the expected v values fall as a vertex
 * moves up.
 */
using System.Numerics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.Tests.Rendering;

public class ImageGeometryTests
{
    // A 100 × 60 sprite with borders left 10, bottom 20, right 30, top 5, in a 200 × 100 texture at (50, 20).
    static readonly Sprite Panel = new("panel", new Texture("atlas", 200, 100), new Rect(50, 20, 100, 60), new Vector4(10, 20, 30, 5));

    /// <summary>
    /// Reads each group of four vertices as top-left, top-right, bottom-right, bottom-left and
    /// rebuilds the rectangle from the first three. This holds for upright quads that do not share
    /// vertices, not for radial fills.
    /// </summary>
    static List<Rect> Quads(UIMesh mesh)
    {
        var quads = new List<Rect>();
        var v = mesh.Vertices;
        for (int i = 0; i + 3 < v.Length; i += 4)
            quads.Add(Rect.MinMax(v[i].x, v[i + 2].y, v[i + 1].x, v[i].y));
        return quads;
    }

    [Fact]
    public void Sliced_corners_keep_their_size_and_the_middle_stretches()
    {
        var mesh = new UIMesh();

        ImageGeometry.Sliced(mesh, Panel, new Rect(0, 0, 400, 300), Color.White);

        var quads = Quads(mesh);
        // Quads run left to right in rows from the bottom, so 0 is the bottom-left corner, 4 the
        // middle and 8 the top-right. The middle measures 400 - 10 - 30 = 360 by 300 - 20 - 5 =
        // 275.
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(0, 0, 10, 20), quads[0]);           // bottom-left corner
        Assert.Equal(new Rect(370, 295, 30, 5), quads[8]);        // top-right corner
        Assert.Equal(new Rect(10, 20, 360, 275), quads[4]);       // middle
        var v = mesh.Vertices;
        // The bottom-left corner's bottom-left vertex samples the sprite's bottom-left pixel: (50, 80) in the texture.
        AssertUv(50f / 200, 80f / 100, v[3]);
        // Its top-right vertex samples 10 px right and 20 px up of it.
        AssertUv(60f / 200, 60f / 100, v[1]);
    }

    [Fact]
    public void Sliced_borders_shrink_in_proportion_when_the_rectangle_is_smaller_than_them()
    {
        var mesh = new UIMesh();

        ImageGeometry.Sliced(mesh, Panel, new Rect(0, 0, 20, 100), Color.White);

        var quads = Quads(mesh);
        // The side borders need 10 + 30 = 40 units but have 20, so both are halved to 5 and 15.
        // The height of 100 has room for 20 + 5, so three rows of two columns remain.
        Assert.Equal(5f, quads[0].width, 3);
        Assert.Equal(15f, quads[^1].width, 3);
        Assert.Equal(6, quads.Count);                            // the zero-width middle column draws nothing
    }

    [Theory]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0, 0, 100, 25)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0, 75, 100, 25)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0, 0, 25, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75, 0, 25, 100)]
    public void A_linear_fill_keeps_the_part_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        var mesh = new UIMesh();

        ImageGeometry.FilledLinear(mesh, null, new Rect(0, 0, 100, 100), Color.White, method, origin, 0.25f);

        Assert.Equal(new Rect(x, y, width, height), Quads(mesh).Single());
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.125f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    public void A_radial_fill_covers_its_share_of_the_area(float amount, int _)
    {
        var mesh = new UIMesh();

        ImageGeometry.FilledRadial(mesh, null, new Rect(0, 0, 200, 100), Color.White, FillOrigin.Bottom, amount, clockwise: true);

        // The rectangle has an area of 20,000, so an amount of 0.125 must give 2,500 and 0 must
        // give nothing.
        Assert.Equal(amount * 200 * 100, Area(mesh), 1);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_bottom_covers_the_lower_left()
    {
        var mesh = new UIMesh();

        ImageGeometry.FilledRadial(mesh, null, new Rect(0, 0, 100, 100), Color.White, FillOrigin.Bottom, 0.25f, clockwise: true);

        var v = mesh.Vertices;
        // With y pointing up, the lower left is where x and y are both at most 50; the extra 0.01
        // absorbs rounding.
        Assert.All(v.ToArray(), vertex => Assert.True(vertex.x <= 50.01f && vertex.y <= 50.01f));
    }

    /// <summary>
    /// The 50 by 50 sprite grows by the smaller ratio: in 400 by 100 that is 2, giving 100 by 100.
    /// The 300 units left over are split by the pivot of 0.5, which puts x at 150.
    /// </summary>
    [Theory]
    [InlineData(400, 100, 150, 0, 100, 100)]
    [InlineData(100, 400, 0, 150, 100, 100)]
    public void Preserve_aspect_fits_the_sprite_inside_centred_by_the_pivot(float width, float height, float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), ImageGeometry.PreserveAspect(new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 50, 50));

    static void AssertUv(float u, float v, DrawVertex vertex)
    {
        Assert.Equal(u, vertex.u, 4);
        Assert.Equal(v, vertex.v, 4);
    }

    static float Area(UIMesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        float area = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            // Half the cross product of two edges. The absolute value makes winding irrelevant,
            // but overlapping triangles would be counted twice.
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) / 2;
        }
        return area;
    }
}
