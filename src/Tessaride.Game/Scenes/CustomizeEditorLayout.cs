/*
 * Builds the custom tile editor as one object tree under a full-window root and returns it. Build
 * registers two view builders by name, makes the root with its PopupCustomizeTile, then lays the
 * title, strip, position, name field and lower area into a column. The popup component is the
 * meeting point, as the parts store their controls in it and call its methods. The strip is given
 * template names rather than objects, so they must match the registered ones. The item catalogue
 * and the colour panel are built by their own classes into the same lower area.
 */
using System.Globalization;
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Player;
using Tessaride.Scenes.UIKit;
using Tessaride.Shell.Scroll;
using Tessaride.Tiles;
using Tessaride.Tiles.Editor;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The custom tile editor, over the whole window: the title, the strip of custom tiles with the centred one large,
/// the position and the name under it, and the lower area shared by the item catalogue and the colour panel.
/// </summary>
public static class CustomizeEditorLayout
{
    public const string PreviewTileTemplate = nameof(CustomizePreviewTile);
    public const string AddSlotTemplate = nameof(AddCustomizeTileSlotButton);
    /// <summary>The strip's view of one tile; the body picture's proportions.</summary>
    public static readonly Vector2 PreviewSize = new(330, 583);
    const float ColumnWidth = 1080;
    const float StripTop = 190, StripHeight = 640;
    /// <summary>
    /// The rows are stacked by hand below the top edge: the strip covers 190 to 830, the position
    /// 832 to 892, the name 895 to 1005, and the lower area starts at 1040. A taller strip needs
    /// the rows below it moved too.
    /// </summary>
    const float IndexY = -862, NameY = -950;
    /// <summary>Where the lower area starts below the top edge; the catalogue's tab row is its first row.</summary>
    public const float LowerAreaTop = 1040;
    /// <summary>The catalogue's tab row at the top of the lower area; the colour panel lies below it.</summary>
    public const float TabRowHeight = 120;

    static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 1f);
    static readonly Color Background = new(0.95f, 0.93f, 1f, 1f);
    static readonly Color StripShade = new(0.88f, 0.85f, 0.98f, 1f);

    public static SceneObject Build()
    {
        Templates.Register(PreviewTileTemplate, BuildPreviewTile);
        Templates.Register(AddSlotTemplate, BuildAddSlotButton);

        var root = new SceneObject(nameof(PopupCustomizeTile));
        var rect = root.rectTransform;
        (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        Picture(root, null, tint: Background).raycastTarget = true;
        var popup = root.AddComponent<PopupCustomizeTile>();
        root.AddComponent<CustomizeEditorKeys>().editor = popup;
        // A screen over the whole window: it appears at once rather than growing like a dialog.
        popup.isTweening = false;
        var column = Column(root, "Editor", ColumnWidth);

        Title(column);
        // Top left: the jewel counter holds the top right.
        var close = KitButton.Close(column, popup.OnPopupClose).rectTransform;
        // Both anchors go to the top left corner, replacing the place KitButton.Close gave; 95
        // below the top is also the title's centre line.
        close.anchorMin = close.anchorMax = new Vector2(0, 1);
        close.anchoredPosition = new Vector2(85, -95);
        Strip(column, popup);
        var index = Place(column, "Position", TopCentre, Centre, new Vector2(0, IndexY), new Vector2(300, 60));
        popup.TextSelectedIndex = Label(index, "", 40, TextAnchor.MiddleCenter, KitStyle.SoftInk);
        NameField(column, popup);

        var lower = Stretch(column, "Catalogue");
        lower.rectTransform.offsetMax = new Vector2(0, -LowerAreaTop);
        lower.rectTransform.offsetMin = new Vector2(0, 30);
        // The colour panel is built inside this object too, so hiding or moving it takes the tabs,
        // the grid and the colour panel along together.
        popup.itemScrollArea = lower;
        CustomizeItemCatalogueLayout.Build(lower, popup);
        CustomizeColorPanelLayout.Build(lower, popup);
        return root;
    }

    static void Title(SceneObject column)
    {
        var header = Place(column, "Title", new Vector2(0, 1), Centre, new Vector2(410, -95), new Vector2(500, KitPanel.HeaderHeight));
        Picture(header, KitStyle.HeaderSprite, ImageType.Sliced);
        var caption = Stretch(header, "Text");
        caption.rectTransform.offsetMin = new Vector2(60, 24);
        caption.rectTransform.offsetMax = new Vector2(-60, -20);
        Outline(KitText.Fitted(caption, KitStyle.TitleSize, KitStyle.TitleMinSize, TextAnchor.MiddleCenter, KitStyle.TitleText, "Popup_Customize_Title"),
            KitStyle.TitleOutline, 3);
    }

    static void Strip(SceneObject column, PopupCustomizeTile popup)
    {
        var shade = Place(column, "Strip shade", TopCentre, TopCentre, new Vector2(0, -StripTop), new Vector2(ColumnWidth, StripHeight));
        Picture(shade, "Sprites/UI/panel_soft", ImageType.Sliced, StripShade);
        // Create takes a size but no anchors, so the strip is afterwards pinned by its top centre
        // to the same rectangle as the shade.
        var strip = DynamicScroll<CustomizedTileData>.Create<CustomizePreviewScroll>(column, "Preview strip",
            new Vector2(ColumnWidth, StripHeight), ScrollType.Horizontal);
        strip.rectTransform.anchorMin = strip.rectTransform.anchorMax = TopCentre;
        strip.rectTransform.pivot = TopCentre;
        strip.rectTransform.anchoredPosition = new Vector2(0, -StripTop);
        strip.popupCustomizeTile = popup;
        strip.previewTileTemplate = PreviewTileTemplate;
        strip.addCustomizeTileSlotButton = AddSlotTemplate;
        strip.snapItemToCenter = true;
        strip.shrinkItemOutFocus = true;
        // The smallest scale for a tile away from the centre: at 0.55 a view of 330 by 583
        // measures about 182 by 321.
        strip.minShrinkSize = 0.55f;
        strip.spacing_X = 10;
        // Half a viewport each side, so the first and the last view can come to the centre.
        strip.paddingByViewportSize = true;
        strip.padding_left_ratio = strip.padding_right_ratio = 0.5f;
        strip.padding_top_ratio = strip.padding_bottom_ratio = 0.5f;
        strip.contentCornerPos = ScrollContentPos.Middle_Left;
        strip.movementType = MovementType.Elastic;
        popup.previewScroll = strip;
    }

    static void NameField(SceneObject column, PopupCustomizeTile popup)
    {
        var obj = Place(column, "Name", TopCentre, Centre, new Vector2(0, NameY), new Vector2(640, 110));
        var face = Picture(obj, "Sprites/UI/panel", ImageType.Sliced);
        face.raycastTarget = true;
        var caption = Stretch(obj, "Text");
        caption.rectTransform.offsetMin = new Vector2(30, 10);
        caption.rectTransform.offsetMax = new Vector2(-30, -10);
        var field = obj.AddComponent<InputField>();
        field.targetGraphic = face;
        // Typed text keeps the size 52, with its length held by characterLimit; the placeholder
        // may shrink to 26, since nothing here limits the length of a translated default name.
        field.textComponent = Label(caption, "", 52, TextAnchor.MiddleCenter, KitStyle.Ink);
        field.caretColor = KitStyle.Ink;
        field.characterLimit = CustomTileName.MaxLength;
        // What a cleared name becomes, shown while the field is empty.
        var hint = Stretch(caption, "Placeholder");
        field.placeholder = KitText.Fitted(hint, 52, 26, TextAnchor.MiddleCenter, KitStyle.SoftInk with { a = 0.6f }, "Default_Customize_Tile_Name");
        // Two stages: each change of the text goes to EditSelectedTileName, and the end of editing
        // goes to OnNameEditEnded.
        field.onValueChanged.AddListener(popup.EditSelectedTileName);
        field.onEndEdit.AddListener(popup.OnNameEditEnded);
        popup.inputFieldTileName = field;
    }

    static SceneObject BuildPreviewTile()
    {
        var root = new SceneObject(PreviewTileTemplate);
        root.rectTransform.sizeDelta = PreviewSize;
        // Takes the click; a drag that starts on the tile still moves the strip.
        Picture(root, null, tint: Color.Clear).raycastTarget = true;
        var view = root.AddComponent<CustomizePreviewTile>();
        var look = CustomizeTileLayout.Build(root);
        // Switched on explicitly, so the view shows whatever state the tile's builder left it in.
        look.SceneObject.SetActive(true);
        view.customizeTileUI = look;
        return root;
    }

    /// <summary>
    /// One view with two faces of the same size: the offer with its plus, label and price, and a
    /// plain tile body that starts disabled. AddCustomizeTileSlotButton gets a reference to both,
    /// so it can change from one to the other. No click is wired here; the clear picture on the
    /// root is what takes the pointer.
    /// </summary>
    static SceneObject BuildAddSlotButton()
    {
        var root = new SceneObject(AddSlotTemplate);
        root.rectTransform.sizeDelta = PreviewSize;
        Picture(root, null, tint: Color.Clear).raycastTarget = true;
        var add = root.AddComponent<AddCustomizeTileSlotButton>();

        var button = Stretch(root, "Button");
        Picture(button, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(1f, 1f, 1f, 0.85f));
        var plus = Place(button, "Plus", Centre, Centre, new Vector2(0, 40), new Vector2(150));
        Picture(plus, "Sprites/UI/icon_plus");
        var caption = Place(button, "Label", Centre, Centre, new Vector2(0, -90), new Vector2(PreviewSize.X - 30, 70));
        KitText.Fitted(caption, 40, 22, TextAnchor.MiddleCenter, KitStyle.Ink, "Popup_Customize_Add_Slot");
        var jewel = Place(button, "Jewel", Centre, Centre, new Vector2(-50, -170), new Vector2(64));
        Picture(jewel, "Sprites/Badges/jewel");
        // The price hangs by its left edge at -10, so a longer number grows to the right, away
        // from the jewel that ends at -18.
        var price = Place(button, "Price", Centre, new Vector2(0, 0.5f), new Vector2(-10, -170), new Vector2(140, 60));
        // The cost is read when the view is built, so GameDataManager.Instance must exist by then,
        // and a later change of the cost does not reach this label by itself. The invariant
        // culture keeps the number's format the same in every language.
        add.priceText = Label(price, GameDataManager.Instance.customizeSlotOpenJewelCost.ToString(CultureInfo.InvariantCulture), 44, TextAnchor.MiddleLeft, KitStyle.Ink);
        add.affordableColor = KitStyle.Ink;
        add.unlockButton = button;

        var tile = Stretch(root, "New tile");
        add.tileImage = Picture(tile, CustomizeTileLayout.BodySprite, tint: CustomizedTileData.DefaultBodyColor);
        add.tileImage.enabled = false;
        return root;
    }
}
