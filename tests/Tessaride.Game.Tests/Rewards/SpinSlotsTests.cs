/*
 * Checks how SpinSlots.Build turns the daily spin sheet into the eight slots of the wheel, for
 * sound sheets and broken ones. The helpers Row and JewelWheel make the rows, and the local Build
 * flattens the result into two strings and the problem text, so that a whole wheel compares in one
 * line. A broken sheet has to give eight slots all the same, together with a problem text that
 * names the fault.
 */
using Tessaride.Data;
using Tessaride.Rewards;

namespace Tessaride.Game.Tests.Rewards;

public sealed class SpinSlotsTests
{
    /// <summary>
    /// The tile the callback in Build hands out unless a test says otherwise; it comes back as the
    /// last part of "TilePiece:2:3".
    /// </summary>
    const int NeededTile = 3;

    static DailySpinSheetData Row(int spinno, RewardType reward, float prob, int amount, int spintype = 0) =>
        new() { spintype = spintype, spinno = spinno, rewardtype = reward, prob = prob, rewardamount = amount };

    /// <summary>
    /// Slot numbers start at 1 and the amount is ten times the slot number, so an expected
    /// "Jewel:30:-1" can be traced to the row of slot 3.
    /// </summary>
    static DailySpinSheetData[] JewelWheel(params float[] shares) =>
        shares.Select((share, i) => Row(i + 1, RewardType.Jewel, share, 10 * (i + 1))).ToArray();

    /// <summary>
    /// Each slot becomes "reward:amount:extraID", and the shares are joined separately, so a case
    /// can expect a replaced reward with an unchanged share.
    /// </summary>
    static (string Rewards, string Shares, string? Problem) Build(DailySpinSheetData[] rows, int spinType = 0, int tileNeedingPieces = NeededTile)
    {
        var slots = SpinSlots.Build(rows, spinType, () => tileNeedingPieces, out var problem);
        return (string.Join(" ", slots.Select(s => $"{s.rewardInfo.reward}:{s.rewardInfo.amount}:{s.rewardInfo.extraID}")),
            string.Join(" ", slots.Select(s => s.percentage)), problem);
    }

    [Fact]
    public void A_sound_sheet_gives_its_eight_slots_unchanged_and_no_problem()
    {
        var (rewards, shares, problem) = Build(JewelWheel(25, 20, 15, 12, 10, 8, 2, 8));
        Assert.Equal("Jewel:10:-1 Jewel:20:-1 Jewel:30:-1 Jewel:40:-1 Jewel:50:-1 Jewel:60:-1 Jewel:70:-1 Jewel:80:-1", rewards);
        Assert.Equal("25 20 15 12 10 8 2 8", shares);
        Assert.Null(problem);
    }

    /// <summary>
    /// A slot that can't be used pays jewels instead. In these cases the amount equals the lowest
    /// jewel amount among the usable rows: 10 while slot 1 is sound, 20 when slot 1 is the broken
    /// one, and 5 when there are no rows. An unusable reward keeps its share, a missing row gets 0,
    /// and a negative share becomes 0. Shares adding up to 60 are reported but left as they are.
    /// </summary>
    public static TheoryData<string, DailySpinSheetData[], string, string, string> Mended => new()
    {
        // case, rows → rewards, shares, what the log line names
        { "three slots missing", JewelWheel(40, 30, 10, 10, 10),
            "Jewel:10:-1 Jewel:20:-1 Jewel:30:-1 Jewel:40:-1 Jewel:50:-1 Jewel:10:-1 Jewel:10:-1 Jewel:10:-1", "40 30 10 10 10 0 0 0", "slot 6 has no row" },
        { "an unknown reward kind", [.. JewelWheel(30, 10, 10, 10, 10, 10, 10), Row(8, (RewardType)9, 10, 500)],
            "Jewel:10:-1 Jewel:20:-1 Jewel:30:-1 Jewel:40:-1 Jewel:50:-1 Jewel:60:-1 Jewel:70:-1 Jewel:10:-1", "30 10 10 10 10 10 10 10", "reward type 9" },
        { "a customise item without a target", [Row(1, RewardType.TileCustomItem, 50, 1), .. JewelWheel(50, 0, 0, 0, 0, 0, 0, 0).Skip(1)],
            "Jewel:20:-1 Jewel:20:-1 Jewel:30:-1 Jewel:40:-1 Jewel:50:-1 Jewel:60:-1 Jewel:70:-1 Jewel:80:-1", "50 0 0 0 0 0 0 0", "1 of TileCustomItem" },
        { "shares adding up to 60", JewelWheel(10, 10, 10, 10, 10, 10, 0, 0),
            "Jewel:10:-1 Jewel:20:-1 Jewel:30:-1 Jewel:40:-1 Jewel:50:-1 Jewel:60:-1 Jewel:70:-1 Jewel:80:-1", "10 10 10 10 10 10 0 0", "add up to 60" },
        { "a negative share", JewelWheel(-10, 50, 50, 0, 0, 0, 0, 0),
            "Jewel:10:-1 Jewel:20:-1 Jewel:30:-1 Jewel:40:-1 Jewel:50:-1 Jewel:60:-1 Jewel:70:-1 Jewel:80:-1", "0 50 50 0 0 0 0 0", "share -10" },
        { "no rows at all", [],
            "Jewel:5:-1 Jewel:5:-1 Jewel:5:-1 Jewel:5:-1 Jewel:5:-1 Jewel:5:-1 Jewel:5:-1 Jewel:5:-1", "12.5 12.5 12.5 12.5 12.5 12.5 12.5 12.5", "no slot has a share" },
        { "a slot number past 8", [.. JewelWheel(20, 10, 10, 10, 10, 10, 10, 20), Row(9, RewardType.Jewel, 5, 999)],
            "Jewel:10:-1 Jewel:20:-1 Jewel:30:-1 Jewel:40:-1 Jewel:50:-1 Jewel:60:-1 Jewel:70:-1 Jewel:80:-1", "20 10 10 10 10 10 10 20", "slot number 9" },
    };

    [Theory]
    [MemberData(nameof(Mended))]
    public void A_broken_sheet_still_gives_eight_payable_slots(string @case, DailySpinSheetData[] rows, string rewards, string shares, string named)
    {
        var built = Build(rows);
        // Assert.True is used for its message, which puts the case name and the built rewards into
        // the failure.
        Assert.True(rewards == built.Rewards, $"{@case}: {built.Rewards}");
        Assert.Equal(shares, built.Shares);
        Assert.Contains(named, built.Problem);
    }

    [Theory]
    [InlineData(NeededTile, "TilePiece:2:3", false)]
    [InlineData(-1, "Jewel:20:-1", true)]
    public void A_tile_piece_slot_goes_to_a_tile_that_needs_pieces_or_pays_jewels_when_none_does(int tile, string slot, bool mended)
    {
        // The tile id -1 means that no tile needs pieces. Slot 1 then pays 20 jewels, the amount
        // of slot 2, and that replacement counts as a problem.
        var rows = JewelWheel(20, 10, 10, 10, 10, 10, 10, 20);
        rows[0] = Row(1, RewardType.TilePiece, 20, 2);
        var (rewards, _, problem) = Build(rows, tileNeedingPieces: tile);
        Assert.Equal(slot, rewards.Split(' ')[0]);
        Assert.Equal(mended, problem is not null);
    }

    [Fact]
    public void Other_spin_types_rows_are_skipped_unless_no_spin_is_left()
    {
        // The second wheel has spin type 1 and pays one jewel more per slot, so 11 in slot 1 shows
        // that spin type -1 took the rows of type 1.
        DailySpinSheetData[] rows = [.. JewelWheel(100, 0, 0, 0, 0, 0, 0, 0), .. JewelWheel(0, 100, 0, 0, 0, 0, 0, 0).Select(r => Row(r.spinno, r.rewardtype, r.prob, r.rewardamount + 1, 1))];
        Assert.Equal("100 0 0 0 0 0 0 0", Build(rows, 0).Shares);
        Assert.Equal("0 100 0 0 0 0 0 0", Build(rows, 1).Shares);
        Assert.StartsWith("Jewel:11:-1", Build(rows, -1).Rewards);
    }
}
