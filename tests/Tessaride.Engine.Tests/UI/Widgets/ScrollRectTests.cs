/*
 * Tests ScrollRect through simulated drags, wheel turns and presses, and through its normalised
 * position. The vertical tests share one list built in the constructor, with a button inside it to
 * show whether a gesture counts as a click or a scroll. They read the result from the content's
 * anchored position, which grows as the list scrolls down. A second class covers the horizontal
 * direction with its own scene.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;

namespace Tessaride.Engine.Tests.UI.Widgets;

public sealed class ScrollRectTests : EngineTest
{
    // A 400 × 500 viewport at (100, 100) showing a 400 × 2000 content whose top is at the viewport's top.
    readonly ScrollRect scroll;
    /// <summary>
    /// Its anchored y is the scroll offset: 0 at the top and 2000 - 500 = 1500 at the bottom.
    /// </summary>
    readonly RectTransform content;
    readonly Button button;
    int clicks;

    public ScrollRectTests()
    {
        EventSystem.Reset();
        var canvas = UiScene.Canvas();
        // The Image lets the viewport itself be hit, so a drag can start where the content shows
        // no graphic.
        var viewport = UiScene.ImageBox(canvas, "viewport", 100, 100, 400, 500).SceneObject;
        viewport.AddComponent<RectMask>();
        content = UiScene.Box(viewport, "content", 0, 0, 400, 2000).rectTransform;
        // Content hangs from the viewport's top-left corner, so an offset of zero lines up the two
        // top edges.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        var item = UiScene.ImageBox(content.Owner, "item", 0, 0, 400, 100).rectTransform;
        item.anchorMin = item.anchorMax = item.pivot = new Vector2(0, 1);
        item.anchoredPosition = new Vector2(0, -200);
        button = item.Owner.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        host.Step();
    }

    // The item spans 200..300 below the content's top, so at the start it is on screen at y 300..400.
    static Vector2 OnItem => UiScene.Screen(300, 350);

    [Fact]
    public void The_list_starts_at_the_top_and_both_ends_map_to_one_and_zero()
    {
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(1500, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 1;
        Assert.Equal(0, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_list_clicks_it()
    {
        host.Tap(OnItem);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_that_starts_on_the_button_scrolls_without_clicking()
    {
        // Input y points down, so subtracting 300 moves the pointer up the screen, from canvas y
        // 350 to 650. It ends above the viewport's top edge at 600, and the drag must go on there.
        host.Drag(OnItem, OnItem - new Vector2(0, 300), frames: 6);

        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 250, $"content moved up to {content.anchoredPosition.Y}");
    }

    [Fact]
    public void After_a_flick_the_list_coasts_slows_down_and_comes_to_rest()
    {
        // The same distance as a slower drag but in three frames, so the list still has speed at
        // release.
        host.Drag(OnItem, OnItem - new Vector2(0, 300), frames: 3);
        float released = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 0);

        host.RunFor(0.5);
        float coasted = content.anchoredPosition.Y;
        host.RunFor(10);

        Assert.True(coasted > released, "inertia carries the list on");
        // Compared exactly: the speed must reach zero, not merely become small, or the list would
        // keep creeping in the steps below.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        float rest = content.anchoredPosition.Y;
        host.Step(5);
        Assert.Equal(rest, content.anchoredPosition.Y);
        Assert.InRange(rest, 0, 1500);
    }

    [Fact]
    public void Pulled_past_the_top_the_list_stretches_less_than_the_pointer_and_springs_back()
    {
        // Starts on empty viewport above the item and pulls down 300 while the list is already at
        // its top.
        host.Drag(UiScene.Screen(300, 500), UiScene.Screen(300, 200), frames: 3);
        float stretched = content.anchoredPosition.Y;

        host.RunFor(2);

        // Negative means past the top. The list must give way, but by less than the 300 the
        // pointer moved.
        Assert.InRange(stretched, -299, -1);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void A_clamped_list_never_passes_its_end()
    {
        scroll.movementType = MovementType.Clamped;

        // The same pull as in the stretching test, but here the offset has to stay at zero.
        host.Drag(UiScene.Screen(300, 500), UiScene.Screen(300, 200), frames: 3);

        Assert.Equal(0, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_down_the_list()
    {
        host.Move(0, UiScene.Screen(300, 300));
        host.Wheel(new Vector2(0, -2));
        host.Step();

        // A negative wheel y moves the content up, by the sensitivity for each unit turned, within
        // the one step.
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Stop_movement_and_a_press_on_the_list_halt_the_coasting()
    {
        host.Drag(OnItem, OnItem - new Vector2(0, 300), frames: 3);
        scroll.StopMovement();
        Assert.Equal(Vector2.Zero, scroll.velocity);

        host.Drag(OnItem, OnItem - new Vector2(0, 300), frames: 3);
        // The second drag leaves the list coasting again. This press is never released or moved,
        // so the press alone must bring the speed to zero.
        host.Press(0, OnItem);
        host.Step();
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void A_subclass_extends_the_drag_hooks_and_keeps_the_scrolling()
    {
        var viewport = scroll.SceneObject;
        // Both components sit on the same viewport and share the content, so the first is switched
        // off to leave the scrolling to the subclass.
        scroll.enabled = false;
        var snapping = viewport.AddComponent<CountingScroll>();
        snapping.content = content;
        snapping.horizontal = false;

        host.Drag(OnItem, OnItem - new Vector2(0, 300), frames: 3);

        Assert.Equal((1, 1), (snapping.begins, snapping.ends));
        Assert.True(content.anchoredPosition.Y > 150);
    }

    /// <summary>
    /// Each override calls the base first, which keeps the scrolling, and then counts. The counts
    /// show that a drag calls each hook once.
    /// </summary>
    sealed class CountingScroll : ScrollRect
    {
        public int begins, ends;

        public override void OnBeginDrag(PointerEventData eventData)
        {
            base.OnBeginDrag(eventData);
            begins++;
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            base.OnEndDrag(eventData);
            ends++;
        }
    }
}

public sealed class HorizontalScrollRectTests : EngineTest
{
    /// <summary>
    /// The content is 1600 wide in a 400 viewport, so it can travel 1200. It moves left as the
    /// value grows: 0.25 gives -0.25 × 1200 = -300.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -1200f)]
    [InlineData(0.25f, -300f)]
    public void Horizontal_normalised_position_runs_from_the_left_end_to_the_right_end(float normalised, float contentX)
    {
        var canvas = UiScene.Canvas();
        var viewport = UiScene.ImageBox(canvas, "strip", 0, 0, 400, 200).SceneObject;
        var content = UiScene.Box(viewport, "content", 0, 0, 1600, 200).rectTransform;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;

        // Takes effect at once: the position is read back without a frame step.
        scroll.horizontalNormalizedPosition = normalised;

        Assert.Equal(contentX, content.anchoredPosition.X, 1);
        Assert.Equal(normalised, scroll.horizontalNormalizedPosition, 3);
    }
}
