/*
 * Binds a scroll item to a custom tile record: SetData stores the record and calls Refresh, which
 * draws it, while SelectTile stores the player's choice and refreshes the list so that the
 * selection mark moves.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles;

/// <summary>One custom tile of the custom page: its layered look, its name and the selection mark.</summary>
public sealed class CustomTileSelectButton : DynamicScrollItem<CustomizedTileData>
{
    public CustomizedTileData? customizeTileData;
    public CustomizeTileUI customizeTileUI = null!;
    public SceneObject selectImage = null!;
    public Text? textTileName;

    /// <summary>
    /// Derived from the list position, so index 2 gives CustomTileIdBase + 2; reordering the list
    /// would change which tile a stored id means.
    /// </summary>
    int SkinId => PopupTileSelect.CustomTileIdBase + index;

    public override void SetData(CustomizedTileData newData, int index, DynamicScroll<CustomizedTileData> parentScroll)
    {
        base.SetData(newData, index, parentScroll);
        customizeTileData = newData;
        Refresh();
    }

    public override void Refresh()
    {
        // Set before the null check, so the mark is updated even for an item without a record.
        selectImage.SetActive(PlayerDataManager.Instance.GetSelectedTileID() == SkinId);
        ShowFocusMark();
        if (customizeTileData is null) return;
        customizeTileUI.SetData(customizeTileData);
        if (textTileName is not null) LocalizingStringManager.Instance.SetTextString(textTileName, customizeTileData.tileName);
    }

    public void SelectTile()
    {
        SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
        PlayerDataManager.Instance.SelectTile(SkinId);
        if (PopupManager.Instance.GetCurrentPopup() is PopupTileSelect popup) popup.ShowTileName(SkinId);
        parentScroll?.RefreshAllItem();
    }
}
