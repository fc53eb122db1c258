/*
 * Checks how a player's record becomes JSON text and comes back through UserDataText, and how
 * DateText writes and reads its dates. Sample builds one filled record that the writing and
 * round-trip tests share, and each call makes a new one. Reading is tested on a text it has just
 * written, on a text with keys left out, and on broken texts that must give null and a reason. The
 * date tests change the thread's culture and put it back afterwards.
 */
using System.Globalization;
using Tessaride.Engine.Mathematics;
using Tessaride.Player;

namespace Tessaride.Game.Tests.Player;

public sealed class UserDataTextTests
{
    static UserData Sample()
    {
        // The values differ from field to field where they can, so two swapped keys would show in
        // the text. The lists include an empty one and one with a repeated 0, which must keep
        // their length and order. The tile name mixes accents and Korean, to show that such
        // letters are written as they are and not as escapes.
        var data = new UserData
        {
            jewel = 250, selectedTileNum = 10001, dailySpinCount = 1, dailyAdCount = 2, totalRewardAdCount = 3,
            shareGameCount = 4, isAlreadyReview = true, lastConnectVersion = 100400, openCustomizeCount = 5,
            colletedCustomizeItem_ClothTop = [0, 1], colletedCustomizeItem_ClothBottom = [0],
            colletedCustomizeItem_Hair = [], colletedCustomizeItem_Eye = [0, 0, 2], colletedCustomizeItem_Lip = [0],
            colletedTileItem = [0, 7],
            songUserData = [new() { isFavorite = true, collectCount = 300, isClear = true, bestTier = 6, bestScore = 1234, playCount = 9 }],
            customizedTileData = [new("Tuile été 타일") { bodyColor = new Color(1f, 0.5f, 0.25f, 1f), clothBottom = 1, clothTop = 2, hair = 3, eye = 4, lip = 5 }],
        };
        // The times have no kind given, so they are written without an offset, as
        // 2025-03-04T14:47:05.0000000.
        data.LastConnectTime = new DateTime(2025, 3, 4, 14, 47, 5);
        data.IntstallTime = new DateTime(2024, 10, 27, 8, 0, 0);
        return data;
    }

    [Fact]
    public void The_text_has_the_stored_fields_in_order_with_colours_as_rgba_objects()
    {
        // The JSON is broken over lines only for reading. ReplaceLineEndings joins it into the
        // single line that Write gives, so a space left at a line's end would become part of the
        // expected text. Whole channel values come out as 1, not 1.0.
        var expected = """
            {"jewel":250,"selectedTileNum":10001,"dailySpinCount":1,"dailyAdCount":2,"totalRewardAdCount":3,"shareGameCount":4,
            "isAlreadyReview":true,"lastConnectVersion":100400,"lastConnectTime":"2025-03-04T14:47:05.0000000","intstallTime":"2024-10-27T08:00:00.0000000",
            "openCustomizeCount":5,"colletedCustomizeItem_ClothTop":[0,1],"colletedCustomizeItem_ClothBottom":[0],"colletedCustomizeItem_Hair":[],
            "colletedCustomizeItem_Eye":[0,0,2],"colletedCustomizeItem_Lip":[0],"colletedTileItem":[0,7],
            "songUserData":[{"isFavorite":true,"collectCount":300,"isClear":true,"bestTier":6,"bestScore":1234,"playCount":9}],
            "customizedTileData":[{"tileName":"Tuile été 타일","bodyColor":{"r":1,"g":0.5,"b":0.25,"a":1},"clothBottom":1,"clothTop":2,"hair":3,"eye":4,"lip":5}]}
            """.ReplaceLineEndings("");
        Assert.Equal(expected, UserDataText.Write(Sample()));
    }

    [Fact]
    public void Reading_the_text_back_gives_the_same_record_and_the_same_text()
    {
        var text = UserDataText.Write(Sample());
        var read = UserDataText.Read(text, out var problem);
        Assert.NotNull(read);
        Assert.Equal("", problem);
        // Comparing the second text with the first covers the stored fields at once, without an
        // equality on the record itself.
        Assert.Equal(text, UserDataText.Write(read));
        Assert.Equal(new DateTime(2025, 3, 4, 14, 47, 5), read.LastConnectTime);
    }

    [Fact]
    public void A_record_of_an_older_build_without_some_keys_reads_with_their_defaults()
    {
        // Keys are missing at three levels: the record, a song entry and a tile entry. The present
        // values 5 and 10 must survive while playCount falls back to 0, the colour to its default
        // and the date to the minimum.
        var read = UserDataText.Read("""{"jewel":5,"songUserData":[{"bestScore":10}],"customizedTileData":[{"tileName":"A"}]}""", out _);
        Assert.NotNull(read);
        Assert.Equal((5, 10, 0), (read.jewel, read.songUserData[0].bestScore, read.songUserData[0].playCount));
        Assert.Equal(CustomizedTileData.DefaultBodyColor, read.customizedTileData[0].bodyColor);
        Assert.Equal(DateTime.MinValue, read.IntstallTime);
    }

    /// <summary>
    /// The cases go from text that does not parse, through JSON of the wrong outer kind, to a
    /// single wrong value. 3000000000 is a whole number but lies above 2147483647, so it gets the
    /// same reason as 2.5.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"jewel\":250,\"selectedTi", "not JSON")]
    [InlineData("jewel=250", "not JSON")]
    [InlineData("null", "the record is not a JSON object")]
    [InlineData("[1,2]", "the record is not a JSON object")]
    [InlineData("""{"jewel":"lots"}""", "'jewel' is not a 32-bit integer")]
    [InlineData("""{"jewel":3000000000}""", "'jewel' is not a 32-bit integer")]
    [InlineData("""{"jewel":2.5}""", "'jewel' is not a 32-bit integer")]
    [InlineData("""{"isAlreadyReview":1}""", "'isAlreadyReview' is not true or false")]
    [InlineData("""{"intstallTime":20250304}""", "'intstallTime' is not a text")]
    [InlineData("""{"colletedTileItem":{"0":1}}""", "'colletedTileItem' is not an array")]
    [InlineData("""{"colletedTileItem":[1,"2"]}""", "'colletedTileItem' holds a value that is not a 32-bit integer")]
    [InlineData("""{"songUserData":[1]}""", "an entry of 'songUserData' is not a JSON object")]
    [InlineData("""{"customizedTileData":[{"bodyColor":{"r":1,"g":1}}]}""", "colour channel 'b' is missing or not a number")]
    [InlineData("""{"customizedTileData":[{"bodyColor":"#FDD9C1"}]}""", "bodyColor is not a JSON object")]
    public void A_text_that_is_not_a_record_of_this_shape_is_rejected_with_the_reason(string text, string reason)
    {
        Assert.Null(UserDataText.Read(text, out var problem));
        // Only the start is compared, so the problem may go on with further detail after the
        // reason.
        Assert.StartsWith(reason, problem);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void Dates_read_back_whatever_the_culture_was_when_they_were_written(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        var moment = new DateTime(2025, 12, 31, 23, 59, 58, DateTimeKind.Local);
        try
        {
            // These cultures differ in date order, separators or calendar. Under th-TH the
            // Buddhist calendar would write 2025 as 2568 if Format followed the current culture.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var text = DateText.Format(moment);
            // Reading happens under another culture than writing; with the same one on both sides,
            // a culture-bound format could still pass.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(moment, DateText.Parse(text));
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests on this thread do not run
            // under the tested culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The day-first date is a real date in some cultures but not in the form that is stored, so it
    /// counts as unreadable and does not throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("31/12/2025 23:59:58")]
    [InlineData("yesterday")]
    public void An_absent_or_unreadable_date_reads_as_the_minimum_date(string? text) =>
        Assert.Equal(DateTime.MinValue, DateText.Parse(text));
}
