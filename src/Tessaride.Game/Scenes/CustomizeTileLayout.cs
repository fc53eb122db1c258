using Tessaride.Engine.Core;
using Tessaride.Tiles;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The custom tile's picture stack, filling its parent: the body, then one layer per worn part.</summary>
public static class CustomizeTileLayout
{
    public const string BodySprite = "Sprites/Customize/body";

    /// <summary>Built hidden: whoever shows a skin turns on the custom look or the catalogue picture.</summary>
    public static CustomizeTileUI Build(SceneObject parent)
    {
        var view = Stretch(parent, "Custom tile");
        var look = view.AddComponent<CustomizeTileUI>();
        look.body = Picture(Stretch(view, "Body"), BodySprite);
        for (int i = 0; i < look.layers.Length; i++) look.layers[i] = Picture(Stretch(view, "Layer " + i), null);
        view.SetActive(false);
        return look;
    }
}
