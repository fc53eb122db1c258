using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Shell.Popups;

namespace Tessaride.Tiles;

/// <summary>The popups the player data opens when a tile or a customise item becomes usable, and the editor's answer.</summary>
public sealed class UnlockPopups : IUnlockPopups
{
    public void ShowTileGet(TileData tile)
    {
        if (!LobbyManager.IsBuilt(PopupType.PopupTileGet))
        {
            Log.Info($"PopupTileGet: tile {tile.id} ({tile.nameEn})");
            return;
        }
        if (PopupManager.Instance.Open(PopupType.PopupTileGet) is PopupTileGet popup) popup.SetData(tile);
    }

    public void ShowCustomizeItemGet(CustomizeItemData item) => Log.Info($"PopupCustomizeItemGet: {item.part} item {item.id}");

    public int EditorWornItem(CustomizePart part) => -1;
}
