using Tessaride.Data;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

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

}
