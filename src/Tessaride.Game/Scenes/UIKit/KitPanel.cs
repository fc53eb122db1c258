using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes.UIKit;

/// <summary>Rounded panels with a title ribbon: the frame of every popup.</summary>
public static class KitPanel
{
    /// <summary>Height of the title ribbon; half of it rises above the panel's top edge.</summary>
    public const float HeaderHeight = 140;
    /// <summary>Where a panel's content starts below its top edge, clear of the ribbon.</summary>
    public const float ContentTop = 110;

    /// <summary>
    /// A centred panel of the size, as the root of a template. It stops pointers, so a tap on it never reaches the
    /// backdrop below.
    /// </summary>
    public static SceneObject Root(string name, Vector2 size)
    {
        var root = new SceneObject(name);
        var rect = root.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        var frame = Picture(root, KitStyle.PanelSprite, ImageType.Sliced);
        frame.raycastTarget = true;
        return root;
    }

    /// <summary>The title ribbon across the panel's top edge, with its localised text.</summary>
    public static Text Title(SceneObject panel, string key, float width = 640)
    {
        var header = Place(panel, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(width, HeaderHeight));
        Picture(header, KitStyle.HeaderSprite, ImageType.Sliced);
        var caption = Stretch(header, "Text");
        caption.rectTransform.offsetMin = new Vector2(60, 24);
        caption.rectTransform.offsetMax = new Vector2(-60, -20);
        var text = KitText.Fitted(caption, KitStyle.TitleSize, KitStyle.TitleMinSize, TextAnchor.MiddleCenter, KitStyle.TitleText, key);
        Outline(text, KitStyle.TitleOutline, 3);
        return text;
    }

    /// <summary>An area of the panel inset from its edges (top measured from the top edge).</summary>
    public static SceneObject Area(SceneObject panel, string name, float left, float top, float right, float bottom)
    {
        var area = Stretch(panel, name);
        area.rectTransform.offsetMin = new Vector2(left, bottom);
        area.rectTransform.offsetMax = new Vector2(-right, -top);
        return area;
    }
}
