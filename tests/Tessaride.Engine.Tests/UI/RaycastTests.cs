/*
 * Checks which graphic UIRaycaster picks at a point when several overlap, are masked, switched off
 * or rotated. Each test builds a small scene and queries it directly, with no pointer input and no
 * frame step, so the answers must follow the scene's state at the moment of the call. Most scenes
 * place a second graphic underneath, so that a skipped one shows up as a hit on what lies below.
 */
using System.Numerics;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.UI;

public sealed class RaycastTests : EngineTest
{
    /// <summary>
    /// Takes canvas units with y up, unlike the host's input positions. Null means that nothing was
    /// hit.
    /// </summary>
    static string? HitAt(float x, float y) => UIRaycaster.Raycast(new Vector2(x, y))?.name;

    [Fact]
    public void The_highest_canvas_depth_wins_whatever_the_order_of_creation()
    {
        // The upper canvas is created first, so a raycast that went by creation order would give
        // the wrong winner.
        var top = UiScene.Canvas(depth: 11);
        var bottom = UiScene.Canvas(depth: 9);
        UiScene.ImageBox(top, "over", 0, 0, 200, 200);
        UiScene.ImageBox(bottom, "under", 0, 0, 400, 400);

        Assert.Equal("over", HitAt(100, 100));
        Assert.Equal("under", HitAt(300, 300));
        Assert.Null(HitAt(500, 500));
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        var canvas = UiScene.Canvas();
        var first = UiScene.ImageBox(canvas, "first", 0, 0, 300, 300);
        UiScene.ImageBox(canvas, "second", 100, 100, 300, 300);
        // Created last, yet it belongs to the subtree of "first", and "second" comes after that
        // whole subtree.
        UiScene.ImageBox(first.SceneObject, "child of first", 0, 0, 50, 50);

        Assert.Equal("second", HitAt(150, 150));
        Assert.Equal("child of first", HitAt(25, 25));
        Assert.Equal("first", HitAt(75, 75));
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var canvas = UiScene.Canvas();
        UiScene.ImageBox(canvas, "below", 0, 0, 300, 300);
        UiScene.ImageBox(canvas, "decoration", 0, 0, 300, 300).raycastTarget = false;
        // Has no graphic at all, so there is nothing to hit even though its rectangle lies on top.
        UiScene.Box(canvas, "empty", 0, 0, 300, 300);

        Assert.Equal("below", HitAt(150, 150));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_hides_its_subtree_from_the_pointer()
    {
        var lower = UiScene.Canvas(depth: 0);
        var upper = UiScene.Canvas(depth: 5);
        UiScene.ImageBox(lower, "lower", 0, 0, 300, 300);
        var panel = UiScene.Box(upper, "panel", 0, 0, 300, 300);
        UiScene.ImageBox(panel, "button", 0, 0, 300, 300);
        // The group sits on the parent, so the test also shows that its setting reaches the button
        // below it.
        var group = panel.AddComponent<CanvasGroup>();

        Assert.Equal("button", HitAt(150, 150));
        group.blocksRaycasts = false;
        Assert.Equal("lower", HitAt(150, 150));
        // Being non-interactable does not open the group to the pointer: the button is still hit
        // and shields the lower canvas.
        group.interactable = false;
        group.blocksRaycasts = true;
        Assert.Equal("button", HitAt(150, 150));
    }

    [Fact]
    public void A_mask_stops_hits_on_the_parts_of_its_children_outside_it()
    {
        var canvas = UiScene.Canvas();
        UiScene.ImageBox(canvas, "behind", 0, 0, 1000, 1000);
        var viewport = UiScene.Box(canvas, "viewport", 100, 100, 200, 200);
        viewport.AddComponent<RectMask>();
        // Reaches from y -400 to 800 on the canvas, while the viewport shows only 100 to 300. The
        // points at y 50 and 600 are inside this rectangle but outside the mask.
        UiScene.ImageBox(viewport, "long content", 0, -500, 200, 1200);

        Assert.Equal("long content", HitAt(200, 200));
        Assert.Equal("behind", HitAt(200, 50));
        Assert.Equal("behind", HitAt(200, 600));
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_hit()
    {
        var canvas = UiScene.Canvas();
        UiScene.ImageBox(canvas, "below", 0, 0, 300, 300);
        var hidden = UiScene.ImageBox(canvas, "hidden", 0, 0, 300, 300);
        var disabled = UiScene.ImageBox(canvas, "disabled", 0, 0, 300, 300);

        // Two separate switches are covered: the whole object here, and only its graphic component
        // on the next line.
        hidden.SceneObject.SetActive(false);
        disabled.enabled = false;

        Assert.Equal("below", HitAt(150, 150));
    }

    [Fact]
    public void A_rotated_graphic_is_hit_by_its_turned_shape()
    {
        var canvas = UiScene.Canvas();
        var diamond = UiScene.ImageBox(canvas, "diamond", 400, 400, 200, 200).rectTransform;
        diamond.pivot = new Vector2(0.5f, 0.5f);
        // The pivot moved from the corner to the centre, so the position moves too, which keeps
        // the square at 400 to 600 on both axes.
        diamond.anchoredPosition = new Vector2(500, 500);
        diamond.localRotationZ = 45;

        // Half the diagonal of a 200 square is about 141. This point is 130 above the centre and
        // inside; (590, 590) is 90 + 90 = 180 away along the axes and outside, though the unturned
        // square would contain it.
        Assert.Equal("diamond", HitAt(500, 630));
        Assert.Null(HitAt(590, 590));
    }
}
