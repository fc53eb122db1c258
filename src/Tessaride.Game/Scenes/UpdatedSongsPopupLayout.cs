/*
 * Builds the popup's object tree in code and hands its root back with the PopupShowUpdatedSongs
 * component already wired. Build sizes the panel for the full count of rows, then fills the
 * component's item array through SongRow. The message and rows hang from the top edge and the OK
 * button from the bottom, so a change of panel height moves only the button relative to the rows.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The newly-added-songs popup: a title, a line of welcome and one row per new song, up to <see cref="SongViews"/>.</summary>
public static class UpdatedSongsPopupLayout
{
    public const int SongViews = 5;
    const float Width = 900, RowHeight = 112, RowGap = 14, ListTop = 300;
    static readonly Color RowTint = new(0.95f, 0.93f, 1f, 1f);

    public static SceneObject Build()
    {
        // With five rows this is 300 + 5 * 126 + 230 = 1160. The OK button, 136 high and centred
        // 112 above the bottom, then spans 44 to 180, below the last row's end at 244.
        float height = ListTop + SongViews * (RowHeight + RowGap) + 230;
        var root = KitPanel.Root(nameof(PopupShowUpdatedSongs), new Vector2(Width, height));
        // Added before the buttons because both bind its OnPopupClose.
        var popup = root.AddComponent<PopupShowUpdatedSongs>();
        KitPanel.Title(root, "Lobby_New_Songs_Title");
        KitButton.Close(root, popup.OnPopupClose);
        // Held at the top: the panel closes up from the bottom when fewer songs are new.
        var message = Place(root, "Message", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -KitPanel.ContentTop),
            new Vector2(Width - 140, ListTop - KitPanel.ContentTop - 16));
        KitText.Body(message, "Lobby_New_Songs_Desc");
        popup.updatedSongItems = new SongItem[SongViews];
        // One row's step, 112 + 14 = 126, which must match the spacing in SongRow.
        popup.emptyViewHeight = RowHeight + RowGap;
        for (int k = 0; k < SongViews; k++) popup.updatedSongItems[k] = SongRow(root, k);
        KitButton.Primary(root, "Ok", "Common_Ok", new Vector2(0.5f, 0), new Vector2(0, 112), 440, popup.OnPopupClose);
        return root;
    }

    static SongItem SongRow(SceneObject root, int k)
    {
        var row = Place(root, "Song " + k, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -ListTop - k * (RowHeight + RowGap)),
            new Vector2(Width - 140, RowHeight));
        Picture(row, "Sprites/UI/panel_soft", ImageType.Sliced, RowTint);
        var icon = Place(row, "Icon", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(64, 0), new Vector2(68, 68));
        Picture(icon, "Sprites/UI/icon_music");
        // The tag's left edge lies 22 + 110 = 132 from the row's right, so the name's inset of 150
        // keeps 18 clear.
        var tag = Place(row, "New", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(110, 50));
        Picture(tag, "Sprites/Badges/tag_new");
        var name = Stretch(row, "Name");
        name.rectTransform.offsetMin = new Vector2(120, 10);
        name.rectTransform.offsetMax = new Vector2(-150, -10);
        var item = row.AddComponent<SongItem>();
        // No key is passed, so no LocalizingText is attached that would set the song's name.
        item.textSongName = KitText.Fitted(name, 44, 22, TextAnchor.MiddleLeft, KitStyle.Ink);
        return item;
    }
}
