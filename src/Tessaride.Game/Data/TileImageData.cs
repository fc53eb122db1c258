using Tessaride.Engine.Mathematics;

namespace Tessaride.Data;

/// <summary>The pictures of one tile skin: the short and long tile faces and the shadow colour.</summary>
public sealed class TileImageData
{
    public SpriteRef? spriteTileNormal;
    public SpriteRef? spriteTileLong;
    public Color colorShadow;

    internal static TileImageData Read(LinkReader link) => new()
    {
        spriteTileNormal = link.Sprite("spriteTileNormal"),
        spriteTileLong = link.Sprite("spriteTileLong"),
        colorShadow = link.Color("colorShadow"),
    };
}
