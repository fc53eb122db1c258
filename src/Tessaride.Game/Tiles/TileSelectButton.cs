/*
 * Draws one catalogue tile in the grid and answers its two taps. SetData stores the tile and sets
 * what depends on the tile alone, then Refresh redraws what depends on the player: the lock and
 * the selection mark. SelectTile and UnlockTile both ask the player data again whether the tile is
 * usable, so neither relies on what was last drawn. TileSelectKeys calls the same two methods for
 * the Enter key.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles;

/// <summary>One catalogue tile of the grid: its picture, tag, lock with price or progress, and the selection mark.</summary>
public sealed class TileSelectButton : DynamicScrollItem<TileData>
{
    public static readonly Color LockedTint = new(0.55f, 0.55f, 0.6f, 1f);

    public TileData? tileData;
    public Image imageTile = null!;
    public Image imageTag = null!;
    public Image imageLock = null!;
    public Image imageSelect = null!;
    public LockUI lockUI = null!;
    public Text? textTileName;

    public override void SetData(TileData newData, int index, DynamicScroll<TileData> parentScroll)
    {
        base.SetData(newData, index, parentScroll);
        tileData = newData;
        imageTile.sprite = newData.spriteNormal?.sprite;
        var tags = UIManager.Instance.UISpriteLink?.tagImage;
        int tag = (int)newData.tag;
        // The tag's number is its index into the sprite array; with three sprites, a tag of -1 or
        // 3 hides the image. The next line's null-forgiving access rests on this check.
        imageTag.enabled = tag >= 0 && tags is not null && tag < tags.Length && tags[tag] is not null;
        if (imageTag.enabled) imageTag.sprite = tags![tag]!.sprite;
        if (textTileName is not null) LocalizingStringManager.Instance.SetTextString(textTileName, newData.GetTileName());
        Refresh();
    }

    public override void Refresh()
    {
        SetLock();
        SetSelect();
        ShowFocusMark();
    }

    /// <summary>
    /// Also handed to the rewarded break as its callback, so it reads the tile and the player's
    /// progress afresh and can run without the rest of Refresh.
    /// </summary>
    public void SetLock()
    {
        if (tileData is null) return;
        var player = PlayerDataManager.Instance;
        bool usable = player.IsUnLockedTile(tileData);
        imageTile.color = usable ? Color.White : LockedTint;
        imageLock.SceneObject.SetActive(!usable);
        lockUI.SceneObject.SetActive(!usable);
        if (!usable) lockUI.SetLockUI(tileData.unlock, player.GetTileCollect(tileData.id), tileData.price);
    }

    public void SetSelect() => imageSelect.enabled = tileData is not null && PlayerDataManager.Instance.GetSelectedTileID() == tileData.id;

    /// <summary>A tap on the tile: selects it when usable, otherwise says how it unlocks.</summary>
    public void SelectTile()
    {
        SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
        if (tileData is null) return;
        var player = PlayerDataManager.Instance;
        if (player.GetSelectedTileID() == tileData.id) return;
        if (player.IsUnLockedTile(tileData))
        {
            player.SelectTile(tileData.id);
            if (PopupManager.Instance.GetCurrentPopup() is PopupTileSelect popup) popup.ShowTileName(tileData.id);
            // The mark has to leave the previously selected tile too, so the whole grid is
            // refreshed, and only after the player data holds the new id.
            parentScroll?.RefreshAllItem();
            return;
        }
        if (WarningFor(tileData.unlock) is not { } warning)
        {
            Log.Warning($"Tile select: tile {tileData.id} is locked by unlock kind {(int)tileData.unlock}, which has no warning");
            return;
        }
        if (PopupManager.Instance.Open(PopupType.PopupWarning) is PopupWarning popupWarning) popupWarning.SetData(warning);
    }

    /// <summary>
    /// Null means the unlock kind has no message; SelectTile then logs the kind and opens no popup.
    /// </summary>
    public static WarningMessageType? WarningFor(UnlockType unlock) => unlock switch
    {
        UnlockType.Jewel => WarningMessageType.Cant_Select_Tile_Jewel,
        UnlockType.AD => WarningMessageType.Cant_Select_Tile_AD,
        UnlockType.Puzzle => WarningMessageType.Cant_Select_Tile_Puzzle,
        _ => null,
    };

    /// <summary>A tap on the lock badge: a rewarded break for one piece, or the jewel purchase.</summary>
    public void UnlockTile()
    {
        if (tileData is null || PlayerDataManager.Instance.IsUnLockedTile(tileData)) return;
        // Only breaks and jewels can be acted on here; for another kind, such as Puzzle, the tap
        // does nothing.
        switch (tileData.unlock)
        {
            case UnlockType.AD:
                AdManager.Instance.ShowRewardAd(new RewardInfo(RewardType.TilePiece, 1, tileData.id), AdPlacement.Tile_Unlock, SetLock);
                break;
            case UnlockType.Jewel:
                if (PopupManager.Instance.Open(PopupType.PopupTileBuy) is PopupTileBuy buy) buy.SetData(tileData);
                break;
        }
    }
}
