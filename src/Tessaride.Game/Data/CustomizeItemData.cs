namespace Tessaride.Data;

/// <summary>One customise item of the catalogue: part, unlock rule, long-tile picture number, picture and sort key.</summary>
public sealed class CustomizeItemData
{
    public int id;
    public CustomizePart part;
    public UnlockType unlock;
    public int price;
    /// <summary>Index into the long-tile pictures of a custom tile wearing this bottom item.</summary>
    public int longTileNum;
    public SpriteRef? itemSprite;
    public int sortOrder;

    public CustomizeItemData(int id, CustomizePart part, UnlockType unlock, int price, int longTileNum, int sortOrder, TileDataLink? link)
    {
        this.id = id;
        this.part = part;
        this.unlock = unlock;
        this.price = price;
        this.longTileNum = longTileNum;
        this.sortOrder = sortOrder;
        var pictures = link?.ItemSprites(part);
        itemSprite = pictures is not null && id >= 0 && id < pictures.Length ? pictures[id] : null;
    }

    /// <summary>The catalogue's own item 0 of a part: nothing worn, free, sorted before every sheet item.</summary>
    public static CustomizeItemData None(CustomizePart part, TileDataLink? link) =>
        new(0, part, UnlockType.Free, 0, 0, -1, link);

    public bool IsUnlocked() => PlayerProgressSeam.IsUnlockCustomizeItem?.Invoke(id, part) ?? false;
}
