using Tessaride.Data;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Tiles;

namespace Tessaride.Tour;

/// <summary>
/// The tile selection's stops: the catalogue page with a locked jewel tile, a video tile one of three on and a
/// puzzle tile part-collected beside the selected tile; the custom page with its one undressed tile; the purchase
/// of a jewel tile; and the announcement of a tile that became usable.
/// </summary>
public static class TileSelectTour
{
    const int AdVideosWatched = 1, AdVideosAsked = 3, PuzzlePieces = 12;

    public static IReadOnlyList<TourStop> Stops() =>
    [
        new("tile-select", OpenCatalogue, PopupOpen),
        new("tile-select-custom", () => Popup<PopupTileSelect>().customTileToggle.isOn = true, PopupOpen),
        new("popup-tile-buy", OpenBuy, PopupOpen),
        new("popup-tile-get", OpenAnnouncement, PopupOpen),
    ];

    static bool PopupOpen() => PopupManager.Instance.GetCurrentPopup() is { isPlayingTween: false } && TourGuide.IsAtRest();

    static T Popup<T>() where T : Popup =>
        PopupManager.Instance.GetCurrentPopup() as T ?? throw new InvalidOperationException($"{typeof(T).Name} is not in front");

    static void OpenCatalogue()
    {
        var player = PlayerDataManager.Instance;
        if (FirstTile(UnlockType.AD, AdVideosAsked) is { } ad) player.GainTileCollect(ad.id, AdVideosWatched - player.GetTileCollect(ad.id));
        if (FirstTile(UnlockType.Puzzle, 0) is { } puzzle) player.GainTileCollect(puzzle.id, PuzzlePieces - player.GetTileCollect(puzzle.id));
        OpenOnTheSelectedPage();
    }

    /// <summary>As the lobby's tile button opens it: on the page of the skin in use.</summary>
    public static void OpenOnTheSelectedPage()
    {
        PopupManager.Instance.CloseAllPopup();
        LobbyManager.Instance.OpenPopupTileSelect();
    }

    static void OpenBuy()
    {
        var tile = FirstTile(UnlockType.Jewel, 0) ?? throw new InvalidOperationException("the catalogue has no jewel tile");
        var buy = PopupManager.Instance.Open(PopupType.PopupTileBuy) as PopupTileBuy ?? throw new InvalidOperationException("PopupTileBuy did not open");
        buy.SetData(tile);
    }

    static void OpenAnnouncement()
    {
        PopupManager.Instance.CloseAllPopup();
        var tile = FirstTile(UnlockType.Jewel, 0) ?? throw new InvalidOperationException("the catalogue has no jewel tile");
        var get = PopupManager.Instance.Open(PopupType.PopupTileGet) as PopupTileGet ?? throw new InvalidOperationException("PopupTileGet did not open");
        get.SetData(tile);
    }

    /// <summary>The first catalogue tile of the unlock kind, at the price when one is given.</summary>
    static TileData? FirstTile(UnlockType unlock, int price)
    {
        foreach (var tile in GameDataManager.Instance.tiles.Values)
            if (tile.unlock == unlock && (price == 0 || tile.price == price)) return tile;
        return null;
    }
}
