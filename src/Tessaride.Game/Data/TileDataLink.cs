using Tessaride.Engine.Mathematics;

namespace Tessaride.Data;

/// <summary>The pictures of tiles and customise items, by index: tile id, item id or long-tile number.</summary>
public sealed class TileDataLink
{
    public const string LoadPath = "Links/TileDataLink";

    public TileImageData[] tileImageData = [];
    /// <summary>Index: the ClothTop item id of a custom tile; the shadow colour of its icon.</summary>
    public Color[] cutomizeShadowColor = [];
    /// <summary>Index: longTileNum of the ClothBottom item; an index outside means the default long tile.</summary>
    public SpriteRef?[] cutomizeLongTileSprite = [];
    public SpriteRef?[] customizeItemBottom = [];
    public SpriteRef?[] customizeItemTop = [];
    public SpriteRef?[] customizeItemHair = [];
    public SpriteRef?[] customizeItemEye = [];
    public SpriteRef?[] customizeItemLip = [];

    public static TileDataLink? Load() => LinkReader.Load(LoadPath, Read);

    /// <summary>The picture array of a part, or null for a part outside 0 to 4.</summary>
    public SpriteRef?[]? ItemSprites(CustomizePart part) => part switch
    {
        CustomizePart.ClothBottom => customizeItemBottom,
        CustomizePart.ClothTop => customizeItemTop,
        CustomizePart.Hair => customizeItemHair,
        CustomizePart.Eye => customizeItemEye,
        CustomizePart.Lip => customizeItemLip,
        _ => null,
    };

    internal static TileDataLink Read(LinkReader link) => new()
    {
        tileImageData = link.Objects("tileImageData", TileImageData.Read),
        cutomizeShadowColor = link.Colors("cutomizeShadowColor"),
        cutomizeLongTileSprite = link.Sprites("cutomizeLongTileSprite"),
        customizeItemBottom = link.Sprites("customizeItemBottom"),
        customizeItemTop = link.Sprites("customizeItemTop"),
        customizeItemHair = link.Sprites("customizeItemHair"),
        customizeItemEye = link.Sprites("customizeItemEye"),
        customizeItemLip = link.Sprites("customizeItemLip"),
    };
}
