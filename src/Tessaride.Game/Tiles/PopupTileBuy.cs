using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Tiles;

/// <summary>The jewel purchase of a tile, with the jewel counter and the jewels-by-video button over it.</summary>
public sealed class PopupTileBuy : Popup
{
    public TileData? tileData;
    public Image imageTile = null!;
    public Text textPrice = null!;

    public void SetData(TileData tileData)
    {
        this.tileData = tileData;
        imageTile.sprite = tileData.spriteNormal?.sprite;
        textPrice.text = NumberText.Of(tileData.price);
    }

    public override void SetCurrencyLayer()
    {
        UIManager.Instance.SetJewelCurrencyLayer(true);
        UIManager.Instance.SetGetJewelByAdLayer(true);
    }

    /// <summary>Pays the price, unlocks the tile (its announcement opens) and selects it; short of jewels, says so.</summary>
    public void Buy()
    {
        if (tileData is not { } tile) return;
        var player = PlayerDataManager.Instance;
        if (player.GetOwnJewel() < tile.price)
        {
            Log.Info($"Tile buy: tile {tile.id} costs {tile.price} jewels, the player has {player.GetOwnJewel()}");
            if (PopupManager.Instance.Open(PopupType.PopupWarning) is PopupWarning warning) warning.SetData(WarningMessageType.Not_Enough_Jewel);
            return;
        }
        OnPopupClose();
        player.UseJewel(tile.price, ConsumedBy.Tile);
        player.GainTileCollect(tile.id, tile.price);
        player.SelectTile(tile.id);
    }
}
