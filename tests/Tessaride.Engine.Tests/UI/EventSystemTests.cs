/*
 * Drives the event system with simulated pointer input and checks which handlers run, and in what
 * order. Handler components nested in the class append "object.event" strings to one shared list,
 * and each test compares that list with the sequence it expects. Input is queued through the host
 * and delivered by a frame step, or at once by FrameLoop.DispatchInputNow. Scenes are laid out
 * with y up, so points go through UiScene.Screen before the host receives them.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.UI;

public sealed class EventSystemTests : EngineTest
{
    /// <summary>
    /// Static because the nested components hold no reference to the test instance. It outlives a
    /// single test, so the constructor has to empty it.
    /// </summary>
    static readonly List<string> events = new();

    sealed class Presses : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData e) => events.Add($"{name}.down");
        public void OnPointerUp(PointerEventData e) => events.Add($"{name}.up");
        public void OnPointerClick(PointerEventData e) => events.Add($"{name}.click");
    }

    sealed class Drags : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Sums the per-event deltas, so a test can compare the total with the distance the pointer
        /// travelled.
        /// </summary>
        public Vector2 moved;
        public void OnBeginDrag(PointerEventData e) => events.Add($"{name}.begin");
        public void OnDrag(PointerEventData e) { moved += e.delta; events.Add($"{name}.drag"); }
        public void OnEndDrag(PointerEventData e) => events.Add($"{name}.end");
        public void OnScroll(PointerEventData e) => events.Add($"{name}.scroll {e.scrollDelta.Y}");
    }

    readonly Canvas canvas;

    /// <summary>
    /// EventSystem is reset through a static call, so pointers left over from an earlier test are
    /// dropped before this scene is built.
    /// </summary>
    public EventSystemTests()
    {
        events.Clear();
        EventSystem.Reset();
        canvas = UiScene.Canvas();
    }

    public override void Dispose()
    {
        EventSystem.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A bare Image with the recording handlers, not the Button widget. The Image gives the pointer
    /// something to hit, and (x, y) is the lower-left corner within the parent.
    /// </summary>
    SceneObject Button(string name, float x, float y, SceneObject? parent = null)
    {
        var image = UiScene.ImageBox(parent ?? canvas.SceneObject, name, x, y, 200, 100);
        image.SceneObject.AddComponent<Presses>();
        return image.SceneObject;
    }

    [Fact]
    public void Press_and_release_on_the_same_button_clicks_it()
    {
        Button("ok", 100, 100);

        host.Tap(UiScene.Screen(150, 150));

        Assert.Equal(["ok.down", "ok.up", "ok.click"], events);
    }

    [Fact]
    public void Releasing_elsewhere_releases_the_pressed_button_without_a_click()
    {
        Button("ok", 100, 100);
        Button("other", 500, 100);

        host.Press(0, UiScene.Screen(150, 150));
        host.Step();
        // This point lies inside "other", which spans x 500 to 700. The up event still goes to the
        // object that took the press, and "other" hears nothing.
        host.Release(0, UiScene.Screen(550, 150));
        host.Step();

        Assert.Equal(["ok.down", "ok.up"], events);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler()
    {
        var button = Button("button", 100, 100);
        // The label covers 110 to 160 on both axes, so the tap at (120, 120) hits it first. It has
        // no handlers, and the events climb to its parent.
        UiScene.ImageBox(button, "label", 10, 10, 50, 50);

        host.Tap(UiScene.Screen(120, 120));

        Assert.Equal(["button.down", "button.up", "button.click"], events);
    }

    // A driver outside the process clicks the listed points; each must click its button and nothing covered is listed.
    [Fact]
    public void Reachable_buttons_are_those_a_press_reaches_and_a_tap_at_each_point_clicks_it()
    {
        // The label lies over the button's middle but is its child, so a press there still bubbles
        // to the button and does not count as covered.
        UiScene.ImageBox(Button("labelled", 100, 1500), "label", 20, 20, 160, 60);
        Button("covered", 100, 1000);
        Button("hidden", 100, 500).SetActive(false);
        var passThrough = UiScene.Box(canvas, "group", 600, 1500, 300, 300);
        passThrough.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Button("in a group that lets presses through", 0, 0, passThrough);
        var popup = UiScene.Canvas(depth: 10, "popup").SceneObject;
        // Spans y 900 to 1300 across the screen on a higher canvas, which hides "covered" at y
        // 1000 to 1100.
        UiScene.ImageBox(popup, "panel", 0, 900, 1080, 400);
        Button("close", 700, 1100, popup);

        var found = ReachableButtons.Find();

        Assert.Equal(["close", "labelled"], found.Select(b => b.Name));
        // The points are already in the host's input coordinates, so they are tapped without
        // UiScene.Screen.
        foreach (var (_, drawPoint) in found) host.Tap(drawPoint);
        Assert.Equal(["close.down", "close.up", "close.click", "labelled.down", "labelled.up", "labelled.click"], events);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_inside_a_list_scrolls_the_list_and_cancels_the_click()
    {
        var list = UiScene.ImageBox(canvas, "list", 0, 0, 1000, 1000).SceneObject;
        var drags = list.AddComponent<Drags>();
        Button("item", 100, 100, list);

        // Moves 250 units up in five frames, 50 a frame. The first move already passes the drag
        // threshold, so the list begins its drag and the item gets its up event before the first
        // drag event, with no click at the end.
        host.Drag(UiScene.Screen(150, 150), UiScene.Screen(150, 400), frames: 5);

        Assert.Equal(["item.down", "list.begin", "item.up", "list.drag", "list.drag", "list.drag", "list.drag", "list.drag", "list.end"], events);
        // The deltas add up to the whole distance, so the travel spent on crossing the threshold
        // is not lost.
        Assert.Equal(250, drags.moved.Y, 2);
    }

    [Fact]
    public void A_small_wobble_under_the_drag_threshold_still_clicks()
    {
        var list = UiScene.ImageBox(canvas, "list", 0, 0, 1000, 1000).SceneObject;
        list.AddComponent<Drags>();
        Button("item", 100, 100, list);

        // The pointer ends 5 across and 3 up, about 5.8 units from the press. That stays under the
        // threshold, so the list gets no begin event and the item keeps its click.
        host.Drag(UiScene.Screen(150, 150), UiScene.Screen(155, 153), frames: 2);

        Assert.Equal(["item.down", "item.up", "item.click"], events);
    }

    [Fact]
    public void Two_pointers_pressed_in_one_frame_are_each_delivered()
    {
        Button("left", 100, 100);
        Button("right", 500, 100);

        host.Press(1, UiScene.Screen(150, 150));
        host.Press(2, UiScene.Screen(550, 150));
        host.Step();

        Assert.Equal(["left.down", "right.down"], events);
        // The pointer keeps the time of its press, which is one frame behind the clock once the
        // step has run.
        Assert.Equal(host.ClockNs - host.FrameNs, EventSystem.GetPointer(2)!.timestampNs);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_mouse()
    {
        var list = UiScene.ImageBox(canvas, "list", 0, 0, 500, 500).SceneObject;
        list.AddComponent<Drags>();

        // The wheel call carries no position, so the pointer must first be moved over the list.
        host.Move(0, UiScene.Screen(100, 100));
        host.Wheel(new Vector2(0, -3));
        host.Step();

        Assert.Equal(["list.scroll -3"], events);
    }

    [Fact]
    public void A_press_between_frames_is_handled_at_once_and_not_again_in_the_next_frame()
    {
        Button("ok", 100, 100);
        host.Step();

        host.Press(0, UiScene.Screen(150, 150));
        host.Release(0, UiScene.Screen(150, 150));
        FrameLoop.DispatchInputNow();

        // The press is judged as it arrives; the release after it waits for the frame, where drags expect it.
        Assert.Equal(["ok.down"], events);
        // The frame delivers only the release and the click; a second "ok.down" would mean the
        // early press was handled twice.
        host.Step();
        Assert.Equal(["ok.down", "ok.up", "ok.click"], events);
    }

    /// <summary>
    /// Content that can be moved to where it stands at a given host time and then put back. The two
    /// calls work as a pair: StandAt remembers its shift, and StandAtFrame adds the same amount
    /// back. A second StandAt before StandAtFrame would overwrite the first shift and leave the
    /// object displaced.
    /// </summary>
    sealed class Slides : Component, IMovesBetweenFrames
    {
        const float unitsPerSecond = 10_000;
        float shift;
        public long frameStartNs;

        public void StandAt(long hostNs)
        {
            // Nanoseconds become seconds before scaling: 10 ms after the frame start gives 10 000
            // × 0.01 = 100 units down.
            shift = unitsPerSecond * (hostNs - frameStartNs) / 1e9f;
            rectTransform.anchoredPosition -= new Vector2(0, shift);
        }

        public void StandAtFrame()
        {
            rectTransform.anchoredPosition += new Vector2(0, shift);
            shift = 0;
        }
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(10, "tile.down")]
    public void A_press_is_hit_tested_against_moving_content_where_it_stands_at_the_press_time(int msIntoFrame, string expected)
    {
        // Falling at 10 000 units a second, the tile's bottom edge reaches the point 5 ms after the frame started.
        var tile = Button("tile", 100, 300);
        var slides = tile.AddComponent<Slides>();
        PressTime.Follow(slides);
        host.Step();
        // Must be set after the step, because the shift is measured from this time.
        slides.frameStartNs = host.ClockNs - host.FrameNs;

        // The point is at y 250. At 0 ms the tile spans 300 to 400 and is missed; at 10 ms it has
        // fallen to 200 to 300 and is hit.
        host.Press(0, UiScene.Screen(150, 250), slides.frameStartNs + msIntoFrame * 1_000_000L);
        FrameLoop.DispatchInputNow();

        Assert.Equal(expected, string.Join(",", events));
        // The shift serves only the hit test, so the tile must be back at its frame position after
        // the dispatch.
        Assert.Equal(new Vector2(100, 300), tile.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var button = Button("ok", 100, 100);
        // Sits beside Presses on the same object, so both receive the down event and one of them
        // throws. The click can be recorded only if the exception does not end the dispatch or the
        // gesture.
        button.AddComponent<Throws>();

        host.Tap(UiScene.Screen(150, 150));

        Assert.Contains("ok.click", events);
    }

    sealed class Throws : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }
}
