/*
 * Loads the weekly popularity ranking through SheetLoader, which builds one record per week with
 * FromRow.
 */
namespace Tessaride.Data;

public sealed class PopularSongSheet : DataSheet<PopularSongSheetData>
{
    public const string LoadPath = "Sheets/PopularSongSheet";

    public static PopularSongSheet? Load() => SheetLoader.Load<PopularSongSheet, PopularSongSheetData>(LoadPath);
}

/// <summary>One week of the popular ranking: song numbers from rank 1 down, with the rank change beside each.</summary>
public sealed class PopularSongSheetData : ISheetRecord<PopularSongSheetData>
{
    public int weeks;
    public int[] rank = [];
    public int[] rankfluctuation = [];

    public int Weeks { get => weeks; set => weeks = value; }
    public int[] Rank { get => rank; set => rank = value; }
    public int[] Rankfluctuation { get => rankfluctuation; set => rankfluctuation = value; }

    /// <summary>
    /// Missing cells give week 0 or empty arrays. A single element that is not a 32-bit integer
    /// throws, so the entire week is skipped, not just that rank.
    /// </summary>
    public static PopularSongSheetData FromRow(SheetRow row) => new()
    {
        weeks = row.Int("weeks"),
        rank = row.IntArray("rank"),
        rankfluctuation = row.IntArray("rankfluctuation"),
    };
}
