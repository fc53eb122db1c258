using Tessaride.Data;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;

namespace Tessaride.Tiles.Items;

/// <summary>
/// An item as the player will see it worn: its layer over a body of the tile's colour. The layers are pictures of a
/// whole tile, so eyes or lips alone would be specks; on the body they read at a glance.
/// </summary>
public sealed class CustomizeItemCard : Engine.Core.Component
{
    public Image imageBody = null!;
    public Image imageItem = null!;

    public void Show(CustomizeItemData item, Color bodyColor)
    {
        imageBody.color = bodyColor;
        imageItem.sprite = item.itemSprite?.sprite;
        imageItem.enabled = imageItem.sprite is not null;
    }

    /// <summary>The body colour of the tile the open editor is dressing, else the default one.</summary>
    public static Color EditedBodyColor()
    {
        var open = PopupManager.Instance.openedPopupList;
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i] is PopupCustomizeTile editor) return editor.GetSelectedCustomTile()?.bodyColor ?? CustomizedTileData.DefaultBodyColor;
        return CustomizedTileData.DefaultBodyColor;
    }
}
