/*
 * Joins one tile's sheet values with its texts and pictures. The constructor stores the values,
 * reads the English name once and copies the pictures found at index id, while GetTileName asks
 * the kept string manager again on each call.
 */
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Data;

/// <summary>One tile skin of the catalogue: its sheet row, English name and pictures.</summary>
public sealed class TileData
{
    public int id;
    /// <summary>For analytics, whatever the device language.</summary>
    public string nameEn;
    public UnlockType unlock;
    public int price;
    public TagType tag;
    public SpriteRef? spriteNormal;
    public SpriteRef? spriteLong;
    public Color colorShadow;

    readonly LocalizingStringManager strings;

    public TileData(int id, UnlockType unlock, int price, TagType tag, LocalizingStringManager strings, TileDataLink? link)
    {
        this.id = id;
        this.unlock = unlock;
        this.price = price;
        this.tag = tag;
        this.strings = strings;
        nameEn = strings.GetTileEnglishName(id);
        var images = link?.tileImageData;
        // The id doubles as the picture index: with 3 pictures, ids 0 to 2 find theirs. A null
        // link, a negative id or id 3 leaves both sprites null and the shadow colour at its
        // default.
        if (images is not null && id >= 0 && id < images.Length)
        {
            spriteNormal = images[id].spriteTileNormal;
            spriteLong = images[id].spriteTileLong;
            colorShadow = images[id].colorShadow;
        }
        else
        {
            Log.Warning($"tile {id} has no pictures in {TileDataLink.LoadPath}");
        }
    }

    public string GetTileName() => strings.GetTileName(id);
}
