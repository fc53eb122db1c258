using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.UI;

/// <summary>Small builders for UI trees on the default 1080 × 1920 screen (canvas units equal pixels, y up).</summary>
public static class UiScene
{
    public static Canvas Canvas(int depth = 0, string name = "canvas")
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.depth = depth;
        return canvas;
    }

    /// <summary>An object under the parent whose lower-left corner is at (x, y) with the given size.</summary>
    public static SceneObject Box(Component parent, string name, float x, float y, float width, float height) =>
        Box(parent.SceneObject, name, x, y, width, height);

    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var rt = obj.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return obj;
    }

    public static Image ImageBox(Component parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).AddComponent<Image>();

    public static Image ImageBox(SceneObject parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).AddComponent<Image>();

    /// <summary>A canvas point (y up) as the host's input position (y down).</summary>
    public static Vector2 Screen(float x, float y) => new(x, CanvasScaler.ScreenCanvasSize.Y - y);
}
