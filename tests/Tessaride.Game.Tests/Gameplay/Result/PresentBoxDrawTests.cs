/*
 * Tests the weighted draw of a present box reward on small hand-made sheets, with no scene loaded.
 * Row and Rows build a sheet, and Draw wraps it in a PresentBoxDraw for a hard song with a fixed
 * answer to which tile needs pieces. Tests hand the draw position to GetPresentBoxReward
 * themselves, so the row is settled by the test and only the amount within it is left to chance.
 * That chance is seeded through the static GameRandom, which Dispose resets.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Randomness;
using Tessaride.Gameplay.Result;

namespace Tessaride.Game.Tests.Gameplay.Result;

public sealed class PresentBoxDrawTests : IDisposable
{
    /// <summary>
    /// Comes back as the extraID of a piece reward, while -1 means that no tile needs pieces.
    /// </summary>
    const int PuzzleTile = 3;

    /// <summary>
    /// A fixed seed makes the drawn amounts repeatable from run to run; since GameRandom is static,
    /// the seeded generator must not outlive the test.
    /// </summary>
    public PresentBoxDrawTests() => GameRandom.Use(new Random(11));

    public void Dispose() => GameRandom.Use(null);

    /// <summary>
    /// The three difficulties get different amounts, so an amount of 3 shows that the hard column
    /// was read.
    /// </summary>
    static PresentBoxRewardSheetData Row(RewardType type, int percentage, int[]? hard = null) =>
        new() { rewardtype = type, percentage = percentage, easy = [1], normal = [2], hard = hard ?? [3] };

    /// <summary>
    /// Insertion order decides which part of the range a row owns, and Add throws if a reward type
    /// comes twice.
    /// </summary>
    static OrderedDictionary<RewardType, PresentBoxRewardSheetData> Rows(params PresentBoxRewardSheetData[] rows)
    {
        var map = new OrderedDictionary<RewardType, PresentBoxRewardSheetData>();
        foreach (var row in rows) map.Add(row.REWARDTYPE, row);
        return map;
    }

    static PresentBoxDraw Draw(OrderedDictionary<RewardType, PresentBoxRewardSheetData> rows, int tileNeedingPieces = PuzzleTile) =>
        new(rows, Difficulty.Hard, () => tileNeedingPieces);

    /// <summary>
    /// Shared by several tests, so none may change it. Jewels own 0 up to 70 and pieces 70 up to
    /// 100.
    /// </summary>
    static readonly OrderedDictionary<RewardType, PresentBoxRewardSheetData> JewelThenPieces =
        Rows(Row(RewardType.Jewel, 70, [5, 10, 15]), Row(RewardType.TilePiece, 30, [4]));

    /// <summary>
    /// A share includes its lower bound but not its upper one: 69.9 still pays jewels, while 70
    /// already pays a piece.
    /// </summary>
    [Theory]
    [InlineData(0f, RewardType.Jewel)]
    [InlineData(69.9f, RewardType.Jewel)]
    [InlineData(70f, RewardType.TilePiece)]
    [InlineData(99.9f, RewardType.TilePiece)]
    // The top end of the draw lies past the last row: it pays jewels rather than nothing.
    [InlineData(100f, RewardType.Jewel)]
    public void A_draw_picks_the_row_whose_share_it_falls_in(float x, RewardType expected)
    {
        var reward = Draw(JewelThenPieces).GetPresentBoxReward(x);

        Assert.Equal(expected, reward.reward);
        Assert.Equal(expected == RewardType.TilePiece ? PuzzleTile : -1, reward.extraID);
    }

    [Fact]
    public void A_tile_piece_draw_with_every_puzzle_tile_complete_pays_jewels()
    {
        // Position 85 falls in the piece share, but the lookup answers -1, so the amount has to
        // come from the jewel row's list.
        var reward = Draw(JewelThenPieces, tileNeedingPieces: -1).GetPresentBoxReward(85f);

        Assert.Equal(RewardType.Jewel, reward.reward);
        Assert.Contains(reward.amount, new[] { 5, 10, 15 });
    }

    [Fact]
    public void Every_jewel_draw_of_a_hard_song_pays_one_of_the_hard_amounts()
    {
        var draw = Draw(JewelThenPieces);
        // Position 10 stays inside the jewel share, and 200 draws give each of the three amounts
        // room to turn up.
        var amounts = Enumerable.Range(0, 200).Select(_ => draw.GetPresentBoxReward(10f).amount).ToHashSet();

        Assert.Equal(new HashSet<int> { 5, 10, 15 }, amounts);
    }

    /// <summary>
    /// Shares of 50 and 30 leave everything from 80 up without an owner, so 90 hits no row. In the
    /// other sheets 75 lands in the second row, which owns 40 to 100 but has a type this draw does
    /// not pay.
    /// </summary>
    public static TheoryData<string, PresentBoxRewardSheetData[], float> RowsThatGiveNothing => new()
    {
        { "shares short of 100", [Row(RewardType.Jewel, 50), Row(RewardType.TilePiece, 30)], 90f },
        { "a song-unlock row", [Row(RewardType.Jewel, 40), Row(RewardType.SongUnlockCount, 60)], 75f },
        { "a customise-item row", [Row(RewardType.Jewel, 40), Row(RewardType.TileCustomItem, 60)], 75f },
    };

    [Theory]
    [MemberData(nameof(RowsThatGiveNothing))]
    public void A_draw_that_lands_on_no_reward_pays_the_jewel_row(string sheet, PresentBoxRewardSheetData[] rows, float x)
    {
        var reward = Draw(Rows(rows)).GetPresentBoxReward(x);

        Assert.True(reward is { reward: RewardType.Jewel, amount: 3, extraID: -1 }, sheet);
    }

    [Fact]
    public void A_sheet_without_a_jewel_row_still_pays_jewels()
    {
        // With no jewel row there is no amount to read, so the draw has to use its own constant.
        var reward = Draw(Rows(Row(RewardType.SongUnlockCount, 100))).GetPresentBoxReward(50f);

        Assert.Equal(new RewardInfo(RewardType.Jewel, PresentBoxDraw.FallbackJewelAmount, -1), reward);
    }

    /// <summary>
    /// Both a sum that is too low (50 + 30 = 80) and one that is too high (80 + 40 = 120) must be
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 70, 30 }, 0)]
    [InlineData(new[] { 50, 30 }, 1)]
    [InlineData(new[] { 80, 40 }, 1)]
    public void Shares_that_do_not_add_up_to_100_are_logged_once(int[] shares, int expectedLines)
    {
        var lines = new List<string>();
        // Log.Written is static and can carry other messages, so lines are filtered by their
        // prefix; the handler has to come off even if the check throws.
        void Record(LogLevel level, string message) { if (message.StartsWith("Present box rewards")) lines.Add(message); }
        Log.Written += Record;
        try { Draw(Rows(Row(RewardType.Jewel, shares[0]), Row(RewardType.TilePiece, shares[1]))).CheckShares(); }
        finally { Log.Written -= Record; }

        Assert.Equal(expectedLines, lines.Count);
    }
}
