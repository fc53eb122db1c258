using Tessaride.Data;
using Tessaride.Engine.UI;
using Tessaride.Player;

namespace Tessaride.Gameplay;

/// <summary>
/// The face of a customised tile on the board: the tinted body with the worn layers stacked on it
/// (bottom, top, hair, eyes, lips), each a picture of the tile's size.
/// </summary>
public sealed class CustomizedTileLook : Engine.Core.Component
{
    static readonly CustomizePart[] LayerOrder = [CustomizePart.ClothBottom, CustomizePart.ClothTop, CustomizePart.Hair, CustomizePart.Eye, CustomizePart.Lip];

    public Image? body;
    /// <summary>One image per part, in <see cref="LayerOrder"/>.</summary>
    public readonly Image?[] layers = new Image?[5];

    public void SetData(CustomizedTileData data)
    {
        if (body is not null) body.color = data.bodyColor;
        var link = GameDataManager.Instance.tileDataLink;
        for (int i = 0; i < LayerOrder.Length; i++)
        {
            var layer = layers[i];
            if (layer is null) continue;
            var sprites = link?.ItemSprites(LayerOrder[i]);
            int worn = data.WornItem(LayerOrder[i]);
            layer.sprite = sprites is not null && worn >= 0 && worn < sprites.Length ? sprites[worn]?.sprite : null;
            layer.enabled = layer.sprite is not null;
        }
    }
}
