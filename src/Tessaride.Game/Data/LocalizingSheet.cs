/*
 * Holds the translated texts, one row per key and one column per language. Load passes through
 * SheetLoader, which calls FromRow for each record of the asset. LocalizingStringManager then
 * takes one column through TextOf to fill its map, and reads the English field directly for tile
 * names.
 */
namespace Tessaride.Data;

public sealed class LocalizingSheet : DataSheet<LocalizingSheetData>
{
    public const string LoadPath = "Sheets/LocalizingSheet";

    public static LocalizingSheet? Load() => SheetLoader.Load<LocalizingSheet, LocalizingSheetData>(LoadPath);
}

/// <summary>One text key with its text in each of the eight languages.</summary>
public sealed class LocalizingSheetData : ISheetRecord<LocalizingSheetData>
{
    public string key = "";
    public string en = "";
    public string ko = "";
    public string jp = "";
    public string zhtw = "";
    public string vn = "";
    public string id = "";
    public string pt = "";
    public string th = "";

    /// <summary>
    /// The properties have no storage of their own: they read and write the fields above.
    /// </summary>
    public string Key { get => key; set => key = value; }
    public string En { get => en; set => en = value; }
    public string Ko { get => ko; set => ko = value; }
    public string Jp { get => jp; set => jp = value; }
    public string Zhtw { get => zhtw; set => zhtw = value; }
    public string Vn { get => vn; set => vn = value; }
    public string Id { get => id; set => id = value; }
    public string Pt { get => pt; set => pt = value; }
    public string Th { get => th; set => th = value; }

    /// <summary>The text of this row in the column of <paramref name="language"/>.</summary>
    public string TextOf(Language language) => language switch
    {
        Language.Korean => ko,
        Language.Japanese => jp,
        Language.TraditionalChinese => zhtw,
        Language.Vietnamese => vn,
        Language.Indonesian => id,
        Language.Portuguese => pt,
        Language.Thai => th,
        _ => en,
    };

    /// <summary>
    /// A missing or null cell becomes empty text, and TextOf does not fall back to English for it:
    /// a row with just key and en shows nothing in Korean. A cell that is not text throws, and
    /// SheetLoader skips the row.
    /// </summary>
    public static LocalizingSheetData FromRow(SheetRow row) => new()
    {
        key = row.Text("key"),
        en = row.Text("en"),
        ko = row.Text("ko"),
        jp = row.Text("jp"),
        zhtw = row.Text("zhtw"),
        vn = row.Text("vn"),
        id = row.Text("id"),
        pt = row.Text("pt"),
        th = row.Text("th"),
    };
}
