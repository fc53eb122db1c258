using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Scenes.UIKit;
using Tessaride.Settings;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The round gear button that opens the settings, filling the place a screen keeps for it.</summary>
public static class SettingsGear
{
    public const string Name = "Settings button";

    public static KitButton Add(SceneObject slot)
    {
        var obj = Stretch(slot, Name);
        var face = Picture(obj, "Sprites/UI/button_round");
        var icon = Stretch(obj, "Icon");
        icon.rectTransform.sizeDelta = new Vector2(-44, -44);
        Picture(icon, "Sprites/UI/icon_settings");
        return KitButton.Wrap(obj, face, static () => SettingsShortcut.Open());
    }
}
