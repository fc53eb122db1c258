using Tessaride.Engine.Core;
using Tessaride.Engine.UI.Widgets;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes.UIKit;

/// <summary>Toggles of the kit.</summary>
public static class KitToggle
{
    /// <summary>The favourite heart on <paramref name="heart"/>: an outline, filled while on.</summary>
    public static Toggle Heart(SceneObject heart, Action<bool> onChange)
    {
        var off = Picture(heart, "Sprites/UI/icon_favorite_off");
        off.raycastTarget = true;
        var on = Stretch(heart, "On");
        var toggle = heart.AddComponent<Toggle>();
        toggle.targetGraphic = off;
        toggle.graphic = Picture(on, "Sprites/UI/icon_favorite_on");
        toggle.onValueChanged.AddListener(onChange);
        return toggle;
    }
}
