/*
 * Holds the shipped sheets to the layout and value rules that the game's data depends on. One
 * theory compares the fields of each listed sheet with a compact schema, and the remaining tests
 * check what a schema can't express: id sequences, price ranges, percentages that add up, and
 * references between sheets. Every test reads its JSON afresh through ShippedAssets, so they share
 * no state. Some build on a rule proved by another, such as song ids being equal to row positions.
 */
using System.Text.Json;

namespace Tessaride.Game.Tests.Content;

public class SheetAssetTests
{
    /// <summary>
    /// Each schema is a space-separated list of name:kind pairs, where the kind is one that HasKind
    /// knows. The pairs must stand in the order of the fields in the JSON records, because the
    /// names are compared as a sequence.
    /// </summary>
    public static TheoryData<string, string> SheetFields => new()
    {
        { "SongSheet", "id:int songjsonname:text difficulty:int tagtype:int unlocktype:int price:int updateversion:text" },
        { "TileSheet", "id:int tagtype:int unlocktype:int price:int" },
        { "CustomizeItemSheet", "id:int customizepart:int unlocktype:int price:int longtile:int sort:int" },
        { "DailySpinSheet", "spintype:int spinno:int rewardtype:int prob:number rewardamount:int" },
        { "PopularSongSheet", "weeks:int rank:ints rankfluctuation:ints" },
        { "PresentBoxDropSheet", "difficulty:int type:int dropprobability:ints" },
        { "PresentBoxRewardSheet", "rewardtype:int percentage:int easy:ints normal:ints hard:ints" },
        { "LocalizingSheet", "key:text en:text ko:text jp:text zhtw:text vn:text id:text pt:text th:text" },
    };

    [Theory]
    [MemberData(nameof(SheetFields))]
    public void Every_sheet_has_its_names_and_records_with_exactly_the_typed_fields(string sheetName, string fields)
    {
        var sheet = ShippedAssets.Json($"Sheets/{sheetName}.json");
        Assert.Equal(sheetName, sheet.GetProperty("SheetName").GetString());
        Assert.Equal(JsonValueKind.String, sheet.GetProperty("WorksheetName").ValueKind);
        var expected = fields.Split(' ').Select(f => f.Split(':')).ToDictionary(f => f[0], f => f[1]);
        var rows = sheet.GetProperty("dataArray").EnumerateArray().ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            // Comparing the name sequences catches a missing, extra or reordered field before the
            // loop below asks for fields by name.
            Assert.Equal(expected.Keys, row.EnumerateObject().Select(p => p.Name));
            foreach (var (name, kind) in expected) Assert.True(HasKind(row.GetProperty(name), kind), $"{sheetName}: {name} = {row.GetProperty(name)} is not {kind}");
        }
    }

    /// <summary>
    /// The ValueKind test comes before TryGetInt32 because that method throws on a value that isn't
    /// a number. It returns false for 2.5 or for a number beyond 32 bits, so those are not "int".
    /// An empty array passes as "ints", and an unknown kind is false, so a typing slip in a schema
    /// fails the test.
    /// </summary>
    static bool HasKind(JsonElement value, string kind) => kind switch
    {
        "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        "number" => value.ValueKind == JsonValueKind.Number,
        "text" => value.ValueKind == JsonValueKind.String,
        "ints" => value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(v => v.TryGetInt32(out _)),
        _ => false,
    };

    [Theory]
    [InlineData("SongSheet")]
    [InlineData("TileSheet")]
    public void Ids_run_from_zero_without_gaps_in_row_order(string sheetName)
    {
        var ids = ShippedAssets.Rows(sheetName).Select(r => r.GetProperty("id").GetInt32()).ToList();
        // With ids 0, 1, 2 and so on in row order, an id is also the row's index; the tile and
        // weekly ranking checks below rely on that.
        Assert.Equal(Enumerable.Range(0, ids.Count), ids);
    }

    [Fact]
    public void Customise_item_ids_run_from_one_without_gaps_within_each_part()
    {
        // GroupBy keeps the rows of a group in sheet order, so the id check below also covers
        // their order.
        var byPart = ShippedAssets.Rows("CustomizeItemSheet").GroupBy(r => r.GetProperty("customizepart").GetInt32()).ToDictionary(g => g.Key);
        Assert.Equal([0, 1, 2, 3, 4], byPart.Keys.Order());
        foreach (var part in byPart.Values)
        {
            var ids = part.Select(r => r.GetProperty("id").GetInt32()).ToList();
            Assert.True(ids.Count >= 6);
            // Ids start at 1 because the catalogue gives 0 in each part to its own "none" item.
            Assert.Equal(Enumerable.Range(1, ids.Count), ids);
        }
    }

    [Fact]
    public void Every_song_row_has_a_difficulty_and_a_three_part_version_no_later_than_the_app()
    {
        var appVersion = VersionNumber(ShippedAssets.Json("config.json.android").GetProperty("AppVersion").GetString()!);
        foreach (var row in ShippedAssets.Rows("SongSheet"))
        {
            Assert.InRange(row.GetProperty("difficulty").GetInt32(), 0, 2);
            // The lower bound is version 1.0.0 as a number, and the upper bound is the version in
            // the shipped config, so a song can't be marked as newer than the app.
            Assert.InRange(VersionNumber(row.GetProperty("updateversion").GetString()!), 100000, appVersion);
        }
    }

    /// <summary>
    /// Packs a version so that plain integer comparison orders it: "1.2.3" becomes 1 * 100000 + 2 *
    /// 100 + 3 = 100203. The order holds while the minor part is below 1000 and the patch part
    /// below 100.
    /// </summary>
    static int VersionNumber(string text)
    {
        var parts = text.Split('.');
        Assert.Equal(3, parts.Length);
        return int.Parse(parts[0]) * 100000 + int.Parse(parts[1]) * 100 + int.Parse(parts[2]);
    }

    [Fact]
    public void Unlock_prices_fit_their_kind_and_tile_three_is_a_puzzle_tile()
    {
        const int jewel = 0, ad = 1, puzzle = 2;
        var songs = ShippedAssets.Rows("SongSheet").ToList();
        foreach (var row in songs)
        {
            var (unlock, price) = (row.GetProperty("unlocktype").GetInt32(), row.GetProperty("price").GetInt32());
            // Songs have no puzzle unlock; only tiles use it.
            Assert.Contains(unlock, new[] { -1, jewel, ad, 3 });
            if (unlock == jewel) Assert.InRange(price, 100, 500);
            if (unlock == ad) Assert.InRange(price, 2, 5);
        }
        // Requires each of the four kinds to occur at least once, so the price checks above can't
        // pass merely for want of rows.
        Assert.Equal([-1, jewel, ad, 3], songs.Select(r => r.GetProperty("unlocktype").GetInt32()).Distinct().Order());
        var tiles = ShippedAssets.Rows("TileSheet").ToList();
        // Indexing by position finds the tile with id 3, as tile ids equal row positions.
        Assert.Equal(puzzle, tiles[3].GetProperty("unlocktype").GetInt32());
        // The pattern reads as (-1 or 3): tiles of those kinds need no price, while the rest must
        // cost more than zero.
        Assert.All(tiles, t => Assert.True(t.GetProperty("unlocktype").GetInt32() is -1 or 3 || t.GetProperty("price").GetInt32() > 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_spin_kind_has_slots_one_to_eight_adding_up_to_a_hundred_percent(int spinType)
    {
        var slots = ShippedAssets.Rows("DailySpinSheet").Where(r => r.GetProperty("spintype").GetInt32() == spinType).ToList();
        // The filter keeps sheet order, so the slots must also be listed from 1 to 8.
        Assert.Equal(Enumerable.Range(1, 8), slots.Select(r => r.GetProperty("spinno").GetInt32()));
        // Compares to three decimal places, which absorbs the rounding error of adding fractional
        // percentages.
        Assert.Equal(100.0, slots.Sum(r => r.GetProperty("prob").GetDouble()), 3);
        Assert.All(slots, r => Assert.True(r.GetProperty("rewardamount").GetInt32() > 0));
    }

    [Fact]
    public void Present_box_drop_rows_cover_every_difficulty_and_type_with_four_percentages()
    {
        var rows = ShippedAssets.Rows("PresentBoxDropSheet").ToList();
        var cases = rows.Select(r => (r.GetProperty("difficulty").GetInt32(), r.GetProperty("type").GetInt32())).ToList();
        // Six distinct pairs among exactly six rows means that no pair of difficulty and type is
        // repeated.
        Assert.Equal(6, cases.Distinct().Count());
        Assert.Equal(6, rows.Count);
        foreach (var row in rows)
        {
            var chances = row.GetProperty("dropprobability").EnumerateArray().Select(v => v.GetInt32()).ToList();
            // One chance for each of the four tier bands that the catalogue picks from. They are
            // alternatives, so their sum isn't checked.
            Assert.Equal(4, chances.Count);
            Assert.All(chances, c => Assert.InRange(c, 0, 100));
        }
    }

    [Fact]
    public void Present_box_rewards_have_one_row_per_kind_adding_up_to_a_hundred_with_amounts_for_every_difficulty()
    {
        var rows = ShippedAssets.Rows("PresentBoxRewardSheet").ToList();
        Assert.Equal(rows.Count, rows.Select(r => r.GetProperty("rewardtype").GetInt32()).Distinct().Count());
        Assert.Equal(100, rows.Sum(r => r.GetProperty("percentage").GetInt32()));
        foreach (var row in rows)
        foreach (var difficulty in new[] { "easy", "normal", "hard" })
            Assert.NotEmpty(row.GetProperty(difficulty).EnumerateArray());
    }

    [Fact]
    public void Weekly_rankings_list_existing_songs_once_each_with_a_change_per_rank()
    {
        var songCount = ShippedAssets.Rows("SongSheet").Count();
        var weeks = ShippedAssets.Rows("PopularSongSheet").ToList();
        Assert.True(weeks.Count >= 8);
        foreach (var week in weeks)
        {
            var ranks = week.GetProperty("rank").EnumerateArray().Select(v => v.GetInt32()).ToList();
            Assert.Equal(ranks.Count, week.GetProperty("rankfluctuation").GetArrayLength());
            Assert.Equal(ranks.Count, ranks.Distinct().Count());
            // Since song ids run from 0 without gaps, this range is exactly the set of existing
            // songs.
            Assert.All(ranks, id => Assert.InRange(id, 0, songCount - 1));
        }
    }
}
