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
        var catalogue = GameDataManager.Instance;
        for (int i = 0; i < LayerOrder.Length; i++)
        {
            var layer = layers[i];
            if (layer is null) continue;
            layer.sprite = catalogue.GetWornCustomizeItem(data.WornItem(LayerOrder[i]), LayerOrder[i])?.itemSprite?.sprite;
            layer.enabled = layer.sprite is not null;
        }
    }

    /// <summary>
    /// The shadow colour a custom tile takes from its top cloth; a top the catalogue lacks is drawn empty, so it
    /// takes the shadow of the none item. False when the link data has no colour for it.
    /// </summary>
    public static bool TryGetShadowColor(CustomizedTileData data, out Color colour)
    {
        var shadows = GameDataManager.Instance.tileDataLink?.cutomizeShadowColor;
        int top = GameDataManager.Instance.GetWornCustomizeItem(data.clothTop, CustomizePart.ClothTop)?.id ?? 0;
        bool known = shadows is not null && top >= 0 && top < shadows.Length;
        colour = known ? shadows![top] : default;
        return known;
    }
}
