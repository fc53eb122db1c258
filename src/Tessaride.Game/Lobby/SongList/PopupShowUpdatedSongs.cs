using Tessaride.Data;
using Tessaride.Shell.Popups;

namespace Tessaride.Lobby.SongList;

/// <summary>The songs added since the player's last version, one name per view; songs beyond the views are not shown.</summary>
public sealed class PopupShowUpdatedSongs : Popup
{
    public SongItem[] updatedSongItems = [];
    /// <summary>How much shorter the panel gets for each view left empty, so it closes up under the last song.</summary>
    public float emptyViewHeight;

    public void SetData(IReadOnlyList<SongData> updatedSongs)
    {
        int empty = 0;
        for (int k = 0; k < updatedSongItems.Length; k++)
        {
            bool shown = k < updatedSongs.Count;
            updatedSongItems[k].SceneObject.SetActive(shown);
            if (shown) updatedSongItems[k].Setdata(updatedSongs[k]);
            else empty++;
        }
        rectTransform.sizeDelta = new System.Numerics.Vector2(TemplateSize.X, TemplateSize.Y - empty * emptyViewHeight);
    }
}
