/*
 * Builds small canvas trees, lets the shared UIRenderer write them into a draw list and checks the
 * resulting vertices, colours, clips and batches. The first tests cover draw order, the flip from
 * y-up layout to y-down drawing, group alpha, masks and images that should draw nothing. The later
 * ones cover text: glyph quads, outlines, best fit and groups of labels that share a size. Layout
 * results such as LaidOutFontSize are read after Build, since the tests rely on Build to bring
 * them up to date.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.Tests.Text;
using Tessaride.Engine.Tests.UI;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.Rendering;

public sealed class UIRendererTests : EngineTest
{
    /// <summary>
    /// Passed to each Build of a test; a second Build replaces the content rather than adding to
    /// it, as the outline test's count shows.
    /// </summary>
    readonly DrawList drawList = new();

    static Color Red => new(1, 0, 0);
    static Color Green => new(0, 1, 0);
    static Color Blue => new(0, 0, 1);

    /// <summary>The colour of each quad drawn, in draw order.</summary>
    List<Color> QuadColours()
    {
        var colours = new List<Color>();
        var v = drawList.Vertices;
        // Takes the first vertex of every four, so it suits quads of a single colour, which is
        // what plain image boxes give.
        for (int i = 0; i < v.Length; i += 4) colours.Add(new Color(v[i].r, v[i].g, v[i].b, v[i].a));
        return colours;
    }

    [Fact]
    public void Canvases_draw_by_depth_and_trees_in_sibling_order()
    {
        // The canvas with the greater depth is created first, so creation order alone would draw
        // blue first instead of last.
        var top = UiScene.Canvas(depth: 11);
        var bottom = UiScene.Canvas(depth: 9);
        UiScene.ImageBox(top, "top", 0, 0, 10, 10).color = Blue;
        var first = UiScene.ImageBox(bottom, "first", 0, 0, 10, 10);
        first.color = Red;
        UiScene.ImageBox(bottom, "second", 0, 0, 10, 10).color = Green;
        // The child hangs under "first", so it is drawn right after its parent and before
        // "second", although it was added later than both.
        UiScene.ImageBox(first.SceneObject, "child", 0, 0, 5, 5).color = Green.WithAlpha(0.5f);

        UIRenderer.Shared.Build(drawList);

        Assert.Equal([Red, Green.WithAlpha(0.5f), Green, Blue], QuadColours());
    }

    [Fact]
    public void Layout_y_up_becomes_draw_list_y_down()
    {
        var canvas = UiScene.Canvas();
        UiScene.ImageBox(canvas, "corner", 10, 20, 100, 50);

        UIRenderer.Shared.Build(drawList);

        var v = drawList.Vertices;
        Assert.Equal((1080f, 1920f), (drawList.CanvasWidth, drawList.CanvasHeight));
        // The box spans y 20 to 70 from the bottom, so on a canvas 1920 high its top edge lies at
        // 1850 and its bottom edge at 1900.
        Assert.Equal(new Vector2(10, 1920 - 70), new Vector2(v[0].x, v[0].y));   // top-left
        Assert.Equal(new Vector2(110, 1920 - 20), new Vector2(v[2].x, v[2].y));  // bottom-right
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var canvas = UiScene.Canvas();
        var outer = UiScene.Box(canvas, "outer", 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiScene.Box(outer, "inner", 0, 0, 100, 100);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        UiScene.ImageBox(inner, "image", 0, 0, 10, 10).color = Red.WithAlpha(0.8f);

        UIRenderer.Shared.Build(drawList);

        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.Equal(0.2f, QuadColours().Single().a, 4);
    }

    [Fact]
    public void A_fully_transparent_group_draws_nothing_below_it()
    {
        var canvas = UiScene.Canvas();
        var panel = UiScene.Box(canvas, "panel", 0, 0, 100, 100);
        panel.AddComponent<CanvasGroup>().alpha = 0;
        UiScene.ImageBox(panel, "image", 0, 0, 10, 10);

        UIRenderer.Shared.Build(drawList);

        // Nothing may be emitted at all; quads with zero alpha would look the same but still cost
        // drawing.
        Assert.Equal(0, drawList.VertexCount);
    }

    [Fact]
    public void A_mask_clips_its_children_and_not_what_follows()
    {
        var canvas = UiScene.Canvas();
        var viewport = UiScene.Box(canvas, "viewport", 100, 200, 300, 400);
        viewport.AddComponent<RectMask>();
        // Reaches from 100 below the viewport to 500 above its top, so it would spill over both
        // edges without the clip.
        UiScene.ImageBox(viewport, "content", 0, -100, 300, 1000).color = Red;
        UiScene.ImageBox(canvas, "after", 0, 0, 10, 10).color = Green;

        UIRenderer.Shared.Build(drawList);

        Assert.Equal(2, drawList.Batches.Count);
        // The viewport covers y 200 to 600 from the bottom, so the clip starts at 1920 - 600 =
        // 1320 from the top. The content's own size plays no part in it.
        Assert.Equal(new Rect(100, 1920 - 600, 300, 400), drawList.Batches[0].clip);
        // The clip has to be lifted when the walk leaves the masked subtree, and a different clip
        // forces a separate batch.
        Assert.Null(drawList.Batches[1].clip);
    }

    [Fact]
    public void A_rotated_mask_clips_by_its_bounding_box()
    {
        var canvas = UiScene.Canvas();
        var viewport = UiScene.Box(canvas, "viewport", 500, 500, 100, 100).rectTransform;
        viewport.pivot = new Vector2(0.5f, 0.5f);
        viewport.localRotationZ = 45;
        viewport.Owner.AddComponent<RectMask>();
        UiScene.ImageBox(viewport.Owner, "content", 0, 0, 100, 100);

        UIRenderer.Shared.Build(drawList);

        var clip = drawList.Batches[0].clip!.Value;
        // A clip is an upright rectangle and cannot turn with the mask. A 100-unit square turned
        // by 45 degrees is about 141.42 wide, so that becomes the clip width, and content near its
        // corners stays visible.
        Assert.Equal(100 * MathF.Sqrt(2), clip.width, 2);
    }

    public static TheoryData<string, Action<Image>> Invisible => new()
    {
        { "a transparent tint", image => image.color = Red.WithAlpha(0) },
        { "an empty rectangle", image => image.rectTransform.sizeDelta = new Vector2(0, 10) },
        { "a parent scaled to nothing", image => image.SceneObject.Parent!.rectTransform.localScale = new Vector2(0, 1) },
    };

    [Theory]
    [MemberData(nameof(Invisible))]
    public void An_invisible_image_sends_no_triangles_while_its_visible_sibling_does(string what, Action<Image> hide)
    {
        var canvas = UiScene.Canvas();
        // The extra parent gives the scaling case something to flatten without touching the
        // visible sibling, which sits directly on the canvas.
        var holder = UiScene.Box(canvas, "holder", 0, 0, 100, 100);
        var hidden = UiScene.ImageBox(holder, "hidden", 0, 0, 10, 10);
        UiScene.ImageBox(canvas, "shown", 0, 0, 10, 10).color = Green;
        hide(hidden);

        UIRenderer.Shared.Build(drawList);

        // Exactly one green quad must remain, which rules out both a leftover quad from the hidden
        // image and a sibling lost along with it.
        Assert.True(QuadColours().SequenceEqual([Green]), what);
    }

    [Fact]
    public void Text_overflowing_an_empty_rectangle_still_draws()
    {
        var canvas = UiScene.Canvas();
        // The box is 0 wide. An image with such a rectangle draws nothing, but text that may
        // overflow is not bound by its box, so the same shortcut must not apply to it.
        var text = UiScene.Box(canvas, "label", 0, 0, 0, 200).AddComponent<Tessaride.Engine.UI.Text>();
        text.font = ShippedFonts.Get();
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "Hi";

        UIRenderer.Shared.Build(drawList);

        Assert.Equal(2, drawList.VertexCount / 4);
    }

    [Fact]
    public void Text_draws_one_quad_per_visible_glyph_and_four_more_with_an_outline()
    {
        var canvas = UiScene.Canvas();
        var text = UiScene.Box(canvas, "label", 0, 0, 800, 200).AddComponent<Tessaride.Engine.UI.Text>();
        text.font = ShippedFonts.Get();
        text.text = "Hi there";

        UIRenderer.Shared.Build(drawList);
        int plain = drawList.VertexCount / 4;
        text.outline = true;
        UIRenderer.Shared.Build(drawList);

        // "Hi there" has seven visible glyphs; the space produces no quad.
        Assert.Equal(7, plain);
        // Each glyph is drawn five times, four outline copies plus the glyph itself: 7 × 5 = 35.
        Assert.Equal(35, drawList.VertexCount / 4);
        Assert.All(drawList.Batches, b => Assert.Same(Tessaride.Engine.Text.GlyphAtlas.Shared.Pages[0], b.texture));
    }

    [Fact]
    public void Text_best_fit_picks_the_largest_size_that_fits_the_box()
    {
        var canvas = UiScene.Canvas();
        var text = UiScene.Box(canvas, "label", 0, 0, 300, 60).AddComponent<Tessaride.Engine.UI.Text>();
        text.font = ShippedFonts.Get();
        text.text = "A rather long title";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 80;

        UIRenderer.Shared.Build(drawList);

        // The upper bound of 79 lies just under the allowed maximum of 80, so the test fails if no
        // shrinking took place.
        Assert.InRange(text.LaidOutFontSize, 10, 79);
        Assert.True(text.Layout.Width <= 300 && text.Layout.Height <= 60);
        // preferredWidth is not limited by the box, so it shows that the title really needed
        // fitting.
        Assert.True(text.preferredWidth > 300, "at its own size the title is wider than the box");
    }

    [Theory]
    // A word wider than the box shrinks whole rather than break mid-word onto the box's second line...
    [InlineData("Compartilhe 5x", true)]
    // ...while Thai, which writes no spaces, still breaks where it must and keeps its size.
    [InlineData("เพลงของฉันใหม่", false)]
    public void Best_fit_shrinks_a_word_whole_before_cutting_it(string words, bool shrinks)
    {
        var canvas = UiScene.Canvas();
        var text = UiScene.Box(canvas, "goal", 0, 0, 146, 100).AddComponent<Tessaride.Engine.UI.Text>();
        text.font = ShippedFonts.Get();
        text.text = words;
        text.horizontalOverflow = Tessaride.Engine.UI.HorizontalWrapMode.Wrap;
        (text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize) = (true, 10, 30);

        UIRenderer.Shared.Build(drawList);

        // Counts a split word as an error just for the text that is expected to shrink; the Thai
        // text may be split.
        Assert.False(text.Layout.SplitWord && shrinks, "the word was cut");
        // The comparison binds tighter than the equality, so this reads shrinks == (size < 30):
        // one text must end below the maximum and the other exactly at it.
        Assert.True(shrinks == text.LaidOutFontSize < 30, $"laid out at {text.LaidOutFontSize}, {text.Layout.LineCount} lines");
    }

    [Fact]
    public void Texts_of_a_fit_group_share_the_size_of_the_one_that_fits_smallest_and_grow_back_with_it()
    {
        var canvas = UiScene.Canvas();
        var group = new Tessaride.Engine.UI.TextFitGroup();
        // Makes a label in a 160 by 60 box with best fit from 10 to 40 and joins it to the group,
        // so the labels differ just in name, position and words.
        Tessaride.Engine.UI.Text Label(string name, float x, string words)
        {
            var text = UiScene.Box(canvas, name, x, 0, 160, 60).AddComponent<Tessaride.Engine.UI.Text>();
            text.font = ShippedFonts.Get();
            text.text = words;
            (text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize) = (true, 10, 40);
            group.Add(text);
            return text;
        }
        var longer = Label("long", 0, "Bottoms and more");
        var shorter = Label("short", 200, "Hair");

        // Two builds run before the sizes are read, because the shared size depends on the fit of
        // every member and is checked once it has settled.
        UIRenderer.Shared.Build(drawList);
        UIRenderer.Shared.Build(drawList);

        // At most 39 proves that the longer text did not fit at 40. The short one has the same
        // limits and box, so an equal size means it was held down by the group.
        Assert.InRange(longer.LaidOutFontSize, 10, 39);
        Assert.Equal(longer.LaidOutFontSize, shorter.LaidOutFontSize);

        // With the long text gone, nothing in the group needs less than 40, so the shared size has
        // to rise again; a group that just kept the smallest size seen so far would fail here.
        longer.text = "Tops";
        UIRenderer.Shared.Build(drawList);
        UIRenderer.Shared.Build(drawList);

        Assert.Equal(40, shorter.LaidOutFontSize);
        Assert.Equal(40, longer.LaidOutFontSize);
    }
}
