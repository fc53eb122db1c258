/*
 * Creates scene objects and sets their rectangles, pictures and texts in one call each. Place and
 * Stretch start from Child, and Column adjusts what Place made; CellRoot alone makes an object
 * without a parent. Picture and Label then add a component to an object that already exists and
 * return it for further changes, with FittedLabel and Outline adjusting a text afterwards. No
 * state is kept between calls.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;

namespace Tessaride.Scenes;

/// <summary>Small builders for scene layouts: objects placed by anchor and pivot, stretched objects, images and labels.</summary>
public static class SceneLayout
{
    public static readonly Vector2 BottomLeft = Vector2.Zero;

    public static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        return obj;
    }

    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        var rect = obj.rectTransform;
        // Equal anchors pin the object to one point of its parent, so sizeDelta is its real size
        // and does not follow the parent's.
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return obj;
    }

    /// <summary>Fills the parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var obj = Child(parent, name);
        var rect = obj.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.anchoredPosition = Vector2.Zero;
        // With the anchors at opposite corners, sizeDelta is the difference from the parent's
        // size, and zero means an exact fit. Callers inset it afterwards through offsetMin (left,
        // bottom) and offsetMax (right, top, negative to go inward).
        rect.sizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>A column of the given width, as tall as the parent and centred in it.</summary>
    public static SceneObject Column(SceneObject parent, string name, float width)
    {
        var column = Place(parent, name, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, 0));
        // Raising the top anchor alone stretches the height: the zero height given above now means
        // the parent's height plus nothing, while the width stays fixed.
        column.rectTransform.anchorMax = new Vector2(0.5f, 1);
        return column;
    }

    /// <summary>A tile-like root: its origin at the bottom-left corner of its cell.</summary>
    public static SceneObject CellRoot(string name, Vector2 size)
    {
        // Has no parent yet; the caller attaches it.
        var obj = new SceneObject(name);
        var rect = obj.rectTransform;
        rect.anchorMin = rect.anchorMax = BottomLeft;
        rect.pivot = BottomLeft;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = size;
        return obj;
    }

    public static Image Picture(SceneObject obj, string? spritePath, ImageType type = ImageType.Simple, Color? tint = null)
    {
        var image = obj.AddComponent<Image>();
        // A null path leaves the image without a sprite, for pictures chosen later.
        if (spritePath is not null) image.sprite = SpriteStore.Load(spritePath);
        image.type = type;
        image.color = tint ?? Color.White;
        // Off so that a picture lying over a button does not take the press meant for it.
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(SceneObject obj, string content, int fontSize, TextAnchor alignment, Color colour, bool bold = true)
    {
        var text = obj.AddComponent<Text>();
        text.font = bold ? FontLibrary.Bold : FontLibrary.Default;
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = colour;
        text.raycastTarget = false;
        // Overflow both ways lets text run past its box instead of wrapping or being cut, so the
        // box decides alignment rather than a limit.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>A label that shrinks, down to half its size, to fit its box (a longer translation, a long name).</summary>
    public static Text FittedLabel(SceneObject obj, string content, int fontSize, TextAnchor alignment, Color colour, bool bold = true)
    {
        var text = Label(obj, content, fontSize, alignment, colour, bold);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = fontSize;
        // Whole-number division: a size of 45 may shrink to 22.
        text.resizeTextMinSize = fontSize / 2;
        return text;
    }

    public static void Outline(Text text, Color colour, float distance)
    {
        text.outline = true;
        text.outlineColor = colour;
        // The second component is negated, so a positive distance points right and down.
        text.outlineDistance = new Vector2(distance, -distance);
    }
}
