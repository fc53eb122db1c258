using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Engine.Text;
using Tessaride.Lobby;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes.UIKit;

/// <summary>Cells of the popups' grids.</summary>
public static class KitCell
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The keyboard's focus ring over the whole cell, hidden until the focus comes to it.</summary>
    public static SceneObject FocusMark(SceneObject cell)
    {
        var focus = Stretch(cell, "Focus");
        focus.rectTransform.sizeDelta = new Vector2(-6, -6);
        Picture(focus, LobbyArt.KeyboardRing, ImageType.Sliced);
        focus.SetActive(false);
        return focus;
    }

    /// <summary>The grid's last cell, announcing that more is on its way: sparkles over a soft caption.</summary>
    public static SceneObject ComingSoon(string name, Vector2 cellSize, string textKey)
    {
        var root = new SceneObject(name);
        root.rectTransform.sizeDelta = cellSize;
        var icon = Place(root, "Icon", Centre, Centre, new Vector2(0, 60), new Vector2(96, 96));
        Picture(icon, "Sprites/UI/icon_sparkles");
        var caption = Place(root, "Text", Centre, Centre, new Vector2(0, -50), new Vector2(cellSize.X - 30, 140));
        KitText.Fitted(caption, 36, 20, TextAnchor.MiddleCenter, KitStyle.SoftInk, textKey);
        return root;
    }
}
