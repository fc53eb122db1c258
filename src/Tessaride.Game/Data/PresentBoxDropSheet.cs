namespace Tessaride.Data;

public sealed class PresentBoxDropSheet : DataSheet<PresentBoxDropSheetData>
{
    public const string LoadPath = "Sheets/PresentBoxDropSheet";

    public static PresentBoxDropSheet? Load() => SheetLoader.Load<PresentBoxDropSheet, PresentBoxDropSheetData>(LoadPath);
}

/// <summary>
/// Chance in percent that a present box is placed when a tier is reached, by difficulty and by whether the tier was
/// reached before (type 1) or is new (type 0); four tier bands: 0–2, 3–4, 5, 6 and above.
/// </summary>
public sealed class PresentBoxDropSheetData : ISheetRecord<PresentBoxDropSheetData>
{
    public Difficulty difficulty;
    public int type;
    public int[] dropprobability = [];

    public Difficulty DIFFICULTY { get => difficulty; set => difficulty = value; }
    public int Type { get => type; set => type = value; }
    public int[] Dropprobability { get => dropprobability; set => dropprobability = value; }

    public static PresentBoxDropSheetData FromRow(SheetRow row) => new()
    {
        difficulty = (Difficulty)row.Int("difficulty"),
        type = row.Int("type"),
        dropprobability = row.IntArray("dropprobability"),
    };
}
