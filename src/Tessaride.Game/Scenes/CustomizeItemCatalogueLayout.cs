/*
 * Builds the item catalogue, a row of tabs over a vertical grid of item cards. Build registers the
 * two cell builders by name, makes the grid, links it with the editor both ways, then makes the
 * tabs, whose changes go to the list's ToggleValueChanged. The grid is given template names, so
 * each must match its registered builder. In a card, the face and the lock badge are separate
 * buttons, which call OnClick and UnlockItem on the same cell.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby;
using Tessaride.Scenes.UIKit;
using Tessaride.Shell.Scroll;
using Tessaride.Tiles.Editor;
using Tessaride.Tiles.Items;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The item catalogue of the custom tile editor: its tab row, then its grid of item cards, in the editor's lower area.</summary>
public static class CustomizeItemCatalogueLayout
{
    public const string ItemTemplate = nameof(CustomizeItemScrollItem);
    public const string WillUpdateTemplate = "CustomizeItemWillUpdate";
    const int PerLine = 4;
    const float Side = 24, Spacing = 16;
    /// <summary>
    /// Four cells of 236, three gaps of 16 and two side paddings of 16 come to 1024, just within
    /// the 1032 that a margin of 24 on each side leaves of a 1080-wide column. A wider cell needs
    /// these numbers checked again.
    /// </summary>
    public static readonly Vector2 CellSize = new(236, 360);
    const float CharacterWidth = 150, CharacterRise = 26;

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    static readonly Color TabOn = new(1f, 0.42f, 0.68f, 1f), TabOff = new(0.93f, 0.91f, 1f, 1f);
    static readonly Color GridBackdrop = new(0.9f, 0.87f, 1f, 1f);
    static readonly Color LockShade = new(0.2f, 0.16f, 0.38f, 0.35f);

    /// <summary>
    /// The order here is the tabs' order from left to right, and also the order of the toggles
    /// handed to CustomizeItemKeys.
    /// </summary>
    static readonly (customizeItemTapType Tab, string Key)[] Tabs =
    [
        (customizeItemTapType.Body, "Popup_Customize_Body_Color"),
        (customizeItemTapType.ClothBottom, "Popup_Customize_Tab_Bottom"),
        (customizeItemTapType.ClothTop, "Popup_Customize_Tab_Top"),
        (customizeItemTapType.Hair, "Popup_Customize_Tab_Hair"),
        (customizeItemTapType.Eye, "Popup_Customize_Tab_Eye"),
        (customizeItemTapType.Lip, "Popup_Customize_Tab_Lip"),
    ];

    /// <summary>
    /// Builds into <paramref name="area"/>: the tab row takes the top <see cref="CustomizeEditorLayout.TabRowHeight"/>,
    /// the grid the rest; the list is handed to <paramref name="editor"/>'s <c>itemScroll</c>. The body tab starts on,
    /// as the colour panel starts shown.
    /// </summary>
    public static void Build(SceneObject area, PopupCustomizeTile editor)
    {
        Templates.Register(ItemTemplate, BuildItem);
        Templates.Register(WillUpdateTemplate, BuildWillUpdate);
        var list = Grid(area);
        list.popupCustomizeTile = editor;
        editor.itemScroll = list;
        // The grid has to come before the tabs, because TabRow wires its toggles to the list.
        var keys = area.AddComponent<CustomizeItemKeys>();
        (keys.editor, keys.list, keys.tabs) = (editor, list, TabRow(area, list));
    }

    static CustomizeItemScroll Grid(SceneObject area)
    {
        var holder = Stretch(area, "Items");
        holder.rectTransform.offsetMin = new Vector2(Side, 0);
        holder.rectTransform.offsetMax = new Vector2(-Side, -CustomizeEditorLayout.TabRowHeight - 10);
        var list = DynamicScroll<CustomizeItemData>.Create<CustomizeItemScroll>(holder, "Item list", Vector2.Zero, ScrollType.Vertical);
        var viewport = list.rectTransform;
        (viewport.anchorMin, viewport.anchorMax, viewport.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // Create is relied on to have put an Image on the list; without one the next line would
        // fail on null.
        var backdrop = list.SceneObject.GetComponent<Image>()!;
        backdrop.sprite = SpriteStore.Load("Sprites/UI/panel_soft");
        backdrop.type = ImageType.Sliced;
        backdrop.color = GridBackdrop;
        list.itemTemplate = ItemTemplate;
        list.willUpdateButton = WillUpdateTemplate;
        list.itemCountInLine = PerLine;
        list.spacing_X = list.spacing_Y = Spacing;
        list.padding_top = list.padding_bottom = 20;
        list.padding_left = list.padding_right = 16;
        list.fillItemSize = true;
        list.contentCornerPos = ScrollContentPos.Up_Center;
        list.movementType = MovementType.Elastic;
        list.scrollSensitivity = 120;
        return list;
    }

    static Toggle[] TabRow(SceneObject area, CustomizeItemScroll list)
    {
        var toggles = new Toggle[Tabs.Length];
        // The width of -48 makes sense once the anchors below span the area: the size is then a
        // difference from the parent's, so the bar lies 24 in on each side. It is 100 high, from
        // 10 to 110 within the row of 120.
        var bar = Place(area, "Tabs", Top, Top, new Vector2(0, -10), new Vector2(-2 * Side, CustomizeEditorLayout.TabRowHeight - 20));
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(1, 1);
        var group = bar.AddComponent<ToggleGroup>();
        // One label size for the row, however long one part's name is in the language shown.
        var labelSizes = new TextFitGroup();
        float pitch = 1f / Tabs.Length;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (tab, key) = Tabs[i];
            var obj = Stretch(bar, tab.ToString());
            // The anchors give each tab a sixth of the bar: tab 2 runs from 0.333 to 0.5 of the
            // width. The offsets take 4 off each side, which leaves 8 between neighbours.
            obj.rectTransform.anchorMin = new Vector2(i * pitch, 0);
            obj.rectTransform.anchorMax = new Vector2((i + 1) * pitch, 1);
            obj.rectTransform.offsetMin = new Vector2(4, 0);
            obj.rectTransform.offsetMax = new Vector2(-4, 0);
            var toggle = KitToggle.Tab(obj, group, tab == customizeItemTapType.Body, key, (38, 20), TabOn, TabOff, KitStyle.SoftInk, labelSizes);
            // Added after the toggle was made with its starting state. A toggle reports being
            // turned off as well as on, so the handler passes the state along. The loop declares
            // toggle anew each time round, so each handler keeps its own.
            toggle.onValueChanged.AddListener(on => list.ToggleValueChanged(toggle, on));
            toggles[i] = toggle;
        }
        return toggles;
    }

    static SceneObject BuildItem()
    {
        var root = new SceneObject(ItemTemplate);
        root.rectTransform.sizeDelta = CellSize;
        var cell = root.AddComponent<CustomizeItemScrollItem>();
        var card = Stretch(root, "Card");
        KitButton.Wrap(card, Picture(card, CustomizeItemPopupLayouts.CardSprite, ImageType.Sliced), cell.OnClick);

        var characterSize = new Vector2(CharacterWidth, CharacterWidth * CustomizeItemPopupLayouts.TileAspect);
        // Raised a little, so the lock badge on the card's lower edge leaves the whole character in sight.
        var figure = Place(root, "Character", Centre, Centre, new Vector2(0, CharacterRise), characterSize);
        cell.ImageItem = figure.AddComponent<CustomizeItemCard>();
        // Body and item both stretch over the same figure, so the item's picture lines up with the
        // body. The item starts with no sprite.
        cell.ImageItem.imageBody = Picture(Stretch(figure, "Body"), CustomizeTileLayout.BodySprite);
        cell.ImageItem.imageItem = Picture(Stretch(figure, "Item"), null);
        // Shares the character's centre and is 26 larger each way, so the frame stands 13 out on
        // every side.
        var ring = Place(root, "Worn", Centre, Centre, new Vector2(0, CharacterRise), characterSize + new Vector2(26, 26));
        cell.ImageSelect = Picture(ring, "Sprites/UI/select_ring", ImageType.Sliced);
        cell.ImageSelect.enabled = false;

        // A locked item is dimmed, a padlock in its corner clear of the face, the price or the progress on its lower edge.
        var locked = Stretch(root, "Lock");
        // The shade is not made a pointer target here, so a press on the dimmed part is left to
        // the card's button.
        Picture(locked, CustomizeItemPopupLayouts.CardSprite, ImageType.Sliced, LockShade);
        var padlock = Place(locked, "Padlock", Vector2.One, Centre, new Vector2(-36, -36), new Vector2(60, 60));
        Picture(padlock, "Sprites/UI/icon_lock");
        // The padlock and the badge are children of this panel, so switching it off hides them
        // along with the shade.
        cell.panelLock = locked;
        cell.lockUI = LockBadge(locked, cell.UnlockItem);
        cell.focusMark = KitCell.FocusMark(root);
        return root;
    }

    /// <summary>The price or progress on the card's lower edge; pressing it unlocks straight away (the card itself opens the unlock popup).</summary>
    static LockUI LockBadge(SceneObject locked, Action onClick)
    {
        var badge = Place(locked, "Badge", Bottom, Bottom, new Vector2(0, 10), new Vector2(CellSize.X - 40, 66));
        KitButton.Wrap(badge, Picture(badge, "Sprites/UI/button_yellow", ImageType.Sliced), onClick);
        var lockUI = badge.AddComponent<LockUI>();
        // Inside the 196-wide badge the icon covers 17 to 71 and the price 76 to 182, so 14 stay
        // free at the right.
        var kind = Place(badge, "Kind", new Vector2(0, 0.5f), Centre, new Vector2(44, 4), new Vector2(54, 54));
        lockUI.imageLockType = Picture(kind, null);
        var price = Place(badge, "Price", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(76, 4), new Vector2(CellSize.X - 40 - 90, 56));
        lockUI.textPrice = KitText.Fitted(price, 36, 20, TextAnchor.MiddleCenter, Color.White);
        Outline(lockUI.textPrice, KitStyle.ButtonOutline, 2);
        return lockUI;
    }

    /// <summary>
    /// Built at the size of an item card, so it takes up one cell of the grid.
    /// </summary>
    static SceneObject BuildWillUpdate() => KitCell.ComingSoon(WillUpdateTemplate, CellSize, "Popup_Customize_More_Soon");
}
