/*
 * Builds the object trees of two item popups and hands the pictures, texts and handlers made there
 * to the popup components. Unlock and Get follow the same path: a KitPanel root, the popup
 * component on it, then the title, the item card and the button, and the finished root is
 * returned. Both take their card from Card, which lays an item picture over the tile body and
 * leaves that picture without a sprite. No item or price is chosen here; that is left to the code
 * holding the returned components.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Lobby;
using Tessaride.Scenes.UIKit;
using Tessaride.Tiles.Items;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>Layouts of the item unlock popup and the item announcement, and the item card both they and the catalogue show.</summary>
public static class CustomizeItemPopupLayouts
{
    const float Width = 900;
    /// <summary>
    /// Measured up from the panel's bottom edge, since both popups anchor their button at
    /// BottomCentre.
    /// </summary>
    const float ButtonRowY = 112;
    /// <summary>A tile's picture is one lane by one row: 270 × 477.</summary>
    public const float TileAspect = 477f / 270f;
    public const string CardSprite = "Sprites/Lobby/choice_card";
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1);
    static readonly Vector2 BottomCentre = new(0.5f, 0);

    /// <summary>A light card holding the item worn on a body, the character <paramref name="characterWidth"/> wide.</summary>
    public static CustomizeItemCard Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 cardSize, float characterWidth)
    {
        var card = Place(parent, name, anchor, Centre, position, cardSize);
        Picture(card, CardSprite, ImageType.Sliced);
        // The height follows from the width: 270 wide gives 270 × 477 / 270 = 477 high, which
        // leaves about 41 free above and below in a card 560 high.
        var figure = Place(card, "Character", Centre, Centre, Vector2.Zero, new Vector2(characterWidth, characterWidth * TileAspect));
        var view = figure.AddComponent<CustomizeItemCard>();
        // The body comes before the item among the children, so the item draws over it; swapping
        // the two lines would hide the item behind the body.
        view.imageBody = Picture(Stretch(figure, "Body"), CustomizeTileLayout.BodySprite);
        view.imageItem = Picture(Stretch(figure, "Item"), null);
        return view;
    }

    /// <summary>The lock badge as the face of a yellow button: the unlock kind's picture beside the price or the progress.</summary>
    public static LockUI LockButton(SceneObject parent, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = Place(parent, "Unlock button", BottomCentre, Centre, position, size);
        KitButton.Wrap(obj, Picture(obj, "Sprites/UI/button_yellow", ImageType.Sliced), onClick);
        var badge = obj.AddComponent<LockUI>();
        var kind = Place(obj, "Kind", Centre, Centre, new Vector2(-size.X / 4, 6), new Vector2(80, 80));
        badge.imageLockType = Picture(kind, null);
        // The left-middle pivot makes the position the text's left end. At a button width of 440
        // the picture is centred at -110 and ends at -70, the price starts at -54 and ends at 166,
        // still inside the right edge at 220.
        var price = Place(obj, "Price", Centre, new Vector2(0, 0.5f), new Vector2(-size.X / 4 + 56, 6), new Vector2(size.X / 2, 80));
        badge.textPrice = KitText.Fitted(price, 56, 28, TextAnchor.MiddleLeft, Color.White);
        Outline(badge.textPrice, KitStyle.ButtonOutline, 2);
        return badge;
    }

    public static SceneObject Unlock()
    {
        var root = KitPanel.Root(nameof(PopupCustomizeItemUnlock), new Vector2(Width, 1180));
        var popup = root.AddComponent<PopupCustomizeItemUnlock>();
        KitPanel.Title(root, "Popup_Customize_Item_Unlock_Title");
        // The handlers are methods of this very component, so it has to be added before the
        // buttons are made.
        KitButton.Close(root, popup.OnPopupClose);
        // The card's centre lies 290 under ContentTop and half its height is 280, so it ends at
        // 570, above the description that is placed from 600.
        popup.customizeItemImage = Card(root, "Item", Top, new Vector2(0, -KitPanel.ContentTop - 290), new Vector2(400, 560), 270);
        popup.testDesc = KitText.Body(KitPanel.Area(root, "Description", 80, KitPanel.ContentTop + 600, 80, 230));
        popup.lockUI = LockButton(root, new Vector2(0, ButtonRowY), new Vector2(440, KitStyle.ButtonHeight), popup.UnlockCustomItem);
        return root;
    }

    public static SceneObject Get()
    {
        var root = KitPanel.Root(nameof(PopupCustomizeItemGet), new Vector2(Width, 1180));
        var popup = root.AddComponent<PopupCustomizeItemGet>();
        KitPanel.Title(root, "Popup_Customize_Item_Get_Title");
        // Made before the card and centred on the same point, so the 760 square of rays lies
        // behind it and shows on all sides of its 400 × 560.
        var rays = Place(root, "Rays", Top, Centre, new Vector2(0, -KitPanel.ContentTop - 300), new Vector2(760));
        Picture(rays, "Sprites/UI/rays");
        rays.AddComponent<KitSpin>();
        popup.imageTile = Card(root, "Item", Top, new Vector2(0, -KitPanel.ContentTop - 300), new Vector2(400, 560), 270);
        KitText.Body(KitPanel.Area(root, "Description", 80, KitPanel.ContentTop + 620, 80, 220), "Popup_Customize_Item_Unlock_Desc");
        KitButton.Primary(root, "Ok", "Common_Ok", BottomCentre, new Vector2(0, ButtonRowY), 440, popup.OnPopupClose);
        return root;
    }
}
