namespace Tessaride.Lobby.SongList;

/// <summary>The tabs of the lobby's song list; the names are also the names of the tab toggles.</summary>
public enum SongListTapType
{
    Music = 0,
    Recommend = 1,
    Popular = 2,
    Favorite = 3,
}
