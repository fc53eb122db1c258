/*
 * Turns an unlock into its announcement by opening the popup through PopupManager and handing it
 * the tile or item. Nothing here changes what the player owns.
 */
using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Items;

namespace Tessaride.Tiles;

/// <summary>The popups the player data opens when a tile or a customise item becomes usable, and the editor's answer.</summary>
public sealed class UnlockPopups : IUnlockPopups
{
    public void ShowTileGet(TileData tile)
    {
        // Checked before Open, so a popup that is not built leaves a log line instead;
        // ShowCustomizeItemGet has no such check and judges by what Open returns.
        if (!LobbyManager.IsBuilt(PopupType.PopupTileGet))
        {
            Log.Info($"PopupTileGet: tile {tile.id} ({tile.nameEn})");
            return;
        }
        if (PopupManager.Instance.Open(PopupType.PopupTileGet) is PopupTileGet popup) popup.SetData(tile);
    }

    public void ShowCustomizeItemGet(CustomizeItemData item)
    {
        if (PopupManager.Instance.Open(PopupType.PopupCustomizeItemGet) is PopupCustomizeItemGet popup) popup.SetData(item);
        else Log.Warning($"PopupCustomizeItemGet did not open for {item.part} item {item.id}; the item is unlocked all the same");
    }

    public int EditorWornItem(CustomizePart part) => -1;
}
