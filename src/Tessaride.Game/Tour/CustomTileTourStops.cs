using Tessaride.Data;
using Tessaride.Engine.Mathematics;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;
using Tessaride.Tiles.Editor;
using Tessaride.Tiles.Items;
using Tessaride.Engine.UI.Widgets;

namespace Tessaride.Tour;

/// <summary>
/// The dressed custom tile after it is chosen: on the lobby's icon and the tile selection's page, in the editor on each part's tab with an item
/// unlock and an announcement over it, then skinning every tile of the next run.
/// </summary>
public static class CustomTileTourStops
{
    /// <summary>What the tour's custom tile wears, by part: items of every unlock kind, each made usable first.</summary>
    public static readonly (CustomizePart Part, int Id)[] Outfit =
        [(CustomizePart.ClothBottom, 3), (CustomizePart.ClothTop, 4), (CustomizePart.Hair, 3), (CustomizePart.Eye, 2), (CustomizePart.Lip, 3)];

    public static readonly Color BodyColor = new(0.55f, 0.8f, 1f, 1f);

    public static IEnumerable<TourStop> All() =>
    [
        new("lobby-custom-tile", ChooseTheDressedTile, () => TourStops.Shown(SceneType.Lobby), TourStops.NotChanging),
        new("tile-select-custom-dressed", TileSelectTour.OpenOnTheSelectedPage, TourStops.PopupOpen),
        .. EditorTourStops.All(),
        new("editor-tab-cloth-bottom", () => OpenEditorOn(customizeItemTapType.ClothBottom), EditorTourStops.Settled),
        new("editor-tab-cloth-top", () => ShowTab(customizeItemTapType.ClothTop), EditorTourStops.Settled),
        new("editor-tab-hair", () => ShowTab(customizeItemTapType.Hair), EditorTourStops.Settled),
        new("editor-tab-eye", () => ShowTab(customizeItemTapType.Eye), EditorTourStops.Settled),
        new("editor-tab-lip", () => ShowTab(customizeItemTapType.Lip), EditorTourStops.Settled),
        new("editor-item-focus", FocusTheItemAfterTheWornOne, EditorTourStops.Settled),
        new("popup-item-unlock", ShowAnItemHalfWatched, TourStops.PopupOpen),
        new("popup-item-get", AnnounceAnItem, TourStops.PopupOpen),
        new("game-custom-tile", PlayFirstSong, () => TourStops.Shown(SceneType.Game), TourStops.NotChanging),
        new("game-custom-tile-playing", TourStops.PlayAutomatically, TourStops.Playing(TourStops.PlaySeconds)),
    ];

    /// <summary>An item unlocked by breaks, one of them already watched.</summary>
    public const CustomizePart HalfWatchedPart = CustomizePart.Hair;
    public const int HalfWatchedItem = 6;

    static void OpenEditorOn(customizeItemTapType tab)
    {
        PopupManager.Instance.CloseAllPopup();
        UIManager.Instance.OpenCustomaizePopup(OpenPopupCustomizeWhere.LOBBY);
        // The design in use, which the run after these stops wears.
        ((PopupCustomizeTile)PopupManager.Instance.GetCurrentPopup()!).SelectTileByIndex(0);
        ShowTab(tab);
    }

    // As a press on the tab does: the toggle named after it turns on.
    static void ShowTab(customizeItemTapType tab)
    {
        var editor = PopupManager.Instance.GetCurrentPopup() as PopupCustomizeTile
            ?? throw new InvalidOperationException("the custom tile editor is not in front");
        var toggles = new List<Toggle>();
        editor.SceneObject.GetComponentsInChildren(toggles, includeInactive: true);
        (toggles.Find(t => t.SceneObject.name == tab.ToString()) ?? throw new InvalidOperationException($"no {tab} tab")).isOn = true;
    }

    // As Down, then Right, from the keyboard.
    static void FocusTheItemAfterTheWornOne()
    {
        var editor = PopupManager.Instance.GetCurrentPopup() as PopupCustomizeTile
            ?? throw new InvalidOperationException("the custom tile editor is not in front");
        var grid = (CustomizeItemScroll)editor.itemScroll!;
        GridFocus.Focus(grid, grid.IndexOfWorn() + 1);
    }

    // Over the editor, as a tap on a locked item opens it.
    static void ShowAnItemHalfWatched()
    {
        var item = GameDataManager.Instance.GetCustomizeItemData(HalfWatchedItem, HalfWatchedPart)!;
        PlayerDataManager.Instance.GainCustomItemCollect(item.id, item.part, 1, EarnedBy.RewardAD, false);
        if (PopupManager.Instance.Open(PopupType.PopupCustomizeItemUnlock) is PopupCustomizeItemUnlock popup) popup.SetData(item);
    }

    // The unlock popup gives way to the announcement, still over the editor.
    static void AnnounceAnItem()
    {
        PopupManager.Instance.GetCurrentPopup()?.OnPopupClose();
        var (part, id) = Outfit[2];
        PlayerDataManager.Instance.unlockPopups.ShowCustomizeItemGet(GameDataManager.Instance.GetCustomizeItemData(id, part)!);
    }

    static void PlayFirstSong()
    {
        PopupManager.Instance.CloseAllPopup();
        TourStops.PlayFirstSong();
    }

    // Dressed in the first slot and selected, then back to the lobby, whose icon shows it.
    static void ChooseTheDressedTile()
    {
        var player = PlayerDataManager.Instance;
        var slot = player.GetCustomizedTileDatas()[0];
        slot.bodyColor = BodyColor;
        foreach (var (part, id) in Outfit)
        {
            var item = GameDataManager.Instance.GetCustomizeItemData(id, part);
            if (item is null) continue;
            player.GainCustomItemCollect(id, part, item.price, EarnedBy.UseJewel, false);
            slot.Wear(part, id);
        }
        player.SelectTile(PlayerDataManager.CustomTileNumberBase);
        TourStops.LeaveTheGame();
    }
}
