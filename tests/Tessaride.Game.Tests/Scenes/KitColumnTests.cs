/*
 * Checks that KitColumn stacks rows from the top of a panel and sizes the panel to fit them. The
 * constructor builds four rows with different heights, pivots and scales and adds them with a gap
 * above each; the tests then hide or show rows, step the host and compare the top edges. Positions
 * are negative because they count down from the panel's top.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Scenes.UIKit;

namespace Tessaride.Game.Tests.Scenes;

public sealed class KitColumnTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host exists before the first scene object is made.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly SceneObject panel = new("Panel");
    readonly SceneObject first, optional, label, last;

    public KitColumnTests()
    {
        panel.rectTransform.sizeDelta = new Vector2(900, 2000);
        first = Row("First", 100, pivotY: 0.5f);
        optional = Row("Optional", 50, pivotY: 1f);
        label = Row("Label of optional", 20, pivotY: 0f);
        last = Row("Last", 200, pivotY: 0.5f);
        // Half-scaled rows take their drawn height.
        last.rectTransform.localScale = new Vector2(0.5f);
        // The number after each row is the gap above it. The label is governed by the optional row
        // through shownBy.
        KitColumn.Add(panel, top: 10, bottom: 30)
            .Row(first, 0)
            .Row(optional, 5)
            .Row(label, 7, shownBy: optional)
            .Row(last, 11);
    }

    public void Dispose() => host.Dispose();

    SceneObject Row(string name, float height, float pivotY)
    {
        var row = new SceneObject(name);
        row.SetParent(panel);
        var rect = row.rectTransform;
        // Built bottom-anchored: the column moves every row to hang from the top.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0);
        rect.pivot = new Vector2(0.5f, pivotY);
        rect.anchoredPosition = new Vector2(40, 999);
        rect.sizeDelta = new Vector2(300, height);
        return row;
    }

    /// <summary>
    /// The anchored position is that of the pivot, so the scaled height above the pivot is added.
    /// For the last row, 200 high at scale 0.5 with its pivot in the middle, that is 50.
    /// </summary>
    static float TopEdge(SceneObject row)
    {
        var rect = row.rectTransform;
        return rect.anchoredPosition.Y + (1 - rect.pivot.Y) * rect.sizeDelta.Y * rect.localScale.Y;
    }

    [Fact]
    public void Rows_hang_from_the_top_in_order_and_the_panel_fits_them()
    {
        // Each edge is the one before it less that row's drawn height and the next gap: -10 - 100
        // - 5 = -115, then -115 - 50 - 7 = -172, then -172 - 20 - 11 = -203.
        Assert.Equal((-10f, -115f, -172f, -203f), (TopEdge(first), TopEdge(optional), TopEdge(label), TopEdge(last)));
        Assert.Equal(10 + 100 + 5 + 50 + 7 + 20 + 11 + 100 + 30, panel.rectTransform.sizeDelta.Y);
        // Only the vertical placing changes: the anchor moves to the top, and the horizontal
        // offset of 40 stays.
        Assert.Equal((1f, 40f), (first.rectTransform.anchorMax.Y, first.rectTransform.anchoredPosition.X));
    }

    [Fact]
    public void A_hidden_row_and_the_rows_it_governs_leave_no_gap_until_shown_again()
    {
        optional.SetActive(false);
        host.Step();
        // The label goes with its governing row, and so do the gaps of 5 and 7: -10 - 100 - 11 =
        // -121.
        Assert.Equal(-121f, TopEdge(last));
        Assert.Equal(10 + 100 + 11 + 100 + 30, panel.rectTransform.sizeDelta.Y);

        optional.SetActive(true);
        host.Step();
        Assert.Equal(-203f, TopEdge(last));
    }

    [Fact]
    public void The_gap_above_the_first_shown_row_is_dropped()
    {
        first.SetActive(false);
        host.Step();
        // The optional row's own gap of 5 is left out, so only the top margin of 10 remains.
        Assert.Equal(-10f, TopEdge(optional));
    }
}
