namespace Tessaride.Lobby.SongList;

/// <summary>SEAM: the cross-promotion component's enabled state, read by the song list's header row. Disabled until the services land.</summary>
public static class CrossPromotionSeam
{
    public static bool IsEnable => false;
}
