using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Scenes.UIKit;

/// <summary>
/// Stacks a panel's rows down from a fixed top and fits the panel's height to them: a row its popup hides leaves no
/// empty band, and the panel, centred, stays centred.
/// </summary>
public sealed class KitColumn : Component
{
    readonly List<(RectTransform Row, SceneObject ShownBy, float GapAbove)> rows = [];
    RectTransform panel = null!;
    float top, bottom;
    long arranged = -1;

    /// <summary>A column in <paramref name="panel"/>: its first row starts <paramref name="top"/> below the top edge, and <paramref name="bottom"/> stays free under the last.</summary>
    public static KitColumn Add(SceneObject panel, float top, float bottom)
    {
        var column = panel.AddComponent<KitColumn>();
        column.panel = panel.rectTransform;
        column.top = top;
        column.bottom = bottom;
        return column;
    }

    /// <summary>The next row, <paramref name="gapAbove"/> below the row before; it takes part while <paramref name="shownBy"/> (itself by default) is shown.</summary>
    public KitColumn Row(SceneObject row, float gapAbove, SceneObject? shownBy = null)
    {
        rows.Add((row.rectTransform, shownBy ?? row, gapAbove));
        Arrange();
        return this;
    }

    /// <summary>The panel's height with every row as it is shown now.</summary>
    public float Height => panel.sizeDelta.Y;

    protected override void Update()
    {
        if (ShownRows() != arranged) Arrange();
    }

    long ShownRows()
    {
        long shown = 0;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].ShownBy.activeSelf) shown |= 1L << i;
        return shown;
    }

    void Arrange()
    {
        arranged = ShownRows();
        float y = -top;
        bool first = true;
        foreach (var (row, shownBy, gapAbove) in rows)
        {
            if (!shownBy.activeSelf) continue;
            if (!first) y -= gapAbove;
            first = false;
            float height = row.sizeDelta.Y * row.localScale.Y;
            row.anchorMin = new Vector2(row.anchorMin.X, 1);
            row.anchorMax = new Vector2(row.anchorMax.X, 1);
            row.anchoredPosition = new Vector2(row.anchoredPosition.X, y - (1 - row.pivot.Y) * height);
            y -= height;
        }
        panel.sizeDelta = new Vector2(panel.sizeDelta.X, -y + bottom);
    }
}
