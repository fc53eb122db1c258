/*
 * Tests how a scroll list reuses a few views for many records while it is scrolled, dragged,
 * snapped and moved by index. Each test builds a ScrollListFixture, gives the list its records
 * with SetScroll, moves the content directly or through host input, and steps frames so that the
 * list can rebind its views. The results are read from the record indexes of the live views and
 * from the content position. Vertically, a record is centred when the content's y plus the
 * record's y is -500, half the viewport.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Shell.Scroll;

namespace Tessaride.Game.Tests.Shell.Scroll;

public class DynamicScrollBehaviourTests
{
    // 1000 units of viewport along the scroll axis and 200-unit views: seven views at once.
    static ScrollListFixture Vertical(Action<NumberList>? configure = null) =>
        new(ScrollType.Vertical, new(600, 1000), new(500, 200), l =>
        {
            l.contentCornerPos = ScrollContentPos.Up_Left;
            configure?.Invoke(l);
        });

    /// <summary>Every view is placed at its record's slot and every record whose slot meets the viewport has a view.</summary>
    static void AssertCoversViewport(ScrollListFixture fixture, int records)
    {
        var list = fixture.list;
        var shown = fixture.Shown;
        // The views must show an unbroken run of records and stand in the list in record order.
        Assert.Equal(Enumerable.Range(shown[0], shown.Length), shown);
        Assert.All(list.items, view => Assert.Equal(list.GetItemPosition(view.index), view.rectTransform.anchoredPosition));
        // The content moves up as the list scrolls on, so its y is how far the top of the viewport
        // has come. Slots are negative centres: record 3, at -700, spans 600 to 800.
        float top = fixture.Content.anchoredPosition.Y, bottom = top + list.viewportSize.Y;
        for (int record = 0; record < records; record++)
        {
            float itemTop = -list.GetItemPosition(record).Y - list.itemSize.Y / 2;
            /// <summary>
            /// Strict on both sides: a record that only touches an edge of the viewport does not
            /// have to have a view.
            /// </summary>
            if (itemTop + list.itemSize.Y > top && itemTop < bottom) Assert.Contains(record, shown);
        }
    }

    [Theory]
    [InlineData(100, 2000f)]
    [InlineData(100, 18_500f)]
    [InlineData(100, 7_333f)]
    public void Views_are_rebound_at_both_ends_and_always_cover_the_viewport(int records, float scrolledTo)
    {
        using var fixture = Vertical();
        fixture.list.SetScroll(fixture.Records(records), ScrollListFixture.Row);
        fixture.host.Step();
        var views = fixture.list.items.Select(i => i.SceneObject).ToHashSet();

        // Jumps of many rows within one frame, first towards the end and then back, so both ends
        // have to rebind more than one view at a time.
        foreach (float y in new[] { scrolledTo / 3, scrolledTo, scrolledTo / 2, 0f })
        {
            fixture.Content.anchoredPosition = new Vector2(0, y);
            fixture.host.Step();
            AssertCoversViewport(fixture, records);
            // The same objects must still be in use: scrolling may change what a view shows, but
            // not create or swap views.
            Assert.Equal(views, fixture.list.items.Select(i => i.SceneObject).ToHashSet());
        }
        Assert.Equal(0, fixture.Shown[0]);
    }

    [Fact]
    public void A_list_shorter_than_the_window_has_one_view_per_record_and_never_rebinds()
    {
        using var fixture = Vertical();
        fixture.list.SetScroll(fixture.Records(4), ScrollListFixture.Row);
        int binds = fixture.Binds;

        // Four rows take 800 of the 1000 units, so there is no record outside the window for this
        // 500-unit drag to bring in.
        fixture.host.Drag(fixture.Screen(0, -200), fixture.Screen(0, 300), frames: 6);
        fixture.host.RunFor(1);

        Assert.Equal([0, 1, 2, 3], fixture.Shown);
        Assert.Equal(binds, fixture.Binds);
    }

    [Theory]
    // where the window stands, the scroll position of the previous frame, forced, then the first record shown after
    // OnListStart and after OnListEnd
    [InlineData(0, -0.5f, false, 0, 0)]   // showing record 0 while pulled past the start: held
    [InlineData(0, -0.5f, true, 0, 4)]
    [InlineData(0, 0.5f, false, 0, 4)]
    [InlineData(93, 1.5f, false, 93, 93)] // showing the last record while pulled past the end: held
    [InlineData(93, 1.5f, true, 90, 90)]
    [InlineData(93, 0.5f, false, 90, 90)]
    public void Unless_forced_nothing_is_rebound_while_an_end_already_shown_is_pulled_past(int firstShown, float previous, bool force, int afterStart, int afterEnd)
    {
        using var fixture = Vertical();
        var list = fixture.list;
        list.SetScroll(fixture.Records(100), ScrollListFixture.Row);
        // Centring record 3, at 700, scrolls to 700 - 500 = 200. Record 0 ends exactly there and
        // keeps the first view. In the same way record 96, at 19300, scrolls to 18800, where
        // record 93 ends.
        list.MoveScrollByIndex(firstShown + 3, isAnimation: false);
        Assert.Equal(firstShown, fixture.Shown[0]);
        // The window moves 4 rows on towards the end from the start, or 3 back from the end.
        var offset = new Vector2(0, 4 * 200);

        // No frame is stepped from here on, so only the two calls below can rebind. The window
        // goes from 200 to 1000, where record 4 ends, or from 18800 back to 18200, where record 90
        // ends.
        fixture.Content.anchoredPosition += firstShown == 0 ? offset : -offset * 0.75f;
        list.preScrollValue = previous;
        list.OnListStart(force);
        int start = fixture.Shown[0];
        // Set again so that the second call sees the same previous position, whatever the first
        // call left there.
        list.preScrollValue = previous;
        list.OnListEnd(force);

        Assert.Equal((afterStart, afterEnd), (start, fixture.Shown[0]));
    }

    [Fact]
    public void After_a_drag_the_nearest_view_snaps_to_the_centre_once_the_list_slows_below_400()
    {
        using var fixture = Vertical(l => l.snapItemToCenter = true);
        var list = fixture.list;
        list.SetScroll(fixture.Records(100), ScrollListFixture.Row);

        // 700 units in 4 frames, fast enough that the list is released above the 400 limit and has
        // to slow down before it snaps.
        fixture.host.Drag(fixture.Screen(0, -300), fixture.Screen(0, 400), frames: 4);
        Assert.True(list.readyToSnap && list.velocity.Length() >= 400, $"released at {list.velocity}");
        Assert.True(fixture.host.RunUntil(() => !list.readyToSnap, maxFrames: 600));
        Assert.True(list.velocity.Length() < 400);
        // Gives the snap time to finish, since the position below is compared exactly.
        fixture.host.RunFor(2);

        int selected = list.snapSelectItem;
        Assert.Equal(-500 - list.GetItemPosition(selected).Y, fixture.Content.anchoredPosition.Y);
        AssertCoversViewport(fixture, 100);
    }

    [Fact]
    public void A_drag_that_begins_during_a_snap_stops_it_and_the_next_snap_waits_for_the_release()
    {
        using var fixture = Vertical(l => l.snapItemToCenter = true);
        var list = fixture.list;
        list.SetScroll(fixture.Records(100), ScrollListFixture.Row);
        list.MoveScrollByIndex(40, isAnimation: true);
        // Three frames start the animation towards record 40 without finishing it; its target
        // would be 8100 - 500 = 7600.
        fixture.host.Step(3);
        float snapping = fixture.Content.anchoredPosition.Y;

        var from = fixture.Screen(0, 0);
        fixture.host.Press(0, from);
        for (int i = 1; i <= 4; i++)
        {
            // Input y grows downwards, so this pulls the content back towards the start, against
            // the running snap.
            fixture.host.Move(0, from + new Vector2(0, 20 * i));
            fixture.host.Step();
        }
        // The finger stays down while the list settles. The 30 frames after that show that nothing
        // moves it, neither the old snap nor a new one.
        fixture.host.RunFor(0.5);
        float held = fixture.Content.anchoredPosition.Y;
        fixture.host.Step(30);

        Assert.True(held < snapping, "the drag took over the list");
        Assert.Equal(held, fixture.Content.anchoredPosition.Y);
        Assert.False(list.readyToSnap);

        fixture.host.Release(0, from + new Vector2(0, 80));
        fixture.host.RunFor(3);
        Assert.Equal(-500 - list.GetItemPosition(list.snapSelectItem).Y, fixture.Content.anchoredPosition.Y);
        // The snap after the release picks the record nearest to the centre and does not take up
        // the old target again.
        Assert.NotEqual(40, list.snapSelectItem);
    }

    /// <summary>
    /// With 30 records the trailing item takes slot 30, so 30 is the last index that moves the
    /// list. A refused index leaves both the selection, 12, and the content as they were.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(31, false)]
    [InlineData(30, true)]
    [InlineData(0, true)]
    public void Moving_to_an_index_beyond_the_records_and_the_trailing_item_is_ignored(int index, bool moves)
    {
        using var fixture = Vertical();
        var list = fixture.list;
        list.SetScroll(fixture.Records(30), ScrollListFixture.Row, ScrollListFixture.Trailing);
        list.MoveScrollByIndex(12, isAnimation: false);
        var before = fixture.Content.anchoredPosition;

        list.MoveScrollByIndex(index, isAnimation: false);

        Assert.Equal(moves ? index : 12, list.snapSelectItem);
        if (!moves) Assert.Equal(before, fixture.Content.anchoredPosition);
        else Assert.Equal(-500 - list.GetItemPosition(index).Y, fixture.Content.anchoredPosition.Y);
    }

    [Fact]
    public void Refreshing_by_record_reaches_only_that_records_view()
    {
        using var fixture = Vertical();
        var list = fixture.list;
        list.SetScroll(fixture.Records(100), ScrollListFixture.Row);

        list.RefreshItem(2);
        // Record 60 has no view, as records 0 to 6 hold all seven, so this call must pass without
        // touching any.
        list.RefreshItem(60);

        Assert.Equal([0, 0, 1, 0, 0, 0, 0], list.items.Select(i => ((NumberView)i).refreshes));
    }

    [Fact]
    public void Views_shrink_with_their_distance_from_the_centre_line()
    {
        using var fixture = new ScrollListFixture(ScrollType.Horizontal, new(1000, 300), new(200, 300), l =>
        {
            (l.shrinkItemOutFocus, l.minShrinkSize, l.contentCornerPos) = (true, 0.5f, ScrollContentPos.Up_Left);
            (l.paddingByViewportSize, l.padding_left_ratio, l.padding_right_ratio) = (true, 0.5f, 0.5f);
        });
        var list = fixture.list;
        list.SetScroll(fixture.Records(20), ScrollListFixture.Row);

        // Record 0 is centred; record 1 is 200 of the 500 units to the edge away, record 3 beyond it.
        Assert.Equal([1f, 0.8f, 0.6f, 0.5f], list.items.Take(4).Select(i => MathF.Round(i.rectTransform.localScale.X, 3)));
    }

    [Fact]
    public void A_one_row_strip_centred_in_a_tall_viewport_keeps_the_views_of_what_it_shows()
    {
        using var fixture = new ScrollListFixture(ScrollType.Horizontal, new(1000, 1000), new(200, 200), l => l.contentCornerPos = ScrollContentPos.Middle_Left);
        fixture.list.SetScroll(fixture.Records(40), ScrollListFixture.Row);
        fixture.host.Step();

        // In a horizontal list a negative x scrolls towards the end. The viewport now spans 250 to
        // 1250, so record 6 is the last one in it and record 7 fills the seventh view.
        fixture.Content.anchoredPosition -= new Vector2(250, 0);
        fixture.host.Step();

        // Record 0 (0 to 200 across) has left the view that now starts at 250; records 1 to 6 are in it.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], fixture.Shown);
    }
}
