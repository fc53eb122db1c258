using Tessaride.Data;
using Tessaride.Engine.Mathematics;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Items;

namespace Tessaride.Tour;

/// <summary>The dressed custom tile after it is chosen: on the lobby's icon, then skinning every tile of the next run.</summary>
public static class CustomTileTourStops
{
    /// <summary>What the tour's custom tile wears, by part: items of every unlock kind, each made usable first.</summary>
    public static readonly (CustomizePart Part, int Id)[] Outfit =
        [(CustomizePart.ClothBottom, 3), (CustomizePart.ClothTop, 4), (CustomizePart.Hair, 3), (CustomizePart.Eye, 2), (CustomizePart.Lip, 3)];

    public static readonly Color BodyColor = new(0.55f, 0.8f, 1f, 1f);

    public static IEnumerable<TourStop> All() =>
    [
        new("lobby-custom-tile", ChooseTheDressedTile, () => TourStops.Shown(SceneType.Lobby), TourStops.NotChanging),
        .. EditorTourStops.All(),
        new("popup-item-unlock", ShowAnItemHalfWatched, TourStops.PopupOpen),
        new("popup-item-get", AnnounceAnItem, TourStops.PopupOpen),
        new("game-custom-tile", PlayFirstSong, () => TourStops.Shown(SceneType.Game), TourStops.NotChanging),
        new("game-custom-tile-playing", TourStops.PlayAutomatically, TourStops.Playing(TourStops.PlaySeconds)),
    ];

    /// <summary>An item unlocked by breaks, one of them already watched.</summary>
    public const CustomizePart HalfWatchedPart = CustomizePart.Hair;
    public const int HalfWatchedItem = 6;

    static void ShowAnItemHalfWatched()
    {
        PopupManager.Instance.CloseAllPopup();
        var item = GameDataManager.Instance.GetCustomizeItemData(HalfWatchedItem, HalfWatchedPart)!;
        PlayerDataManager.Instance.GainCustomItemCollect(item.id, item.part, 1, EarnedBy.RewardAD, false);
        if (PopupManager.Instance.Open(PopupType.PopupCustomizeItemUnlock) is PopupCustomizeItemUnlock popup) popup.SetData(item);
    }

    static void AnnounceAnItem()
    {
        PopupManager.Instance.CloseAllPopup();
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
