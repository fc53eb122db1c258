/*
 * Builds the tile selection popup as a tree of scene objects and hands its working widgets to the
 * PopupTileSelect component on the root. Build registers the cell templates by name, creates the
 * root, then adds the two lists, the tabs and the custom page's button. The lists hold only
 * template names, so a cell's look is defined in its builder and not in the list. Both pages share
 * one place in the panel, and the tree starts with the catalogue page active and the custom page
 * hidden. Later changes go through the references stored on the popup, the lists and the cells.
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
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Scenes.UIKit;
using Tessaride.Shell.Scroll;
using Tessaride.Tiles;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The tile selection popup: the selected skin's name, the two page toggles with their badges, the catalogue grid
/// closed by its trailing row, and the custom page with its list, the invitation under a lone undressed tile and
/// the editor's button. Also the templates of the grid's cells.
/// </summary>
public static class TileSelectPopupLayout
{
    /// <summary>
    /// The keys follow the cell class names through nameof, so renaming a class also renames its
    /// template.
    /// </summary>
    public const string TileCellName = nameof(TileSelectButton), CustomCellName = nameof(CustomTileSelectButton);
    public const string TrailingName = "TileListTrailing";
    /// <summary>
    /// With 44 kept free on each side, the lists and the tab bar are 1000 - 88 = 912 wide.
    /// </summary>
    const float Width = 1000, Height = 1500, ListSide = 44, ListTop = 350, TabHeight = 104;
    /// <summary>
    /// A deeper bottom inset than the catalogue's 50, because the custom page also has to fit the
    /// Design button below its list.
    /// </summary>
    const float CustomListBottom = 210;
    public static readonly Vector2 CellSize = new(292, 486);
    static readonly Vector2 TileSize = new(196, 346);
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Centre = new(0.5f, 0.5f);
    static readonly Color TabOn = new(1f, 0.42f, 0.68f, 1f), TabOff = new(0.93f, 0.91f, 1f, 1f);
    static readonly Color ListBackdrop = new(0.9f, 0.87f, 1f, 1f);

    public static SceneObject Build()
    {
        // The lists refer to their cells by these names alone, so a name has to be registered
        // before a list looks it up.
        Templates.Register(TileCellName, BuildTileCell);
        Templates.Register(CustomCellName, BuildCustomCell);
        Templates.Register(TrailingName, BuildTrailingRow);

        var root = KitPanel.Root(nameof(PopupTileSelect), new Vector2(Width, Height));
        // Added before the widgets, because the close button, the tabs and the Design button bind
        // to its methods and the helpers fill its fields.
        var popup = root.AddComponent<PopupTileSelect>();
        KitPanel.Title(root, "Popup_TileSelect_Title");
        KitButton.Close(root, popup.OnPopupClose);
        var name = Place(root, "Selected name", Top, Top, new Vector2(0, -KitPanel.ContentTop), new Vector2(Width - 160, 90));
        popup.textTileName = KitText.Fitted(name, 60, 30, TextAnchor.MiddleCenter, KitStyle.Ink);

        popup.tileScroll = CatalogueList(root);
        popup.customtileScroll = CustomList(root);
        AddTabs(root, popup);
        AddCustomPageControls(root, popup);
        // The popup field is set only after AddComponent returns, so TileSelectKeys cannot count
        // on it while it is being added.
        root.AddComponent<TileSelectKeys>().popup = popup;
        return root;
    }

    /// <summary>
    /// Both lists get the same sides and top and differ only in the bottom inset, which is why only
    /// one of them should be active at a time.
    /// </summary>
    static SceneObject ListArea(SceneObject root, string name, float bottom) => KitPanel.Area(root, name, ListSide, ListTop, ListSide, bottom);

    /// <summary>
    /// The catalogue list stays active after building, which makes it the page the popup starts
    /// from. Its last item uses a template of its own instead of a tile cell.
    /// </summary>
    static TileListScroll CatalogueList(SceneObject root)
    {
        var list = Grid<TileData, TileListScroll>(ListArea(root, "Tiles", 50), "Tile list");
        list.itemTemplate = TileCellName;
        list.lastItemTemplate = TrailingName;
        return list;
    }

    static CustomizeTileListScroll CustomList(SceneObject root)
    {
        var area = ListArea(root, "Custom tiles", CustomListBottom);
        var list = Grid<CustomizedTileData, CustomizeTileListScroll>(area, "Custom tile list");
        list.itemTemplate = CustomCellName;
        // Needs the finished list, since the hint is placed inside the list's content object.
        list.bottomContent = BottomContent(list);
        // Hidden together with the custom page controls, which hang under the root and not under
        // this list, so a page change has to switch both.
        list.SceneObject.SetActive(false);
        return list;
    }

    /// <summary>
    /// Settings shared by both lists, so their grids look alike. The caller still has to set
    /// itemTemplate, as nothing here chooses a cell.
    /// </summary>
    static TScroll Grid<T, TScroll>(SceneObject area, string name) where TScroll : DynamicScroll<T>, new()
    {
        var list = DynamicScroll<T>.Create<TScroll>(area, name, Vector2.Zero, ScrollType.Vertical);
        var viewport = list.rectTransform;
        // Created with zero size, then stretched: anchors at opposite corners with a zero
        // sizeDelta make the viewport exactly as large as its area.
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.sizeDelta = Vector2.Zero;
        // The viewport's own hit area is the page's backdrop, so hiding the list hides its page.
        var backdrop = list.SceneObject.GetComponent<Image>()!;
        backdrop.sprite = SpriteStore.Load("Sprites/UI/panel_soft");
        backdrop.type = ImageType.Sliced;
        backdrop.color = ListBackdrop;
        list.itemCountInLine = 3;
        list.spacing_X = 12;
        list.spacing_Y = 14;
        list.padding_top = 20;
        // The catalogue uses the custom list's gap too, so a change to that constant moves the end
        // of both lists.
        list.padding_bottom = CustomizeTileListScroll.BottomGap;
        list.padding_left = list.padding_right = 12;
        list.fillItemSize = true;
        list.contentCornerPos = ScrollContentPos.Up_Center;
        list.movementType = MovementType.Elastic;
        list.scrollSensitivity = 120;
        return list;
    }

    /// <summary>Under a lone undressed tile: a line that points at the editor's button below the list.</summary>
    static SceneObject BottomContent(CustomizeTileListScroll list)
    {
        // Parented to the content and not to the viewport, so it moves with the scrolled cells.
        // Its width is 1000 - 88 - 60 = 852.
        var content = Place(list.content!.Owner, "Bottom content", Bottom, Bottom, new Vector2(0, 0), new Vector2(Width - 2 * ListSide - 60, 170));
        var hint = Stretch(content, "Hint");
        Picture(hint, "Sprites/UI/panel", ImageType.Sliced, new Color(1f, 0.95f, 0.98f, 1f));
        var icon = Place(hint, "Icon", new Vector2(0, 0.5f), Centre, new Vector2(90, 0), new Vector2(96, 96));
        Picture(icon, LobbyArt.IconCustomize);
        var caption = Stretch(hint, "Text");
        // The icon is 96 wide and centred at 90, so it ends at 138; text starting at 160 stays 22
        // clear of it.
        caption.rectTransform.offsetMin = new Vector2(160, 20);
        caption.rectTransform.offsetMax = new Vector2(-30, -20);
        KitText.Fitted(caption, 40, 22, TextAnchor.MiddleLeft, KitStyle.Ink, "Popup_TileSelect_Custom_Hint");
        // Starts hidden; the list receives it as bottomContent and can show it from there.
        content.SetActive(false);
        return content;
    }

    static void AddCustomPageControls(SceneObject root, PopupTileSelect popup)
    {
        // A full-size parent for the page's controls, so the popup shows or hides them through one
        // object.
        var controls = Stretch(root, "Custom page controls");
        popup.customizeButton = KitButton.Primary(controls, "Design", "Lobby_Customize", Bottom, new Vector2(0, 112), 520, popup.OpenPopupCustomizeTile);
        controls.SetActive(false);
        popup.customPageControls = controls;
    }

    static void AddTabs(SceneObject root, PopupTileSelect popup)
    {
        // The name above is 90 high and starts at ContentTop, so an offset of 110 leaves a gap of
        // 20 before the tabs.
        var bar = Place(root, "Tabs", Top, Top, new Vector2(0, -(KitPanel.ContentTop + 110)), new Vector2(Width - 2 * ListSide, TabHeight));
        var group = bar.AddComponent<ToggleGroup>();
        // Two equal tabs with 24 between them: (1000 - 88 - 24) / 2 = 444. Their centres lie at
        // -234 and 234, so they span -456 to -12 and 12 to 456, which fills the 912 wide bar.
        float width = (Width - 2 * ListSide - 24) / 2;
        (popup.tileToggle, popup.tileSelectNotice) = Tab(bar, group, PopupTileSelect.TileToggleName, "Popup_TileSelect_Tab_Tiles", -(width + 24) / 2, width, popup);
        (popup.customTileToggle, popup.customTileSelectNotice) = Tab(bar, group, "Custom", "Popup_TileSelect_Tab_Custom", (width + 24) / 2, width, popup);
    }

    /// <summary>
    /// Makes one tab and returns it with its hidden badge, so the caller can store both on the
    /// popup. The x position is measured from the middle of the bar.
    /// </summary>
    static (Toggle, SceneObject) Tab(SceneObject bar, ToggleGroup group, string name, string key, float x, float width, PopupTileSelect popup)
    {
        var obj = Place(bar, name, Centre, Centre, new Vector2(x, 0), new Vector2(width, TabHeight));
        var toggle = KitToggle.Tab(obj, group, false, key, (44, 22), TabOn, TabOff, KitStyle.SoftInk);
        // The new on or off value is dropped; ChangeScrollType learns only which toggle changed
        // and has to read the state from it.
        toggle.onValueChanged.AddListener(_ => popup.ChangeScrollType(toggle));
        var notice = Place(obj, "Notice", Vector2.One, Centre, new Vector2(-14, -14), new Vector2(60, 60));
        Picture(notice, LobbyArt.Notice);
        notice.SetActive(false);
        return (toggle, notice);
    }

    static SceneObject CellRootFor(string name)
    {
        var root = new SceneObject(name);
        root.rectTransform.sizeDelta = CellSize;
        return root;
    }

    /// <summary>A card that selects on a press, the tile picture near its top and the selection ring around the picture.</summary>
    static (SceneObject Face, Image Ring) Card(SceneObject cell, Action select)
    {
        var card = Stretch(cell, "Card");
        KitButton.Wrap(card, Picture(card, LobbyArt.ChoiceCard, ImageType.Sliced), select);
        var face = Place(cell, "Tile", Top, Top, new Vector2(0, -30), TileSize);
        // The ring is 28 larger than the picture in both directions and starts 14 higher, so it
        // shows 14 on every side: it runs from 16 to 390 below the cell's top, the picture from 30
        // to 376.
        var ring = Place(cell, "Selected", Top, Top, new Vector2(0, -16), TileSize + new Vector2(28, 28));
        return (face, Picture(ring, "Sprites/UI/select_ring", ImageType.Sliced));
    }

    static Text CellName(SceneObject cell) =>
        KitText.Fitted(Place(cell, "Name", Bottom, Bottom, new Vector2(0, 12), new Vector2(CellSize.X - 40, 56)), 36, 20, TextAnchor.MiddleCenter, KitStyle.Ink);

    /// <summary>
    /// The face and the tag get no sprite here, because they depend on the tile; the cell has
    /// references to both.
    /// </summary>
    static SceneObject BuildTileCell()
    {
        var root = CellRootFor(TileCellName);
        var cell = root.AddComponent<TileSelectButton>();
        var (face, ring) = Card(root, cell.SelectTile);
        cell.imageTile = Picture(face, null);
        // A child of the face, so it keeps its place on the picture if the face is moved.
        var padlock = Place(face, "Lock", Centre, Centre, new Vector2(0, 50), new Vector2(110, 110));
        cell.imageLock = Picture(padlock, "Sprites/UI/icon_lock");
        cell.imageSelect = ring;
        var tag = Place(root, "Tag", Top, Top, new Vector2(-60, -14), new Vector2(118, 54));
        cell.imageTag = Picture(tag, null);
        cell.textTileName = CellName(root);
        cell.lockUI = LockBadge(root, cell);
        cell.focusMark = KitCell.FocusMark(root);
        return root;
    }

    /// <summary>The unlock control on the tile's lower edge: the unlock kind's picture with the price or the progress.</summary>
    static LockUI LockBadge(SceneObject root, TileSelectButton cell)
    {
        // Spans 74 to 166 above the cell's bottom. The picture ends at 486 - 376 = 110, so the
        // badge straddles its lower edge, and the name, which ends at 68, stays clear below. It
        // has its own button, so a press here calls UnlockTile and not SelectTile.
        var badge = Place(root, "Unlock", Bottom, Bottom, new Vector2(0, 74), new Vector2(226, 92));
        KitButton.Wrap(badge, Picture(badge, "Sprites/UI/button_yellow", ImageType.Sliced), cell.UnlockTile);
        var lockUI = badge.AddComponent<LockUI>();
        var kind = Place(badge, "Kind", new Vector2(0, 0.5f), Centre, new Vector2(52, 4), new Vector2(64, 64));
        lockUI.imageLockType = Picture(kind, null);
        // Anchored and pivoted at the left, so it starts at 88, just past the kind picture, which
        // ends at 52 + 32 = 84.
        var price = Place(badge, "Price", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(88, 4), new Vector2(122, 64));
        lockUI.textPrice = KitText.Fitted(price, 38, 20, TextAnchor.MiddleCenter, Color.White);
        Outline(lockUI.textPrice, KitStyle.ButtonOutline, 2);
        return lockUI;
    }

    static SceneObject BuildCustomCell()
    {
        var root = CellRootFor(CustomCellName);
        var cell = root.AddComponent<CustomTileSelectButton>();
        var (face, ring) = Card(root, cell.SelectTile);
        cell.customizeTileUI = CustomizeTileLayout.Build(face);
        // Activated explicitly for the cell; the board templates take the layout in whatever state
        // its Build leaves it.
        cell.customizeTileUI.SceneObject.SetActive(true);
        // This cell keeps the ring's scene object, where the catalogue cell keeps the Image.
        cell.selectImage = ring.SceneObject;
        cell.textTileName = CellName(root);
        cell.focusMark = KitCell.FocusMark(root);
        return root;
    }

    /// <summary>
    /// Uses the same CellSize as the tile cells, so it fits the grid's measure.
    /// </summary>
    static SceneObject BuildTrailingRow() => KitCell.ComingSoon(TrailingName, CellSize, "Popup_TileSelect_More_Soon");
}
