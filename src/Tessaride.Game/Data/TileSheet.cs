/*
 * Loads the tile sheet as typed records: Load hands the path to SheetLoader, and FromRow builds a
 * record from one row by column name. The properties read and write the public fields, so both
 * spellings agree.
 */
namespace Tessaride.Data;

public sealed class TileSheet : DataSheet<TileSheetData>
{
    public const string LoadPath = "Sheets/TileSheet";

    public static TileSheet? Load() => SheetLoader.Load<TileSheet, TileSheetData>(LoadPath);
}

/// <summary>One tile skin: its number, tag and unlock rule.</summary>
public sealed class TileSheetData : ISheetRecord<TileSheetData>
{
    public int id;
    public TagType tagtype;
    public UnlockType unlocktype;
    public int price;

    public int ID { get => id; set => id = value; }
    public TagType TAGTYPE { get => tagtype; set => tagtype = value; }
    public UnlockType UNLOCKTYPE { get => unlocktype; set => unlocktype = value; }
    public int Price { get => price; set => price = value; }

    /// <summary>
    /// The enum casts are unchecked, so a number without a name, such as unlock value 3, is kept.
    /// </summary>
    public static TileSheetData FromRow(SheetRow row) => new()
    {
        id = row.Int("id"),
        tagtype = (TagType)row.Int("tagtype"),
        unlocktype = (UnlockType)row.Int("unlocktype"),
        price = row.Int("price"),
    };
}
