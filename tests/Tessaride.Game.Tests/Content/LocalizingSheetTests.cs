/*
 * Checks that the shipped LocalizingSheet can supply the texts the game looks up, in each of the
 * eight languages. The rows are read once into static fields and indexed by key, and the tests
 * then look cells up by key and language. Some tests judge the sheet by itself; others compare it
 * with the song and tile sheets, with lists of known keys, or with string literals found in the
 * game's source. A new song, tile or key literal therefore fails here until the sheet has its row.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tessaride.Game.Tests.Content;

public partial class LocalizingSheetTests
{
    static readonly string[] Languages = ["en", "ko", "jp", "zhtw", "vn", "id", "pt", "th"];
    /// <summary>
    /// Must stay above ByKey, since static field initialisers run in textual order and ByKey is
    /// built from this list.
    /// </summary>
    static readonly List<JsonElement> Rows = ShippedAssets.Rows("LocalizingSheet").ToList();
    /// <summary>
    /// ToDictionary throws on a repeated key, which stops the type from initialising and so fails
    /// the tests of this class.
    /// </summary>
    static readonly Dictionary<string, JsonElement> ByKey = Rows.ToDictionary(r => r.GetProperty("key").GetString()!);

    static string Text(string key, string language) => ByKey[key].GetProperty(language).GetString()!;

    [Fact]
    public void Every_key_is_unique_and_every_cell_holds_normalised_text()
    {
        Assert.Equal(Rows.Count, ByKey.Count);
        foreach (var (key, _) in ByKey)
        foreach (var language in Languages)
        {
            var text = Text(key, language);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{key}/{language} is empty");
            Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{key}/{language} is not NFC");
        }
    }

    [Fact]
    public void A_placeholder_appears_in_every_language_or_in_none()
    {
        foreach (var key in ByKey.Keys)
        {
            // Splitting gives one piece more than there are placeholders, so "{0} of {0}" counts
            // as 2. A single distinct count is left only if the languages agree on the number of
            // placeholders, not just on having one.
            var counts = Languages.Select(l => Text(key, l).Split("{0}").Length - 1).Distinct().ToList();
            Assert.True(counts.Count == 1, $"{key} has {{0}} in some languages only");
        }
    }

    [Fact]
    public void Every_song_has_an_info_line_with_exactly_one_hyphen_in_every_language()
    {
        foreach (var song in ShippedAssets.Rows("SongSheet"))
        {
            var key = $"Song_Info_{song.GetProperty("id").GetInt32()}";
            Assert.True(ByKey.ContainsKey(key), key);
            foreach (var language in Languages)
            {
                // "Trad - Morning" gives two non-blank pieces and passes; a further hyphen inside
                // a name, as in "A-B - C", gives three and fails.
                var pieces = Text(key, language).Split('-');
                Assert.True(pieces.Length == 2 && pieces.All(p => p.Trim().Length > 0), $"{key}/{language}: '{Text(key, language)}'");
            }
        }
    }

    [Fact]
    public void Every_tile_has_a_name()
    {
        foreach (var tile in ShippedAssets.Rows("TileSheet"))
            Assert.True(ByKey.ContainsKey($"Tile_Name_{tile.GetProperty("id").GetInt32()}"));
    }

    [Theory]
    [InlineData("Default_Customize_Tile_Name", "Game_Mode_Star", "Game_Mode_Crown", "Rank_Unit", "Difficulty_Easy", "Difficulty_Normal", "Difficulty_Hard")]
    [InlineData("Popup_GameOver_RemainScore", "Popup_GameOver_BetTier", "Popup_Common_Quit_Game", "Popup_Common_Apply_Custom_Tile")]
    [InlineData("Popup_Warning_Not_Enough_Jewel", "Popup_Warning_Cant_Select_Tile_Jewel", "Popup_Warning_Cant_Select_Tile_AD",
        "Popup_Warning_Cant_Select_Tile_Puzzle", "Popup_Warning_Cant_Select_Customize_Item", "Popup_Warning_Ads_Not_Loaded")]
    [InlineData("Lobby_Tap_Music_Empty", "Lobby_Tap_Recommend_Empty", "Lobby_Tap_Popular_Empty", "Lobby_Tap_Favorite_Empty")]
    [InlineData("Popup_Customize_Item_Unlock_Desc_Ads", "Popup_Share_Game_Count", "Popup_Share_Game_Complete", "Share_Title", "Share_Desc",
        "Popup_Reward_Ad_Desc", "Popup_Reward_Ad_No_More_Ad")]
    public void The_keys_the_game_asks_for_by_name_exist(params string[] keys)
    {
        Assert.All(keys, key => Assert.True(ByKey.ContainsKey(key), key));
    }

    [Theory]
    [InlineData("Rank_Unit")]
    [InlineData("Popup_GameOver_RemainScore")]
    [InlineData("Popup_Share_Game_Count")]
    public void Texts_given_a_parameter_carry_the_placeholder(string key)
    {
        // Looking at English is enough, because the placeholder test above holds the other
        // languages to the same count.
        Assert.Contains("{0}", Text(key, "en"));
    }

    [Fact]
    public void Every_key_written_in_game_code_is_in_the_sheet()
    {
        var source = Path.Combine(ShippedAssets.Root, "src", "Tessaride.Game");
        // Skips the obj build folder, and also literals that are only the start or pattern of a
        // key: "Tile_Name_" and "Song_Info_{id}" both match the expression but name no row
        // themselves.
        var missing = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(file => KeyLiteral().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Key: m.Groups[1].Value)))
            .Where(found => !found.Key.EndsWith('_') && !found.Key.Contains('{') && !ByKey.ContainsKey(found.Key))
            .Select(found => $"{found.Key} ({found.File})")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "keys missing from the sheet: " + string.Join(", ", missing));
    }

    /// <summary>String literals shaped like text keys; keys that code completes at run time end with '_' or hold a placeholder.</summary>
    [GeneratedRegex("\"((?:Popup|Lobby|Common|InGame|Game_Mode|Difficulty|Rank|Share|Settings|Tutorial|Ad_Break|Tile_Name|Song_Info|Default_Customize)_[A-Za-z0-9_{}]*)\"")]
    private static partial Regex KeyLiteral();
}
