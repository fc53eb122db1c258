/*
 * Builds two popups that show a single tile: Buy with a price button, and Get with turning rays
 * behind the tile. Each method makes the panel, adds the popup component, then binds buttons to
 * its methods and stores the picture and text in its fields. Those start without content, so the
 * popup has to fill them before it is shown.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Scenes.UIKit;
using Tessaride.Tiles;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>Layouts of the tile purchase and of the announcement of a tile that became usable.</summary>
public static class TileUnlockPopupLayouts
{
    const float Width = 900;
    static readonly Vector2 TileSize = new(240, 424);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0);

    public static SceneObject Buy()
    {
        var root = KitPanel.Root(nameof(PopupTileBuy), new Vector2(Width, 900));
        var popup = root.AddComponent<PopupTileBuy>();
        KitPanel.Title(root, "Popup_TileBuy_Title");
        KitButton.Close(root, popup.OnPopupClose);
        var tile = Place(root, "Tile", Centre, Centre, new Vector2(0, 60), TileSize);
        popup.imageTile = Picture(tile, null);

        // The button's own picture is what takes the press; the jewel and the price are children,
        // so they move with it.
        var buy = Place(root, "Buy", Bottom, Centre, new Vector2(0, 112), new Vector2(440, 128));
        KitButton.Wrap(buy, Picture(buy, "Sprites/UI/button_green", ImageType.Sliced), popup.Buy);
        var jewel = Place(buy, "Jewel", new Vector2(0, 0.5f), Centre, new Vector2(110, 6), new Vector2(80, 80));
        Picture(jewel, "Sprites/Badges/jewel");
        // Starts at 160, ten past the jewel, which is centred at 110 and ends at 150.
        var price = Place(buy, "Price", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(160, 6), new Vector2(200, 80));
        popup.textPrice = KitText.Fitted(price, 56, 28, TextAnchor.MiddleLeft, KitStyle.ButtonText);
        Outline(popup.textPrice, KitStyle.ButtonOutline, 2);
        return root;
    }

    public static SceneObject Get()
    {
        var root = KitPanel.Root(nameof(PopupTileGet), new Vector2(Width, 1000));
        var popup = root.AddComponent<PopupTileGet>();
        KitPanel.Title(root, "Popup_TileGet_Title");
        // Placed before the tile and on the same centre, so the 680 square shows around the 240 by
        // 424 picture.
        var rays = Place(root, "Rays", Centre, Centre, new Vector2(0, 90), new Vector2(680));
        Picture(rays, "Sprites/UI/rays");
        rays.AddComponent<KitSpin>();
        var tile = Place(root, "Tile", Centre, Centre, new Vector2(0, 90), TileSize);
        popup.imageTile = Picture(tile, null);
        var name = Place(root, "Name", Bottom, Centre, new Vector2(0, 270), new Vector2(Width - 160, 90));
        popup.textTileName = KitText.Fitted(name, 60, 30, TextAnchor.MiddleCenter, KitStyle.Ink);
        // Ok runs the popup's close handler; this layout adds no separate close button.
        KitButton.Primary(root, "Ok", "Common_Ok", Bottom, new Vector2(0, 112), 440, popup.OnPopupClose);
        return root;
    }
}
