using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI;

/// <summary>
/// The click targets a pointer reaches now: every active object with a click handler whose centre, hit-tested as a
/// press would be, lands on that object. Whatever covers it (a popup, a blocker, a mask) keeps it out of the list.
/// </summary>
public static class ReachableButtons
{
    /// <summary>Each target's name and centre in draw coordinates (canvas units, y down), topmost canvas first.</summary>
    public static List<(string Name, Vector2 DrawPoint)> Find()
    {
        var targets = new List<(SceneObject Target, Vector2 CanvasPoint)>();
        var canvases = Canvas.ActiveInOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsRoot) Collect(canvases[i].SceneObject, canvases[i].DrawScale, targets);
        return targets.ConvertAll(t => (t.Target.name, EventSystem.ToCanvasPoint(t.CanvasPoint)));
    }

    /// <summary>Adds the targets under <paramref name="root"/> to <paramref name="found"/>, each with the canvas point (y up) a press on its centre has.</summary>
    public static void Within(SceneObject root, List<(SceneObject Target, Vector2 CanvasPoint)> found)
    {
        Collect(root, DrawScaleOf(root), found);
    }

    /// <summary>What turns a world point of <paramref name="node"/> into the canvas point a press there has: its root canvas's draw scale.</summary>
    public static float DrawScaleOf(SceneObject node)
    {
        var canvas = node.GetComponentInParent<Canvas>();
        while (canvas is { IsRoot: false } && canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() is { } above) canvas = above;
        return canvas?.DrawScale ?? 1f;
    }

    static void Collect(SceneObject node, float drawScale, List<(SceneObject, Vector2)> found)
    {
        if (!node.ActiveInHierarchy) return;
        if (EventSystem.HandlerOf<IPointerClickHandler>(node) == node)
        {
            var canvasPoint = node.rectTransform.WorldRect.center * drawScale;
            if (EventSystem.HandlerOf<IPointerClickHandler>(UIRaycaster.Raycast(canvasPoint)) == node) found.Add((node, canvasPoint));
        }
        foreach (var child in node.Children) Collect(child, drawScale, found);
    }
}
