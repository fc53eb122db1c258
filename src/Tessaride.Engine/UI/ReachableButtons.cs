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
        var found = new List<(string, Vector2)>();
        var canvases = Canvas.ActiveInOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsRoot) Collect(canvases[i].SceneObject, canvases[i].DrawScale, found);
        return found;
    }

    static void Collect(SceneObject node, float drawScale, List<(string, Vector2)> found)
    {
        if (!node.ActiveInHierarchy) return;
        if (EventSystem.HandlerOf<IPointerClickHandler>(node) == node)
        {
            var canvasPoint = node.rectTransform.WorldRect.center * drawScale;
            if (EventSystem.HandlerOf<IPointerClickHandler>(UIRaycaster.Raycast(canvasPoint)) == node)
                found.Add((node.name, EventSystem.ToCanvasPoint(canvasPoint)));
        }
        foreach (var child in node.Children) Collect(child, drawScale, found);
    }
}
