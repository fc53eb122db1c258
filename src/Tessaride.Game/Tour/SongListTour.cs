using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Shell.Popups;

namespace Tessaride.Tour;

/// <summary>
/// The song list's stops: a locked jewel song beside an advertisement song two videos of three on, the recommended
/// and popular tabs, the favourites tab empty and then with two hearts, and the newly-added-songs popup.
/// </summary>
public static class SongListTour
{
    /// <summary>The advertisement song shown part-way: the first one priced at three videos.</summary>
    const int AdVideosWatched = 2, AdVideosAsked = 3;

    public static IReadOnlyList<TourStop> Stops() =>
    [
        new("lobby-locked-songs", ShowAdProgress, ListAtRest),
        new("lobby-tab-recommend", () => ShowTab(SongListTapType.Recommend), ListAtRest),
        new("lobby-tab-popular", () => ShowTab(SongListTapType.Popular), ListAtRest),
        new("lobby-tab-favorite-empty", () => ShowTab(SongListTapType.Favorite), ListAtRest),
        new("lobby-tab-favorite", MarkTwoFavourites, ListAtRest),
        new("popup-updated-songs", OpenUpdatedSongs, () => PopupManager.Instance.GetCurrentPopup() is { isPlayingTween: false } && TourGuide.IsAtRest()),
    ];

    static SongListScroll List => SceneQuery.FindFirstActive<SongListScroll>() ?? throw new InvalidOperationException("the song list is not on screen");

    static bool ListAtRest() => TourGuide.IsAtRest() && List.velocity.LengthSquared() < 1f && !List.IsDragging;

    static void ShowAdProgress()
    {
        PopupManager.Instance.CloseAllPopup();
        var player = PlayerDataManager.Instance;
        int adSong = -1;
        foreach (var song in GameDataManager.Instance.songs.Values)
        {
            if (song.unlock != UnlockType.AD || song.price != AdVideosAsked) continue;
            player.GainSongCollect(song.id, AdVideosWatched - player.GetSongCollect(song.id));
            adSong = song.id;
            break;
        }
        ShowTab(SongListTapType.Music);
        // The advertisement song in the middle, with the jewel song before it in view.
        if (adSong >= 0) List.MoveScrollByIndex(adSong, false);
        List.RefreshAllItem();
    }

    static void ShowTab(SongListTapType tab)
    {
        foreach (var toggle in List.tabToggles)
            if (toggle.name == tab.ToString()) toggle.isOn = true;
    }

    static void MarkTwoFavourites()
    {
        var player = PlayerDataManager.Instance;
        player.AddFavoriteSong(1);
        player.AddFavoriteSong(4);
        List.RefreshList(SongListTapType.Favorite);
    }

    static void OpenUpdatedSongs()
    {
        ShowTab(SongListTapType.Music);
        var songs = GameDataManager.Instance.songs;
        var newest = new List<SongData>();
        for (int i = songs.Count - 1; i >= 0 && newest.Count < 3; i--) newest.Add(songs.GetAt(i).Value);
        if (PopupManager.Instance.Open(PopupType.PopupShowUpdatedSongs) is PopupShowUpdatedSongs popup) popup.SetData(newest);
    }
}
