using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;

namespace Tessaride.Demo;

/// <summary>Small builders for the demo's layout: objects placed by anchor, images and labels.</summary>
static class DemoUi
{
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var rect = obj.rectTransform;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return obj;
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, float inset = 0)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var rect = obj.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return obj;
    }

    /// <summary>A picture that pointers pass through (widgets turn <see cref="Graphic.raycastTarget"/> back on).</summary>
    public static Image Image(SceneObject obj, string? spritePath, ImageType type = ImageType.Simple, Color? tint = null)
    {
        var image = obj.AddComponent<Image>();
        if (spritePath is not null) image.sprite = SpriteStore.Load(spritePath);
        image.type = type;
        image.color = tint ?? Color.White;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>An image that catches pointers, as the target graphic of a widget.</summary>
    public static Image Target(SceneObject obj, string spritePath, ImageType type = ImageType.Sliced)
    {
        var image = Image(obj, spritePath, type);
        image.raycastTarget = true;
        return image;
    }

    public static Text Label(SceneObject obj, string content, int fontSize, TextAnchor alignment, Color colour, Font? font = null)
    {
        var text = obj.AddComponent<Text>();
        if (font is not null) text.font = font;
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = colour;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A caption centred under a cell of the given size, beside it in the tree so the cell's mask or group leaves it alone.</summary>
    public static void Caption(SceneObject cell, string content, float cellHeight)
    {
        var rect = cell.rectTransform;
        var caption = Place(cell.Parent!, cell.name + " caption", rect.anchorMin,
            rect.anchoredPosition + new Vector2(0, -cellHeight / 2 - 30), new Vector2(260, 50));
        Label(caption, content, 30, TextAnchor.MiddleCenter, Color.White);
    }
}
