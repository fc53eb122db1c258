using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby.SongList;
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

    /// <summary>
    /// A tab of a group on <paramref name="obj"/>: a rounded face in <paramref name="onColor"/> while on and
    /// <paramref name="offColor"/> while off, with its localised label, white and outlined while on; the labels of
    /// one <paramref name="labelSizes"/> share their fitted size.
    /// </summary>
    public static Toggle Tab(SceneObject obj, ToggleGroup group, bool isOn, string labelKey, (int Size, int MinSize) label, Color onColor, Color offColor, Color labelOffColor,
        TextFitGroup? labelSizes = null)
    {
        var face = Picture(obj, "Sprites/UI/tab_off", ImageType.Sliced);
        face.raycastTarget = true;
        var tint = obj.AddComponent<ToggleImage>();
        (tint.onColor, tint.offColor, tint.toggleText) = (onColor, offColor, face);
        var caption = Stretch(obj, "Label");
        caption.rectTransform.offsetMin = new Vector2(18, 14);
        caption.rectTransform.offsetMax = new Vector2(-18, -12);
        var text = KitText.Fitted(caption, label.Size, label.MinSize, TextAnchor.MiddleCenter, Color.White, labelKey);
        labelSizes?.Add(text);
        // The buttons' soft shade: a title's heavy outline crowds the letters of a tab's smaller label.
        Outline(text, KitStyle.ButtonOutline, 2);
        var labelTint = caption.AddComponent<ToggleText>();
        (labelTint.onColor, labelTint.offColor, labelTint.toggleText, labelTint.outline) = (Color.White, labelOffColor, text, true);

        var toggle = obj.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.group = group;
        toggle.onValueChanged.AddListener(tint.SetColor);
        toggle.onValueChanged.AddListener(labelTint.SetColor);
        tint.SetColor(toggle.isOn);
        labelTint.SetColor(toggle.isOn);
        return toggle;
    }
}
