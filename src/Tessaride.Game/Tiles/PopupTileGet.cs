/*
 * Fills an opened popup with one tile's picture and, where the layout has a name text, its
 * localised name; UnlockPopups.ShowTileGet opens it first, then calls SetData, which plays the
 * unlock sound on each call.
 */
using Tessaride.Data;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Shell.Popups;

namespace Tessaride.Tiles;

/// <summary>The announcement of a tile that has just become usable.</summary>
public sealed class PopupTileGet : Popup
{
    public const string UnlockSound = "tsrd_result_popup_unlock_tiles";

    public Image imageTile = null!;
    public Text? textTileName;

    public void SetData(TileData tileData)
    {
        SoundManager.Instance.PlaySFX(UnlockSound);
        imageTile.sprite = tileData.spriteNormal?.sprite;
        if (textTileName is not null) LocalizingStringManager.Instance.SetTextString(textTileName, tileData.GetTileName());
    }
}
