/*
 * Tests how GameDataManager turns sheets, song files and picture links into its lookup tables, and
 * what it does with rows it can't use. Each test writes small assets into a temporary folder,
 * calls Build, and then inspects the tables and, where rows are refused, the captured log. The
 * files must be written before Build reads them, and the log capture opened before it too. A
 * recurring rule is that a bad row costs only itself: it is logged, and the rest still load.
 */
using Tessaride.Data;
using Tessaride.Songs;
using Tessaride.Game.Tests.Songs;

namespace Tessaride.Game.Tests.Data;

public sealed class GameDataManagerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each one starts
    /// with an empty folder.
    /// </summary>
    readonly AssetFolder assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// The $$ prefix makes single braces literal JSON and double braces the holes. A row is valid
    /// by default, so a test spells out only the values it cares about.
    /// </summary>
    static string SongRow(int id, string file, int difficulty = 0, string version = "1.0.0") =>
        $$"""{"id":{{id}},"songjsonname":"{{file}}","difficulty":{{difficulty}},"tagtype":-1,"unlocktype":3,"price":0,"updateversion":"{{version}}"}""";

    /// <summary>
    /// The id is also written as longtile, which lets a test recognise the value after loading.
    /// </summary>
    static string ItemRow(int id, int part, int sort = 0) =>
        $$"""{"id":{{id}},"customizepart":{{part}},"unlocktype":0,"price":30,"longtile":{{id}},"sort":{{sort}}}""";

    /// <summary>
    /// Built in Korean, so a lookup that follows the language can be told from one that asks for
    /// English. Only song 0 and tile 0 have texts.
    /// </summary>
    static LocalizingStringManager Strings()
    {
        var strings = new LocalizingStringManager();
        strings.Build(new LocalizingSheet
        {
            dataArray =
            [
                new() { key = "Song_Info_0", en = "Trad - Morning", ko = "전통 - 아침" },
                new() { key = "Tile_Name_0", en = "Classic", ko = "클래식" },
            ],
        }, Language.Korean);
        return strings;
    }

    GameDataManager Build()
    {
        var catalogue = new GameDataManager();
        catalogue.Build(Strings());
        return catalogue;
    }

    [Fact]
    public void Songs_load_in_sheet_order_and_broken_or_missing_files_are_left_out()
    {
        var song = SongText.Of(new SongText.Entry("C0", 0), new SongText.Entry("C4", 0));
        // Broken parses as JSON but has an empty header, and Missing has no file at all. Id 3 is
        // given twice, so five rows leave two songs and three log lines.
        assets.With("JSON/Morning.json", song).With("JSON/Evening.json", song).With("JSON/Broken.json", "{\"header\":{}}")
            .WithSheet("SongSheet",
                SongRow(0, "Morning", 2, "1.2.3"), SongRow(1, "Broken"), SongRow(2, "Missing"), SongRow(3, "Evening"), SongRow(3, "Morning"));
        using var log = new LogCapture();

        var catalogue = Build();

        Assert.Equal([0, 3], catalogue.songs.Keys);
        var first = catalogue.songs[0];
        // infoKey holds the looked-up Korean text, not the key. Difficulty 2 is Hard, and "1.2.3"
        // becomes 100203.
        Assert.Equal(("전통 - 아침", Difficulty.Hard, 100203, 3), (first.infoKey, first.difficulty, first.updateVersion, (int)first.unlock));
        Assert.Single(first.song.chordList);
        Assert.Single(log.Lines, l => l.Contains("JSON/Broken") && l.Contains("missing member header.name"));
        Assert.Single(log.Lines, l => l.Contains("JSON/Missing"));
        Assert.Single(log.Lines, l => l.Contains("song 3 appears twice"));
    }

    [Fact]
    public void Songs_with_values_out_of_range_too_large_files_and_rows_without_a_file_are_refused_and_the_rest_load()
    {
        var song = SongText.Of(new SongText.Entry("C0", 0), new SongText.Entry("C4", 0));
        // Each of the first three rows fails for its own reason: a tempo of 0, a file that is too
        // large, and an empty file name. Huge is MaxFileBytes one-byte spaces plus a brace, which
        // is exactly one byte over the limit.
        assets.With("JSON/Morning.json", song)
            .With("JSON/Still.json", SongText.WithTracks("0,0", "0,0", [new SongText.Entry("C0", 0)]))
            .With("JSON/Huge.json", new string(' ', (int)SongParser.MaxFileBytes) + "{")
            .WithSheet("SongSheet", SongRow(0, "Still"), SongRow(1, "Huge"), SongRow(2, ""), SongRow(3, "Morning"));
        using var log = new LogCapture();

        var catalogue = Build();

        Assert.Equal([3], catalogue.songs.Keys);
        Assert.Single(log.Lines, l => l.Contains("JSON/Still") && l.Contains("header.slow tempo 0"));
        Assert.Single(log.Lines, l => l.Contains("JSON/Huge") && l.Contains($"{SongParser.MaxFileBytes + 1} bytes, more than the {SongParser.MaxFileBytes} allowed"));
        Assert.Single(log.Lines, l => l.Contains("Sheets/SongSheet row 2") && l.Contains("names no song file"));
    }

    [Fact]
    public void Tiles_take_their_English_name_and_pictures_by_id()
    {
        // The link file has a single picture entry, at index 0, so tile 0 gets pictures and tile 1
        // gets none.
        assets.WithSheet("TileSheet",
                """{"id":0,"tagtype":1,"unlocktype":2,"price":12}""", """{"id":1,"tagtype":-1,"unlocktype":-1,"price":0}""")
            .With("Links/TileDataLink.json", """
                {"tileImageData":[{"spriteTileNormal":"Sprites/Tiles/N0","spriteTileLong":"Sprites/Tiles/L0","colorShadow":{"r":0.5,"g":0.25,"b":0,"a":1}}]}
                """);
        using var log = new LogCapture();

        var catalogue = Build();

        var tile = catalogue.tiles[0];
        // nameEn stays English while GetTileName follows the Korean the strings were built in.
        Assert.Equal(("Classic", "클래식", TagType.New, UnlockType.Puzzle, 12), (tile.nameEn, tile.GetTileName(), tile.tag, tile.unlock, tile.price));
        Assert.Equal(("Sprites/Tiles/N0", "Sprites/Tiles/L0"), (tile.spriteNormal?.path, tile.spriteLong?.path));
        Assert.Equal(new Engine.Mathematics.Color(0.5f, 0.25f, 0, 1), tile.colorShadow);
        // A tile without pictures is logged but kept in the table.
        Assert.Null(catalogue.tiles[1].spriteNormal);
        Assert.Single(log.Lines, l => l.Contains("tile 1 has no pictures"));
    }

    [Fact]
    public void Each_part_starts_with_its_none_item_and_holds_one_more_entry_than_its_rows()
    {
        // The last three rows are to be refused: part 7 doesn't exist, id 0 in part 1 is taken by
        // the "none" item, and id 2 in part 0 has already been used. The first two rows carry sort
        // values 20 and 10, against their id order.
        assets.WithSheet("CustomizeItemSheet",
                ItemRow(1, 0, 20), ItemRow(2, 0, 10), ItemRow(1, 2), ItemRow(2, 2), ItemRow(3, 2), ItemRow(1, 4), ItemRow(1, 7), ItemRow(0, 1), ItemRow(2, 0))
            .With("Links/TileDataLink.json", """{"customizeItemBottom":["Sprites/B0","Sprites/B1"],"customizeItemHair":["Sprites/H0",null,""]}""");
        using var log = new LogCapture();

        var catalogue = Build();

        // Keys come in id order with 0 added in front; the sort values don't change that.
        Assert.Equal([0, 1, 2], catalogue.customizeItemBottom.Keys);
        Assert.Equal([0], catalogue.customizeItemTop.Keys);
        Assert.Equal([0, 1, 2, 3], catalogue.customizeItemHair.Keys);
        Assert.Equal([0], catalogue.customizeItemEye.Keys);
        Assert.Equal([0, 1], catalogue.customizeItemLip.Keys);
        // The "none" item takes its picture from index 0 of its part's array, is free, and has
        // sort order -1.
        var none = catalogue.customizeItemHair[0];
        Assert.Equal((CustomizePart.Hair, UnlockType.Free, 0, 0, -1, "Sprites/H0"),
            (none.part, none.unlock, none.price, none.longTileNum, none.sortOrder, none.itemSprite?.path));
        // Pictures are indexed by item id, so item 1 takes the second entry.
        Assert.Equal("Sprites/B1", catalogue.customizeItemBottom[1].itemSprite?.path);
        Assert.Equal((20, 1), (catalogue.customizeItemBottom[1].sortOrder, catalogue.customizeItemBottom[1].longTileNum));
        Assert.Null(catalogue.customizeItemBottom[2].itemSprite);  // beyond the picture array: still listed
        Assert.Null(catalogue.customizeItemHair[2].itemSprite);
        Assert.Same(catalogue.customizeItemHair[3], catalogue.GetCustomizeItemData(3, CustomizePart.Hair));
        // Part 5 isn't one of the parts, and the lookup answers null.
        Assert.Null(catalogue.GetCustomizeItemData(0, (CustomizePart)5));
        // One line for each of the three refused rows.
        Assert.Equal(3, log.Lines.Count(l => l.Contains("customise item") || l.Contains("appears twice")));
    }

    /// <summary>
    /// The extra id is part * 10000 + id: Hair is part 2, so item 3 gives 20003, and Lip is part 4,
    /// so item 12 gives 40012. The amount, 5, is passed through unchanged.
    /// </summary>
    [Theory]
    [InlineData(CustomizePart.Hair, 3, 20003)]
    [InlineData(CustomizePart.ClothBottom, 0, 0)]
    [InlineData(CustomizePart.Lip, 12, 40012)]
    public void Customise_item_rewards_pack_part_and_id(CustomizePart part, int id, int extraID)
    {
        var item = new CustomizeItemData(id, part, UnlockType.AD, 2, 0, 0, null);

        Assert.Equal(new Ads.RewardInfo(RewardType.TileCustomItem, 5, extraID), new GameDataManager().ConvertCustomizeItemReward(item, 5));
    }

    /// <summary>
    /// The tier selects one of four values: tiers 0 to 2 the first, 3 and 4 the second, 5 the
    /// third, and 6 upwards the fourth. isPlayedTier selects the row of type 1 in place of type 0,
    /// so tier 5 gives 3 instead of 30.
    /// </summary>
    [Theory]
    [InlineData(0, false, 10)]
    [InlineData(2, false, 10)]
    [InlineData(3, false, 20)]
    [InlineData(4, false, 20)]
    [InlineData(5, false, 30)]
    [InlineData(6, false, 40)]
    [InlineData(11, false, 40)]
    [InlineData(5, true, 3)]
    public void Drop_chances_come_from_the_tier_band_of_the_matching_row(int tier, bool isPlayedTier, int chance)
    {
        // The row of 99s repeats the difficulty and type of the one before it, which shows that
        // the first matching row is used.
        assets.WithSheet("PresentBoxDropSheet",
            """{"difficulty":0,"type":0,"dropprobability":[1,1,1,1]}""",
            """{"difficulty":1,"type":0,"dropprobability":[10,20,30,40]}""",
            """{"difficulty":1,"type":0,"dropprobability":[99,99,99,99]}""",
            """{"difficulty":1,"type":1,"dropprobability":[1,2,3,4]}""");

        Assert.Equal(chance, Build().GetPresentBoxProbability(Difficulty.Normal, tier, isPlayedTier));
    }

    [Fact]
    public void Without_a_row_of_the_played_type_the_chance_is_zero()
    {
        // The only row has type 0, whereas a played tier looks for type 1.
        assets.WithSheet("PresentBoxDropSheet", """{"difficulty":2,"type":0,"dropprobability":[50,50,50,50]}""");

        Assert.Equal(0, Build().GetPresentBoxProbability(Difficulty.Hard, 1, isPlayedTier: true));
    }

    [Fact]
    public void Row_sheets_load_as_they_are_and_box_rewards_are_keyed_by_kind()
    {
        // The third row repeats kind 0 with 1 percent, and the 60 expected below shows that the
        // first row is kept. The second has no amounts and still loads.
        assets.WithSheet("PresentBoxRewardSheet",
                """{"rewardtype":0,"percentage":60,"easy":[5,10]}""", """{"rewardtype":1,"percentage":40}""", """{"rewardtype":0,"percentage":1}""")
            .WithSheet("PopularSongSheet", """{"weeks":1,"rank":[2,0],"rankfluctuation":[1,-1]}""")
            .WithSheet("DailySpinSheet", """{"spintype":0,"spinno":1,"rewardtype":0,"prob":25,"rewardamount":5}""");

        var catalogue = Build();

        Assert.Equal([RewardType.Jewel, RewardType.TilePiece], catalogue.presentBoxRewards.Keys);
        Assert.Equal(60, catalogue.presentBoxRewards[RewardType.Jewel].Percentage);
        Assert.Equal([2, 0], Assert.Single(catalogue.popularSongData).Rank);
        Assert.Equal(25f, Assert.Single(catalogue.dailySpinData).Prob);
        // This cost is there without any sheet here supplying it.
        Assert.Equal(200, catalogue.customizeSlotOpenJewelCost);
    }

    [Fact]
    public void Building_again_gives_the_same_tables()
    {
        assets.WithSheet("TileSheet", """{"id":0}""").WithSheet("CustomizeItemSheet", ItemRow(1, 3));
        var catalogue = Build();

        // Runs on the same object with the same files, so leftovers from the first build must
        // neither add entries nor get in the way of the new ones.
        catalogue.Build(Strings());

        Assert.Equal([0], catalogue.tiles.Keys);
        Assert.Equal([0, 1], catalogue.customizeItemEye.Keys);
    }

    [Fact]
    public void With_no_assets_at_all_the_tables_are_empty_and_the_none_items_remain()
    {
        // The asset folder exists but is empty. Missing sheets must give empty tables, not
        // exceptions, and the "none" items are made without any rows.
        var catalogue = Build();

        Assert.Empty(catalogue.songs);
        Assert.Empty(catalogue.tiles);
        Assert.Empty(catalogue.presentBoxRewards);
        Assert.Empty(catalogue.presentBoxDropData);
        Assert.Empty(catalogue.popularSongData);
        Assert.Empty(catalogue.dailySpinData);
        Assert.Single(catalogue.customizeItemLip);
        Assert.Equal(0, catalogue.GetPresentBoxProbability(Difficulty.Easy, 0, false));
    }
}
