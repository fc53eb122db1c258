/*
 * Checks how SheetLoader.Parse turns JSON text into typed sheets and how it treats faulty input.
 * Faults are handled at two levels: a bad row is logged and dropped while the rest survive, but
 * text without a usable sheet structure gives null and a single log line. Missing parts are no
 * fault and take defaults. The second argument is the sheet's name as it appears in those log
 * lines.
 */
using Tessaride.Data;

namespace Tessaride.Game.Tests.Data;

public class SheetLoaderTests
{
    [Fact]
    public void Rows_keep_sheet_order_and_their_integer_enum_values()
    {
        var sheet = SheetLoader.Parse<SongSheet, SongSheetData>("""
            {"SheetName":"Songs","WorksheetName":"Main","dataArray":[
              {"id":0,"songjsonname":"A","difficulty":2,"tagtype":-1,"unlocktype":3,"price":0,"updateversion":"1.0.0"},
              {"id":1,"songjsonname":"B","difficulty":0,"tagtype":1,"unlocktype":0,"price":120,"updateversion":"1.1.0"}]}
            """, "Sheets/SongSheet")!;

        Assert.Equal(("Songs", "Main"), (sheet.SheetName, sheet.WorksheetName));
        Assert.Equal(["A", "B"], sheet.dataArray.Select(r => r.Songjsonname));
        var first = sheet.dataArray[0];
        // Enum cells are plain integers in the sheet: 2 is Hard and -1 is None. Unlock type 3 is
        // compared as a number to show that the value is kept as it came.
        Assert.Equal((Difficulty.Hard, TagType.None, 3, "1.0.0"), (first.DIFFICULTY, first.TAGTYPE, (int)first.UNLOCKTYPE, first.Updateversion));
        Assert.Equal((UnlockType.Jewel, 120), (sheet.dataArray[1].UNLOCKTYPE, sheet.dataArray[1].Price));
    }

    [Fact]
    public void Array_and_real_columns_and_missing_cells_take_their_defaults()
    {
        var drop = SheetLoader.Parse<PresentBoxDropSheet, PresentBoxDropSheetData>(
            """{"dataArray":[{"difficulty":1,"type":1,"dropprobability":[5,10,15,30]},{"difficulty":2}]}""", "drop")!;
        var spin = SheetLoader.Parse<DailySpinSheet, DailySpinSheetData>(
            """{"dataArray":[{"spintype":1,"spinno":8,"rewardtype":2,"prob":12.5,"rewardamount":1}]}""", "spin")!;

        Assert.Equal(("", ""), (drop.SheetName, drop.WorksheetName));
        Assert.Equal([5, 10, 15, 30], drop.dataArray[0].Dropprobability);
        // The second row has only a difficulty: the missing number becomes 0 and the missing array
        // an empty one, so callers can read Length without a null check.
        Assert.Equal((Difficulty.Hard, 0, 0), (drop.dataArray[1].DIFFICULTY, drop.dataArray[1].Type, drop.dataArray[1].Dropprobability.Length));
        Assert.Equal((RewardType.TileCustomItem, 12.5f), (spin.dataArray[0].REWARDTYPE, spin.dataArray[0].Prob));
    }

    /// <summary>
    /// A missing, a null and an empty dataArray come to the same result, so code that loops over
    /// rows needs no null check.
    /// </summary>
    [Theory]
    [InlineData("""{"SheetName":"Empty"}""")]
    [InlineData("""{"SheetName":"Empty","dataArray":null}""")]
    [InlineData("""{"SheetName":"Empty","dataArray":[]}""")]
    public void A_sheet_without_rows_has_an_empty_array_never_none(string text)
    {
        var sheet = SheetLoader.Parse<TileSheet, TileSheetData>(text, "Sheets/TileSheet")!;

        Assert.Empty(sheet.dataArray);
    }

    [Fact]
    public void A_row_with_a_cell_of_the_wrong_kind_is_logged_and_skipped()
    {
        using var log = new LogCapture();

        var sheet = SheetLoader.Parse<PopularSongSheet, PopularSongSheetData>(
            """{"dataArray":[{"weeks":1,"rank":[3,1]},{"weeks":"two"},{"weeks":3,"rank":[1,"x"]},7,{"weeks":5}]}""", "Sheets/PopularSongSheet")!;

        // Of five entries, the text "two", the "x" inside rank and the bare 7 each cost their row,
        // leaving weeks 1 and 5. The last row lacks rank altogether and is still kept.
        Assert.Equal([1, 5], sheet.dataArray.Select(r => r.Weeks));
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.StartsWith("sheet Sheets/PopularSongSheet row ", l));
        // Row numbers in the log count from 0, so the second entry is row 1.
        Assert.Contains("row 1 skipped: column weeks is not a 32-bit integer", log.Lines[0]);
    }

    /// <summary>
    /// Cut-off JSON, a top-level array and a dataArray that is an object reject the whole sheet,
    /// unlike a null dataArray, which counts as no rows.
    /// </summary>
    [Theory]
    [InlineData("""{"dataArray":[""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"dataArray":{}}""")]
    public void An_unreadable_sheet_yields_none_and_a_log_line(string text)
    {
        using var log = new LogCapture();

        Assert.Null(SheetLoader.Parse<TileSheet, TileSheetData>(text, "Sheets/TileSheet"));
        Assert.StartsWith("sheet Sheets/TileSheet unreadable", Assert.Single(log.Lines));
    }
}
