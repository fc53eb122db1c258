/*
 * Draws small display lists through the real SDL renderer and checks chosen pixels of the image
 * that comes back. Most tests share Scene, whose shapes have known places on a 100 x 100 canvas,
 * and Checker, a four-colour texture; the others build their own lists. Expected colours are
 * written as 0xRRGGBBAA and compared in AssertPixels with a small tolerance. The renderer comes
 * from the class fixture, so what it holds on to carries over from one test to the next.
 */
using Tessaride.Desktop.Sdl;
using Tessaride.Desktop.Rendering;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Desktop.Tests.Sdl;

public sealed class SdlCanvasRendererTests : IClassFixture<OffscreenSdl>
{
    const uint Background = 0x000080FF;
    const uint Red = 0xFF0000FF, Green = 0x00FF00FF, Blue = 0x0000FFFF, White = 0xFFFFFFFF, Yellow = 0xFFFF00FF;

    readonly SdlCanvasRenderer renderer;

    public SdlCanvasRendererTests(OffscreenSdl sdl) => renderer = sdl.Renderer;

    /// <summary>
    /// A 100 x 100 canvas: an opaque red square, a half-transparent green one over the background,
    /// a 2 x 2 texture stretched over 40 x 40 (filtered, so texels are pure only near the corners),
    /// and a yellow square clipped to (60, 60, 20, 20).
    /// </summary>
    static DrawList Scene(Texture texture)
    {
        var list = new DrawList { ClearColor = Color.FromRgba(Background) };
        list.Reset(100, 100);
        list.AddRect(null, new Rect(10, 10, 30, 30), Color.FromRgba(Red));
        list.AddRect(null, new Rect(60, 10, 30, 30), new Color(0, 1, 0, 0.5f));
        list.AddRect(texture, new Rect(10, 50, 40, 40), Color.White);
        list.PushClip(new Rect(60, 60, 20, 20));
        list.AddRect(null, new Rect(50, 50, 50, 50), Color.FromRgba(Yellow));
        list.PopClip();
        return list;
    }

    static Texture Checker()
    {
        var texture = new Texture("checker", 2, 2);
        SetTexel(texture, 0, 0, Red);
        SetTexel(texture, 1, 0, Green);
        SetTexel(texture, 0, 1, Blue);
        SetTexel(texture, 1, 1, White);
        return texture;
    }

    static void SetTexel(Texture texture, int x, int y, uint rgba)
    {
        // Rows are stored one after another at four bytes a texel: in a texture 2 wide, texel (1,
        // 1) starts at byte (1 * 2 + 1) * 4 = 12.
        int i = (y * texture.Width + x) * 4;
        texture.Pixels[i] = (byte)(rgba >> 24);
        texture.Pixels[i + 1] = (byte)(rgba >> 16);
        texture.Pixels[i + 2] = (byte)(rgba >> 8);
        texture.Pixels[i + 3] = (byte)rgba;
    }

    [Fact]
    public void Draws_fills_blends_textures_and_clips_at_canvas_resolution()
    {
        var image = renderer.DrawToImage(Scene(Checker()));

        Assert.NotNull(image);
        Assert.Equal((100, 100), (image.Width, image.Height));
        // Half of green's 255 gives 0x80, and half of the background's blue 0x80 gives 0x40, hence
        // 0x008040FF. The texture covers 10 to 50 across and 50 to 90 down, so its samples sit 2
        // pixels inside the corners, where filtering mixes in no neighbour.
        AssertPixels(image,
            (25, 25, Red, "opaque fill"),
            (5, 5, Background, "clear colour"),
            (75, 25, 0x008040FF, "half-transparent green blends over the background"),
            (12, 52, Red, "top-left texel"),
            (48, 52, Green, "top-right texel"),
            (12, 88, Blue, "bottom-left texel"),
            (48, 88, White, "bottom-right texel"),
            (70, 70, Yellow, "inside the clip"),
            (55, 55, Background, "outside the clip, inside the square"),
            (90, 90, Background, "outside the clip, inside the square"));
    }

    [Fact]
    public void A_changed_texture_is_uploaded_again()
    {
        var texture = Checker();
        // This first draw gets the texture uploaded; without it the second draw would be a first
        // upload and prove nothing about changes.
        renderer.DrawToImage(Scene(texture));

        SetTexel(texture, 1, 1, 0x000000FF);
        // Writing to Pixels is not enough by itself: the changed area is reported as x, y, width
        // and height, here the single texel (1, 1).
        texture.MarkDirty(1, 1, 1, 1);
        var image = renderer.DrawToImage(Scene(texture))!;

        AssertPixels(image,
            (48, 88, 0x000000FF, "the changed texel"),
            (12, 52, Red, "an unchanged texel"));
    }

    [Fact]
    public void Scale_applies_to_geometry_and_clip()
    {
        var image = renderer.DrawToImage(Scene(Checker()), 50, 50)!;

        // At half size the clip runs from 30 to 40 and the yellow square from 25 to 50. So 28 and
        // 45 lie in the square but outside the clip, and would turn yellow if the clip were left
        // unscaled or ignored.
        AssertPixels(image,
            (12, 12, Red, "red square at half size"),
            (35, 35, Yellow, "clip scaled with the canvas"),
            (28, 28, Background, "outside the scaled clip"),
            (45, 45, Background, "outside the scaled clip"));
    }

    /// <summary>
    /// The canvas keeps its shape, so the tighter side sets the scale and the rest is split into
    /// two margins. For 200 x 100 the scale is min(2, 1) = 1 and the margin (200 - 100) / 2 = 50;
    /// for 100 x 50 they are 0.5 and (100 - 50) / 2 = 25.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 1.0f, 50)]
    [InlineData(100, 50, 0.5f, 25)]
    public void A_wider_target_centres_the_canvas(int width, int height, float scale, int margin)
    {
        var image = renderer.DrawToImage(Scene(Checker()), width, height)!;

        (int, int, uint, string) At(float canvasX, float canvasY, uint rgba, string what) =>
            ((int)(margin + canvasX * scale), (int)(canvasY * scale), rgba, what);
        AssertPixels(image,
            At(25, 25, Red, "red square shifted by the margin"),
            (margin / 2, height / 2, Background, "margin"),
            At(70, 70, Yellow, "clip shifted with the canvas"),
            At(56, 56, Background, "outside the shifted clip"));
    }

    [Fact]
    public void A_canvas_covered_by_an_opaque_picture_still_clears_the_margins_it_leaves()
    {
        var list = new DrawList { ClearColor = Color.FromRgba(Background) };
        list.Reset(100, 100);
        list.AddRect(null, new Rect(0, 0, 100, 100), Color.FromRgba(Red));
        // Confirms that the list counts as fully covered, the case in which skipping the clear
        // would be tempting but would leave the margins undrawn.
        Assert.True(list.CoveredOpaquely);

        var image = renderer.DrawToImage(list, 200, 100)!;

        AssertPixels(image,
            (100, 50, Red, "the covered canvas"),
            (20, 50, Background, "left margin"),
            (180, 50, Background, "right margin"));
    }

    [Fact]
    public void Opaque_and_translucent_pictures_of_one_texture_draw_as_they_would_blended()
    {
        var texture = Checker();
        var list = new DrawList { ClearColor = Color.FromRgba(Background) };
        list.Reset(100, 100);
        list.AddRect(texture, new Rect(0, 0, 100, 100), Color.White);
        list.AddRect(texture, new Rect(0, 0, 100, 100), Color.White.WithAlpha(0.5f));
        list.AddRect(null, new Rect(0, 0, 100, 100), Color.FromRgba(Red).WithAlpha(0.5f));
        // The first, opaque layer covers the canvas. The second lays the same texture over itself
        // at half strength, which changes no colour, and the third mixes in half red: green
        // 0x00FF00 becomes 0x808000.
        Assert.True(list.CoveredOpaquely);

        var image = renderer.DrawToImage(list)!;

        AssertPixels(image,
            (2, 2, 0xFF0000FF, "red texel under half red"),
            (97, 2, 0x808000FF, "green texel under half red"),
            (2, 97, 0x800080FF, "blue texel under half red"));
    }

    [Fact]
    public void An_empty_clip_hides_its_geometry()
    {
        var list = new DrawList { ClearColor = Color.FromRgba(Background) };
        list.Reset(20, 20);
        list.PushClip(new Rect(0, 0, 20, 20));
        // Nested clips intersect, and 30 to 35 shares nothing with 0 to 20. The empty result must
        // hide the square; taken as no clip at all, it would let red through at (10, 10).
        list.PushClip(new Rect(30, 30, 5, 5));
        list.AddRect(null, new Rect(0, 0, 20, 20), Color.FromRgba(Red));

        var image = renderer.DrawToImage(list)!;

        AssertPixels(image, (10, 10, Background, "geometry under a clip that does not overlap the canvas"));
    }

    static void AssertPixels(CanvasImage image, params (int x, int y, uint rgba, string what)[] expected)
    {
        // Gathers the mismatches before asserting, so one failure reports them together.
        var wrong = expected
            .Where(e => !Close(image.PixelAt(e.x, e.y), e.rgba))
            .Select(e => $"({e.x}, {e.y}) {e.what}: expected {e.rgba:X8}, got {image.PixelAt(e.x, e.y):X8}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>GPU rounding of blends differs by a step or two between drivers.</summary>
    static bool Close(uint actual, uint expected)
    {
        // Compares one byte at a time, from alpha up to red. The casts to int keep a negative
        // difference from wrapping round. With 0x80 expected, 0x7D passes and 0x7C fails.
        for (int shift = 0; shift < 32; shift += 8)
            if (Math.Abs((int)((actual >> shift) & 0xFF) - (int)((expected >> shift) & 0xFF)) > 3) return false;
        return true;
    }
}
