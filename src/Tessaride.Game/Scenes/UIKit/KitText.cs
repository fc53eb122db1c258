using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;

namespace Tessaride.Scenes.UIKit;

/// <summary>Texts that always fit their box: they wrap, then shrink between a minimum and their size.</summary>
public static class KitText
{
    /// <summary>A text filling <paramref name="obj"/>, shrunk to fit; a key makes it a localised text shown from its first frame.</summary>
    public static Text Fitted(SceneObject obj, int size, int minSize, TextAnchor alignment, Color colour, string? key = null, bool bold = true)
    {
        var text = SceneLayout.Label(obj, "", size, alignment, colour, bold);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = minSize;
        text.resizeTextMaxSize = size;
        if (key is not null) obj.AddComponent<LocalizingText>().key = key;
        return text;
    }

    /// <summary>Body copy of a panel: dark ink, centred.</summary>
    public static Text Body(SceneObject obj, string? key = null) =>
        Fitted(obj, KitStyle.BodySize, KitStyle.BodyMinSize, TextAnchor.MiddleCenter, KitStyle.Ink, key, bold: false);
}
