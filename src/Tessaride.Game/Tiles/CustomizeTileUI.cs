using Tessaride.Data;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Player;

namespace Tessaride.Tiles;

/// <summary>
/// A customised tile drawn from its record: the tinted body with the worn layers stacked on it (bottom, top, hair,
/// eyes, lips), each a picture of the tile's size. The board's tiles, the lobby's icon and the editor share it.
/// </summary>
public sealed class CustomizeTileUI : Engine.Core.Component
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

    /// <summary>The shadow colour a custom tile takes from its top cloth; false when the link data has none for it.</summary>
    public static bool TryGetShadowColor(CustomizedTileData data, out Color colour)
    {
        var shadows = GameDataManager.Instance.tileDataLink?.cutomizeShadowColor;
        bool known = shadows is not null && data.clothTop >= 0 && data.clothTop < shadows.Length;
        colour = known ? shadows![data.clothTop] : default;
        return known;
    }
}
