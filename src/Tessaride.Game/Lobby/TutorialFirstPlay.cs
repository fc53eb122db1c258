using Tessaride.Lobby.SongList;
using Tessaride.Shell.Popups;

namespace Tessaride.Lobby;

/// <summary>A new player's first lobby: choose one of two tiles, then a pointer on the first song's play button.</summary>
public static class TutorialFirstPlay
{
    public static void TutorialStart()
    {
        var popups = PopupManager.Instance;
        popups.CloseAllPopup();
        popups.Open(PopupType.PopupTutorialTileSelect, FocusFirstSong);
    }

    public static void FocusFirstSong()
    {
        if (!LobbyManager.HasInstance || LobbyManager.Instance.GetSongListScroll() is not { } list) return;
        if (list.GetScrollItemByIndex(0) is LobbySongButton row) row.ShowFocus();
    }
}
