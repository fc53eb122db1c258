/*
 * Checks the geometry of RectTransform: how anchors, pivot, position, size, rotation and scale
 * combine into a world rectangle, and how points convert between canvas and local space. Nearly
 * every test hangs a child under the same 1000 × 2000 parent, whose local and canvas coordinates
 * coincide, so expected values can be worked out by hand. No frame is stepped, so results must be
 * current as soon as a property is set.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.UI;

public sealed class RectTransformTests : EngineTest
{
    /// <summary>A root 1000 × 2000 rectangle with its lower-left corner at the canvas origin.</summary>
    static SceneObject Parent()
    {
        var parent = new SceneObject("parent");
        var rt = parent.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(1000, 2000);
        return parent;
    }

    /// <summary>
    /// Leaves anchors and pivot at their defaults. Several tests rely on these being centred, which
    /// puts the child's pivot at (500, 1000).
    /// </summary>
    static RectTransform Child(SceneObject parent)
    {
        var child = new SceneObject("child");
        child.SetParent(parent);
        return child.rectTransform;
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Columns are name, lower anchor, upper anchor, pivot, position, size delta and expected
    /// rectangle. The size is the anchor span plus the size delta: the left column spans 0.25 to
    /// 0.75 of 2000, so it is 1000 high and 200 wide. The position moves the pivot: at the
    /// top-right corner the pivot lands on (990, 1980), and a 100 × 50 box ending there starts at
    /// (890, 1930).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred", V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(0, 0), V(100, 50), new Rect(450, 975, 100, 50) },
        { "bottom-left corner", V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(100, 50), new Rect(10, 20, 100, 50) },
        { "top-right corner", V(1, 1), V(1, 1), V(1, 1), V(-10, -20), V(100, 50), new Rect(890, 1930, 100, 50) },
        { "pivot top-left on a centre anchor", V(.5f, .5f), V(.5f, .5f), V(0, 1), V(0, 0), V(100, 50), new Rect(500, 950, 100, 50) },
        { "full stretch", V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(0, 0), new Rect(0, 0, 1000, 2000) },
        { "stretch shrunk by size delta", V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(-100, -200), new Rect(50, 100, 900, 1800) },
        { "top bar stretched across", V(0, 1), V(1, 1), V(.5f, 1), V(0, 0), V(0, 200), new Rect(0, 1800, 1000, 200) },
        { "left column between anchors", V(0, .25f), V(0, .75f), V(0, .5f), V(30, 0), V(200, 0), new Rect(30, 500, 200, 1000) },
    };

    /// <summary>
    /// The first argument only names the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_world_rectangle(string _, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var rt = Child(Parent());
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;

        AssertRect(expected, rt.WorldRect);
        // With no scale in the chain, the local size equals the world size.
        Assert.Equal(expected.size, rt.rect.size);
    }

    [Fact]
    public void Offsets_set_the_edges_from_the_anchors_and_read_back()
    {
        var rt = Child(Parent());
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // An uneven pivot, so the test fails if the offsets are measured from the pivot and not
        // from the edges.
        rt.pivot = new Vector2(0.3f, 0.8f);

        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);

        // The width is 1000 - 10 - 30 = 960 and the height 2000 - 20 - 40 = 1940.
        AssertRect(new Rect(10, 20, 960, 1940), rt.WorldRect);
        AssertPoint(new Vector2(10, 20), rt.offsetMin);
        AssertPoint(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void Rotation_and_scale_turn_the_corners_about_the_pivot()
    {
        var rt = Child(Parent());
        rt.sizeDelta = new Vector2(100, 50);
        rt.localRotationZ = 90;
        rt.localScale = new Vector2(2, 2);

        var corners = rt.GetWorldCorners();

        // Bottom-left (-50, -25) scaled to (-100, -50), turned a quarter counter-clockwise to (50, -100), about the centre (500, 1000).
        AssertPoint(V(550, 900), corners[0]);
        // Doubled, the box is 200 × 100; the quarter turn swaps the sides, and the bounds stay
        // centred on (500, 1000).
        AssertRect(new Rect(450, 900, 100, 200), rt.WorldRect);
    }

    [Fact]
    public void Nested_rectangles_follow_the_parents_scale_and_stretch()
    {
        var parent = Parent();
        var middle = Child(parent);
        middle.sizeDelta = new Vector2(400, 400);
        // Halves the 400 square to 200 on the canvas, centred on (500, 1000), hence 400 to 600
        // across and 900 to 1100 up.
        middle.localScale = new Vector2(0.5f, 0.5f);
        var inner = Child(middle.Owner);
        inner.anchorMin = Vector2.Zero;
        inner.anchorMax = Vector2.One;
        inner.sizeDelta = Vector2.Zero;

        AssertRect(new Rect(400, 900, 200, 200), inner.WorldRect);
        // The local size is taken before the parent's scale, so it stays 400 although the world
        // rectangle is 200 wide.
        Assert.Equal(new Vector2(400, 400), inner.rect.size);
    }

    [Fact]
    public void Canvas_points_convert_to_local_points_and_back()
    {
        var rt = Child(Parent());
        rt.sizeDelta = new Vector2(200, 100);
        rt.localRotationZ = 30;
        // Unequal scales together with a turn make the order of the steps matter, so a conversion
        // that undid them in the wrong order would not return to the same point.
        rt.localScale = new Vector2(1.5f, 0.5f);

        Assert.True(rt.CanvasPointToLocal(V(520, 1010), out var local));
        AssertPoint(V(520, 1010), rt.LocalPointToCanvas(local));
        // The child's pivot stands at (500, 1000), and local coordinates are counted from the
        // pivot, so it maps to zero.
        Assert.True(rt.CanvasPointToLocal(V(500, 1000), out var pivot));
        AssertPoint(Vector2.Zero, pivot);
    }

    [Fact]
    public void A_zero_scale_has_no_local_point_and_contains_nothing()
    {
        var rt = Child(Parent());
        rt.localScale = Vector2.Zero;

        // A zero scale cannot be inverted. Even the pivot itself is refused, and the method
        // reports this by returning false.
        Assert.False(rt.CanvasPointToLocal(V(500, 1000), out _));
        Assert.False(rt.ContainsCanvasPoint(V(500, 1000)));
    }

    [Fact]
    public void A_rotated_rectangle_contains_points_by_its_own_shape_not_its_bounds()
    {
        var rt = Child(Parent());
        // Half the diagonal is about 141, so 130 straight up is inside, while 90 across plus 90 up
        // comes to 180 and is outside.
        rt.sizeDelta = new Vector2(200, 200);
        rt.localRotationZ = 45;

        Assert.True(rt.ContainsCanvasPoint(V(500, 1130)));   // along the turned diagonal, beyond the unturned edge
        Assert.False(rt.ContainsCanvasPoint(V(590, 1090)));  // inside the unturned square, outside the diamond
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position_through_the_parent()
    {
        var parent = Parent();
        var middle = Child(parent);
        middle.localScale = new Vector2(2, 2);
        var rt = Child(middle.Owner);

        rt.position = V(600, 1100);

        AssertPoint(V(600, 1100), rt.position);
        // The target is (100, 100) from the parent's centre at (500, 1000), and the parent's scale
        // of 2 halves that to (50, 50).
        AssertPoint(V(50, 50), rt.anchoredPosition);
    }

    [Fact]
    public void Size_with_current_anchors_accounts_for_the_stretch()
    {
        var rt = Child(Parent());
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(0.5f, 0);

        // Axis 0 is the width. The anchors already span half of 1000, so the size delta must be
        // 300 - 500 = -200.
        rt.SetSizeWithCurrentAnchors(0, 300);

        Assert.Equal(300, rt.rect.width, 3);
        Assert.Equal(-200, rt.sizeDelta.X, 3);
    }

    /// <summary>
    /// Compares to two decimals, because turns and scales in single precision leave small rounding
    /// errors.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    static void AssertPoint(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
