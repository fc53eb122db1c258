using Tessaride.Data;

namespace Tessaride.Player;

/// <summary>
/// The popups the player data opens when something becomes usable, and the one question it asks the
/// customisation editor. The popup layer provides the real one (PopupTileGet, PopupCustomizeItemGet,
/// PopupCustomizeTile.GetSelectedCustomizeItem).
/// </summary>
public interface IUnlockPopups
{
    void ShowTileGet(TileData tile);

    void ShowCustomizeItemGet(CustomizeItemData item);

    /// <summary>The item the editor's selected slot wears in the part, or -1 when the editor is not the top popup.</summary>
    int EditorWornItem(CustomizePart part);
}
