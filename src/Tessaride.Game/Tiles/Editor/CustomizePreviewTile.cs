/*
 * Shows one custom tile record in the strip and passes a click to the open editor, which centres
 * that position and updates its controls.
 */
using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles.Editor;

/// <summary>One custom tile in the editor's strip; a click centres it.</summary>
public sealed class CustomizePreviewTile : DynamicScrollItem<CustomizedTileData>, IPointerClickHandler
{
    public CustomizedTileData? customizeData;
    public CustomizeTileUI? customizeTileUI;

    public override void SetData(CustomizedTileData newData, int index, DynamicScroll<CustomizedTileData> parentScroll)
    {
        base.SetData(newData, index, parentScroll);
        customizeData = newData;
        Refresh();
    }

    public override void Refresh()
    {
        // Reads the bound record again, so edits made in place appear without rebinding.
        if (customizeData is not null) customizeTileUI?.SetData(customizeData);
    }

    public void OnClick()
    {
        // Ignored unless the editor is the current popup.
        if (PopupManager.Instance.GetCurrentPopup() is PopupCustomizeTile editor) editor.SelectTileByIndex(index);
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();
}
