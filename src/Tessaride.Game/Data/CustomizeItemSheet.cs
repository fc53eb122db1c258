/*
 * Loads the customise item rows, which GameDataManager turns into CustomizeItemData, one map per
 * body part.
 */
namespace Tessaride.Data;

public sealed class CustomizeItemSheet : DataSheet<CustomizeItemSheetData>
{
    public const string LoadPath = "Sheets/CustomizeItemSheet";

    public static CustomizeItemSheet? Load() => SheetLoader.Load<CustomizeItemSheet, CustomizeItemSheetData>(LoadPath);
}

/// <summary>One customise item of the custom tile character; ids run from 1 within a part (0 is the catalogue's none item).</summary>
public sealed class CustomizeItemSheetData : ISheetRecord<CustomizeItemSheetData>
{
    /// <summary>
    /// Also the index into the part's pictures. Rewards pack it as part × 10000 + id, so it must
    /// stay below 10000: Hair (2) item 12 becomes 20012. A row with id 0 is skipped as a duplicate
    /// of the none item.
    /// </summary>
    public int id;
    public CustomizePart customizepart;
    public UnlockType unlocktype;
    public int price;
    public int longtile;
    public int sort;

    public int Id { get => id; set => id = value; }
    public CustomizePart CUSTOMIZEPART { get => customizepart; set => customizepart = value; }
    public UnlockType UNLOCKTYPE { get => unlocktype; set => unlocktype = value; }
    public int Price { get => price; set => price = value; }
    public int Longtile { get => longtile; set => longtile = value; }
    public int Sort { get => sort; set => sort = value; }

    /// <summary>
    /// The enum casts check nothing: a part of 7 passes here, and GameDataManager later logs and
    /// skips that row.
    /// </summary>
    public static CustomizeItemSheetData FromRow(SheetRow row) => new()
    {
        id = row.Int("id"),
        customizepart = (CustomizePart)row.Int("customizepart"),
        unlocktype = (UnlockType)row.Int("unlocktype"),
        price = row.Int("price"),
        longtile = row.Int("longtile"),
        sort = row.Int("sort"),
    };
}
