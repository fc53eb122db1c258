using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.UI;

/// <summary>
/// Finds the graphic under a point: canvases from the highest depth down, in each tree the later siblings and
/// the children before their parent (the reverse of drawing). A group that does not block raycasts hides its
/// subtree; a point outside a mask hits nothing under it. The first raycast target found wins.
/// </summary>
public static class UIRaycaster
{
    /// <summary>The object of the topmost raycast target at a canvas point (screen fit, y up), or null.</summary>
    public static SceneObject? Raycast(Vector2 canvasPoint)
    {
        var canvases = Canvas.ActiveInOrder;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRoot) continue;
            canvas.ApplyLayout();
            var hit = HitNode(canvas.SceneObject, default, Matrix3x2.Identity, canvasPoint / canvas.DrawScale);
            if (hit is not null) return hit;
        }
        return null;
    }

    static SceneObject? HitNode(SceneObject node, Rect parentRect, Matrix3x2 parentToWorld, Vector2 worldPoint)
    {
        if (!node.ActiveInHierarchy) return null;
        var rt = node.rectTransform;
        var rect = rt.RectIn(parentRect);
        var toWorld = rt.LocalToParentIn(parentRect) * parentToWorld;
        if (!Matrix3x2.Invert(toWorld, out var toLocal)) return null;
        var local = Vector2.Transform(worldPoint, toLocal);
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.isActiveAndEnabled) continue;
            if (component is CanvasGroup { blocksRaycasts: false }) return null;
            if (component is RectMask && !rect.Contains(local)) return null;
        }
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], rect, toWorld, worldPoint);
            if (hit is not null) return hit;
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.isActiveAndEnabled && graphic.Hits(rect, local)) return node;
        return null;
    }
}
