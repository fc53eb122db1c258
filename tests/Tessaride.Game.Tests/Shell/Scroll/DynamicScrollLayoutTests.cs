/*
 * Tests the sizes, positions and view counts that SetScroll works out, and how views go back to
 * the pool. Build makes a fixture for each named layout, and the main test writes the whole result
 * into one line of text to compare. The other tests lay the same list out twice, because a second
 * SetScroll builds on what the first left behind: the spacing it worked out and the views it took.
 * An empty list with a trailing item is covered as well.
 */
using System.Globalization;
using System.Numerics;
using Tessaride.Shell.Scroll;

namespace Tessaride.Game.Tests.Shell.Scroll;

public class DynamicScrollLayoutTests
{
    public enum Layout { VerticalColumn, VerticalColumnFilled, HorizontalTwoRows }

    static ScrollListFixture Build(Layout layout) => layout switch
    {
        // 600 × 1000 viewport, 500 × 200 rows, fixed margins and spacing, 50 records, fixed at the top and centred across.
        Layout.VerticalColumn or Layout.VerticalColumnFilled => new ScrollListFixture(ScrollType.Vertical, new(600, 1000), new(500, 200), l =>
        {
            (l.padding_top, l.padding_bottom, l.padding_left, l.padding_right) = (30, 40, 10, 10);
            (l.spacing_X, l.spacing_Y) = (15, 20);
            l.contentCornerPos = ScrollContentPos.Up_Center;
            // Filling widens the rows to what the margins leave: 600 - 10 - 10 = 580, which moves
            // their centre from 260 to 300.
            l.fillItemSize = layout == Layout.VerticalColumnFilled;
        }),
        // 1000 × 600 viewport, 200 × 250 views two to a column, spacing and margins from the viewport, 9 records and the trailing item.
        _ => new ScrollListFixture(ScrollType.Horizontal, new(1000, 600), new(200, 250), l =>
        {
            // Nine records and the trailing item fill 10 slots, so two to a column make 5 lines.
            // Half the viewport less half a view gives side margins of 500 - 100 = 400, which
            // centres the first line at 500. A tenth of 600 is less than half a view's height, so
            // the top margin ends at 0.
            l.itemCountInLine = 2;
            (l.spacingByViewportSize_X, l.spacingRatio_X, l.spacing_Y) = (true, 0.25f, 30);
            (l.paddingByViewportSize, l.padding_left_ratio, l.padding_right_ratio, l.padding_top_ratio) = (true, 0.5f, 0.5f, 0.1f);
            l.contentCornerPos = ScrollContentPos.Middle_Left;
        }),
    };

    /// <summary>
    /// The column's height is 50 × 200 + 49 × 20 + 30 + 40 = 11050, which reaches 11050 - 1000 =
    /// 10050 below the viewport. Record 3 is centred at 30 + 100 + 3 × 220 = 790. The 520 wide
    /// content leaves 80 of the 600, 40 on each side. In all three cases the views at once come
    /// from 1000 / 200 + 2 = 7 lines.
    /// </summary>
    [Theory]
    // views at once, lines, view size, margins, spacing, centres of records 0, 1 and 3, content size, offsets (lower-left / upper-right)
    [InlineData(Layout.VerticalColumn, 50, false,
        "7 views, 50 lines, size 500x200, margins 30/40/10/10, spacing 15/20, at (260,-130) (260,-350) (260,-790), content 520x11050, offsets (40,-10050)/(-40,0)")]
    [InlineData(Layout.VerticalColumnFilled, 50, false,
        "7 views, 50 lines, size 580x200, margins 30/40/10/10, spacing 15/20, at (300,-130) (300,-350) (300,-790), content 600x11050, offsets (0,-10050)/(0,0)")]
    [InlineData(Layout.HorizontalTwoRows, 9, true,
        "14 views, 5 lines, size 200x250, margins 0/0/400/400, spacing 50/30, at (500,-125) (500,-405) (750,-405), content 2000x530, offsets (0,35)/(1000,-35)")]
    public void Views_lines_sizes_and_the_content_follow_the_layout_settings(Layout layout, int records, bool trailing, string expected)
    {
        using var fixture = Build(layout);
        var list = fixture.list;

        list.SetScroll(fixture.Records(records), ScrollListFixture.Row, trailing ? ScrollListFixture.Trailing : null);

        var content = fixture.Content;
        var size = content.rect.size;
        Assert.Equal(expected, string.Create(CultureInfo.InvariantCulture,
            $"{list.itemCountInContentRect} views, {list.lineCount} lines, size {list.itemSize.X}x{list.itemSize.Y}, "
            + $"margins {list.resultPadding_Top}/{list.resultPadding_Bottom}/{list.resultPadding_Left}/{list.resultPadding_Right}, "
            + $"spacing {list.resultSpacing_X}/{list.resultSpacing_Y}, at {P(list.GetItemPosition(0))} {P(list.GetItemPosition(1))} {P(list.GetItemPosition(3))}, "
            + $"content {size.X}x{size.Y}, offsets {P(content.offsetMin)}/{P(content.offsetMax)}"));
        // Fewer records than views at once means one view each: 9 in the two-row case, as the
        // trailing item is not among the items.
        Assert.Equal(Math.Min(records, list.itemCountInContentRect), list.items.Count);
        Assert.All(list.items, view => Assert.Equal(list.GetItemPosition(view.index), view.rectTransform.anchoredPosition));
    }

    /// <summary>
    /// The invariant culture keeps the decimal sign the same on machines with other settings.
    /// </summary>
    static string P(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X},{v.Y})");

    /// <summary>
    /// The first call gives 4 whatever spacing is set; the second one uses it, so 100 brings the
    /// count down to 2. At 1000 a view with its spacing is wider than the viewport, and at -250 the
    /// two add up to less than zero; both end at 1, the lowest count.
    /// </summary>
    [Theory]
    // The count across a vertical list takes the y spacing of the layout before: none on the first call.
    [InlineData(100, 4, 2)]
    [InlineData(0, 4, 4)]
    [InlineData(1000, 4, 1)]
    [InlineData(-250, 4, 1)]
    public void The_automatic_count_uses_the_spacing_of_the_previous_layout(float spacingY, int first, int second)
    {
        using var fixture = new ScrollListFixture(ScrollType.Vertical, new(1000, 1000), new(200, 100), l =>
        {
            l.setAutoItemCount = true;
            l.spacing_Y = spacingY;
        });

        fixture.list.SetScroll(fixture.Records(30), ScrollListFixture.Row);
        int afterFirst = fixture.list.itemCountInLine;
        fixture.list.SetScroll(fixture.Records(30), ScrollListFixture.Row);

        Assert.Equal((first, second), (afterFirst, fixture.list.itemCountInLine));
    }

    [Fact]
    public void With_no_records_the_trailing_item_stands_alone_in_slot_zero()
    {
        using var fixture = new ScrollListFixture(ScrollType.Vertical, new(600, 1000), new(500, 200));

        fixture.list.SetScroll(Array.Empty<int>(), ScrollListFixture.Row, ScrollListFixture.Trailing);

        // The trailing item is kept apart from the record views, yet it takes a slot and so makes
        // the one line.
        Assert.Empty(fixture.list.items);
        Assert.Equal(1, fixture.list.lineCount);
        Assert.Equal(fixture.list.GetItemPosition(0), fixture.list.lastItemRT!.anchoredPosition);
        Assert.True(fixture.list.lastItemRT.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Laying_out_again_and_clearing_recycle_the_views_through_the_pool()
    {
        using var fixture = new ScrollListFixture(ScrollType.Vertical, new(600, 1000), new(500, 200));
        var list = fixture.list;
        list.SetScroll(fixture.Records(50), ScrollListFixture.Row, ScrollListFixture.Trailing);
        // Seven views and the trailing item, kept as a set to recognise the same objects later.
        var first = list.items.Select(i => i.SceneObject).Append(list.lastItemRT!.Owner).ToHashSet();

        list.SetScroll(fixture.Records(3), ScrollListFixture.Row, ScrollListFixture.Trailing);
        Assert.Equal([0, 1, 2], fixture.Shown);
        // The three views and the trailing item must come out of the first set, so the second
        // layout creates no new object.
        Assert.Subset(first, list.items.Select(i => i.SceneObject).Append(list.lastItemRT!.Owner).ToHashSet());

        list.Clear();
        Assert.Empty(list.items);
        Assert.Null(list.lastItemRT);
        Assert.Null(list.dataList);
        // Looks at the whole first set, so the views that the shorter layout no longer needed have
        // to be inactive too.
        Assert.All(first, obj => Assert.False(obj.activeSelf));
    }
}
