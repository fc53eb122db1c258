/*
 * Describes each sheet as data: its asset and worksheet names, its source table and its typed
 * fields. SheetWriter walks Fields to look up cells by name and to order the JSON keys, while
 * CellParser converts each cell by its FieldKind. Adding a plain sheet therefore takes a schema
 * here and an entry in Plain, with no new code unless it needs a new kind.
 */
namespace Tessaride.Content.Sheets;

/// <summary>
/// The kinds from Difficulty onwards are read as names and need a table in CellParser.EnumValues;
/// the first four have their own branch in CellParser.Parse.
/// </summary>
public enum FieldKind { Int, Float, Text, IntArray, Difficulty, TagType, UnlockType, RewardType, CustomizePart }

/// <summary>
/// Name serves as both the column title in the source table and the key in the JSON record, so the
/// two must be spelled alike.
/// </summary>
public sealed record SheetField(string Name, FieldKind Kind);

/// <summary>One sheet asset: its names, the readable source it comes from and its record fields in order.</summary>
public sealed record SheetSchema(string SheetName, string WorksheetName, string Source, IReadOnlyList<SheetField> Fields)
{
    static SheetField F(string name, FieldKind kind) => new(name, kind);

    /// <summary>
    /// The difficulty value is not taken from SongSheet.tsv: SongRows fills it in from the song
    /// file's header before the record is built.
    /// </summary>
    public static readonly SheetSchema Song = new("SongSheet", "Songs", "SongSheet.tsv",
    [
        F("id", FieldKind.Int), F("songjsonname", FieldKind.Text), F("difficulty", FieldKind.Difficulty),
        F("tagtype", FieldKind.TagType), F("unlocktype", FieldKind.UnlockType), F("price", FieldKind.Int),
        F("updateversion", FieldKind.Text),
    ]);

    public static readonly SheetSchema Tile = new("TileSheet", "Tiles", "TileSheet.tsv",
    [
        F("id", FieldKind.Int), F("tagtype", FieldKind.TagType), F("unlocktype", FieldKind.UnlockType), F("price", FieldKind.Int),
    ]);

    public static readonly SheetSchema CustomizeItem = new("CustomizeItemSheet", "Items", "CustomizeItemSheet.tsv",
    [
        F("id", FieldKind.Int), F("customizepart", FieldKind.CustomizePart), F("unlocktype", FieldKind.UnlockType),
        F("price", FieldKind.Int), F("longtile", FieldKind.Int), F("sort", FieldKind.Int),
    ]);

    /// <summary>
    /// The prob column is read as a float with a decimal point, whatever the machine's culture.
    /// </summary>
    public static readonly SheetSchema DailySpin = new("DailySpinSheet", "Spin", "DailySpinSheet.tsv",
    [
        F("spintype", FieldKind.Int), F("spinno", FieldKind.Int), F("rewardtype", FieldKind.RewardType),
        F("prob", FieldKind.Float), F("rewardamount", FieldKind.Int),
    ]);

    /// <summary>
    /// Both rank fields hold comma lists in one cell, such as "3,1,2".
    /// </summary>
    public static readonly SheetSchema PopularSong = new("PopularSongSheet", "Weekly", "PopularSongSheet.tsv",
    [
        F("weeks", FieldKind.Int), F("rank", FieldKind.IntArray), F("rankfluctuation", FieldKind.IntArray),
    ]);

    public static readonly SheetSchema PresentBoxDrop = new("PresentBoxDropSheet", "Drop", "PresentBoxDropSheet.tsv",
    [
        F("difficulty", FieldKind.Difficulty), F("type", FieldKind.Int), F("dropprobability", FieldKind.IntArray),
    ]);

    public static readonly SheetSchema PresentBoxReward = new("PresentBoxRewardSheet", "Reward", "PresentBoxRewardSheet.tsv",
    [
        F("rewardtype", FieldKind.RewardType), F("percentage", FieldKind.Int),
        F("easy", FieldKind.IntArray), F("normal", FieldKind.IntArray), F("hard", FieldKind.IntArray),
    ]);

    /// <summary>
    /// The columns after "key" must match Languages, which LocalizingRows uses to fill the rows.
    /// Here "id" is a language column holding text, not a numeric id as in other sheets.
    /// </summary>
    public static readonly SheetSchema Localizing = new("LocalizingSheet", "Texts", "Texts.tsv",
        new[] { "key", "en", "ko", "jp", "zhtw", "vn", "id", "pt", "th" }.Select(n => F(n, FieldKind.Text)).ToList());

    /// <summary>Sheets whose rows are copied from their source as they are.</summary>
    public static readonly IReadOnlyList<SheetSchema> Plain = [Tile, CustomizeItem, DailySpin, PopularSong, PresentBoxDrop, PresentBoxReward];

    /// <summary>
    /// Static fields initialise in textual order, so Plain has to stay below the schemas it lists;
    /// above them it would capture nulls.
    /// </summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "ko", "jp", "zhtw", "vn", "id", "pt", "th"];
}
