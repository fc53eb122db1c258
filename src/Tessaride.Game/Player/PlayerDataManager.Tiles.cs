using Tessaride.Data;
using Tessaride.Engine.Randomness;
using Tessaride.Lobby;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Tiles;

namespace Tessaride.Player;

public sealed partial class PlayerDataManager
{
    /// <summary>The tile a tile-piece reward goes to first while it is incomplete.</summary>
    public const int FirstPuzzleTileID = 3;

    /// <summary>What opens when something becomes usable; set by the popup layer.</summary>
    public IUnlockPopups unlockPopups = new UnlockPopups();

    readonly List<int> incompletePuzzleTiles = [];

    List<int> TileCounts => userData.ColletedTileItem;

    public int GetTileCollect(int id) => id >= 0 && id < TileCounts.Count ? TileCounts[id] : 0;

    public void GainTileCollect(int id, int value)
    {
        if (id < 0 || id >= TileCounts.Count) return;
        TileCounts[id] = Saturating.Add(TileCounts[id], value);
        MarkChanged();
        if (!Catalogue.tiles.TryGetValue(id, out var tile) || TileCounts[id] < tile.price) return;
        PopupTileSelect.showTileSelectNotice = true;
        if (SceneControlManager.Instance.currentSceneType == SceneType.Lobby) LobbyManager.Instance.SetSelectButtonNotice();
        AppEventManager.Instance.SendTileUnlockedAppEvent(tile, value);
        unlockPopups.ShowTileGet(tile);
    }

    public bool IsUnLockedTile(TileData? tileData) =>
        tileData is not null && UnlockRule.IsUnlocked(tileData.unlock, tileData.price, GetTileCollect(tileData.id));

    public bool IsUnLockedTile(int id) => Catalogue.tiles.TryGetValue(id, out var tile) && IsUnLockedTile(tile);

    public int GetUnlokedTileCount()
    {
        int count = 0;
        foreach (var tile in Catalogue.tiles.Values)
            if (IsUnLockedTile(tile)) count++;
        return count;
    }

    public int GetUnlockedPuzzleTileCount()
    {
        int count = 0;
        foreach (var tile in Catalogue.tiles.Values)
            if (tile.unlock == UnlockType.Puzzle && IsUnLockedTile(tile)) count++;
        return count;
    }

    public int GetRemainTilePieceCount()
    {
        int remain = 0;
        foreach (var tile in Catalogue.tiles.Values)
            if (tile.unlock == UnlockType.Puzzle) remain += Math.Max(0, tile.price - GetTileCollect(tile.id));
        return remain;
    }

    /// <summary>The tile a tile piece goes to: tile 3 while it is incomplete, else a random incomplete puzzle tile; -1 when none is.</summary>
    public int GetRandomTilePiece()
    {
        incompletePuzzleTiles.Clear();
        foreach (var tile in Catalogue.tiles.Values)
        {
            if (tile.unlock != UnlockType.Puzzle || GetTileCollect(tile.id) >= tile.price) continue;
            if (tile.id == FirstPuzzleTileID) return FirstPuzzleTileID;
            incompletePuzzleTiles.Add(tile.id);
        }
        if (incompletePuzzleTiles.Count == 0) return -1;
        return incompletePuzzleTiles[GameRandom.Rand(0, incompletePuzzleTiles.Count)];
    }

    public int GetSelectedTileID() => userData.SelectedTileNum;

    /// <summary>The catalogue tile selected; callers ask only while a catalogue tile (below 10000) is selected.</summary>
    public TileData? GetSelectedTile() => Catalogue.tiles.TryGetValue(userData.SelectedTileNum, out var tile) ? tile : null;

    public void SelectTile(int id)
    {
        int origin = userData.SelectedTileNum;
        if (id == origin) return;
        userData.SelectedTileNum = id;
        MarkChanged();
        LobbyManager.Instance.SetSelectedTileIcon();
        AppEventManager.Instance.SendTileChangedAppEvent(origin, id);
    }

    /// <summary>Stores the selection without refresh or event (the tutorial sets -1 so its choice always counts as a change).</summary>
    public void JustChangeSelectedTileID(int id)
    {
        userData.SelectedTileNum = id;
        MarkChanged();
    }
}
