namespace Tessaride.Data;

public sealed class SongSheet : DataSheet<SongSheetData>
{
    public const string LoadPath = "Sheets/SongSheet";

    public static SongSheet? Load() => SheetLoader.Load<SongSheet, SongSheetData>(LoadPath);
}

/// <summary>One song: its number, its song file, difficulty, tag, unlock rule and the version that added it.</summary>
public sealed class SongSheetData : ISheetRecord<SongSheetData>
{
    public int id;
    public string songjsonname = "";
    public Difficulty difficulty;
    public TagType tagtype;
    public UnlockType unlocktype;
    public int price;
    public string updateversion = "";

    public int ID { get => id; set => id = value; }
    public string Songjsonname { get => songjsonname; set => songjsonname = value; }
    public Difficulty DIFFICULTY { get => difficulty; set => difficulty = value; }
    public TagType TAGTYPE { get => tagtype; set => tagtype = value; }
    public UnlockType UNLOCKTYPE { get => unlocktype; set => unlocktype = value; }
    public int Price { get => price; set => price = value; }
    public string Updateversion { get => updateversion; set => updateversion = value; }

    public static SongSheetData FromRow(SheetRow row) => new()
    {
        id = row.Int("id"),
        songjsonname = SongFileName(row),
        difficulty = (Difficulty)row.Int("difficulty"),
        tagtype = (TagType)row.Int("tagtype"),
        unlocktype = (UnlockType)row.Int("unlocktype"),
        price = row.Int("price"),
        updateversion = row.Text("updateversion"),
    };

    /// <summary>A row that names no song file could only fail later, as a missing asset: it is refused with the sheet.</summary>
    static string SongFileName(SheetRow row) =>
        row.Text("songjsonname") is var name && !string.IsNullOrWhiteSpace(name)
            ? name
            : throw new SheetFormatException("column songjsonname names no song file");
}
