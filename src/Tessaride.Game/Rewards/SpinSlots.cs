using System.Globalization;
using Tessaride.Ads;
using Tessaride.Data;

namespace Tessaride.Rewards;

/// <summary>
/// The eight slots of the wheel for one spin type, read from the daily-spin sheet. Every slot ends up with a reward
/// the wheel can pay and show: a slot the sheet leaves out, or whose reward cannot be given (an unknown kind, a
/// customise item or song unlock without a target, a tile piece when no tile needs one, no amount), shows and pays
/// the wheel's smallest jewel amount instead, and shares that cannot be drawn from are spread evenly.
/// </summary>
public static class SpinSlots
{
    public const int Count = 8;
    /// <summary>Paid by a slot that needs a stand-in when the wheel has no jewel slot to copy.</summary>
    public const int FallbackJewelAmount = 5;

    /// <summary>The slots in slot order; <paramref name="problem"/> says what was replaced, null when the sheet is sound.</summary>
    public static PopupDailySpin.SpinRewardInfo[] Build(IReadOnlyList<DailySpinSheetData> rows, int spinType, Func<int> tileNeedingPieces,
        out string? problem)
    {
        var rewards = new RewardInfo?[Count];
        var shares = new float[Count];
        var seen = new bool[Count];
        var problems = new List<string>();
        foreach (var row in rows)
        {
            if (spinType != -1 && row.Spintype != spinType) continue;
            int slot = row.Spinno - 1;
            if ((uint)slot >= Count)
            {
                problems.Add($"slot number {row.Spinno} is outside 1 to {Count}");
                continue;
            }
            seen[slot] = true;
            shares[slot] = row.Prob;
            rewards[slot] = Payable(row, tileNeedingPieces);
            if (rewards[slot] is null) problems.Add($"slot {row.Spinno} gives {Describe(row)}, which the wheel cannot pay");
        }
        for (int i = 0; i < Count; i++)
            if (!seen[i]) problems.Add($"slot {i + 1} has no row");
        FixShares(shares, problems);

        int fallback = SmallestJewelAmount(rewards);
        var slots = new PopupDailySpin.SpinRewardInfo[Count];
        for (int i = 0; i < Count; i++)
            slots[i] = new PopupDailySpin.SpinRewardInfo(shares[i], rewards[i] ?? new RewardInfo(RewardType.Jewel, fallback, -1));
        problem = problems.Count == 0 ? null : string.Join("; ", problems);
        return slots;
    }

    static RewardInfo? Payable(DailySpinSheetData row, Func<int> tileNeedingPieces)
    {
        if (row.Rewardamount <= 0) return null;
        switch (row.REWARDTYPE)
        {
            case RewardType.Jewel:
                return new RewardInfo(RewardType.Jewel, row.Rewardamount, -1);
            case RewardType.TilePiece:
                // The sheet names no tile: the pieces go to a tile that still needs some, shown on the slot.
                int tile = tileNeedingPieces();
                return tile >= 0 ? new RewardInfo(RewardType.TilePiece, row.Rewardamount, tile) : null;
            default:
                return null;
        }
    }

    static string Describe(DailySpinSheetData row) =>
        Enum.IsDefined(row.REWARDTYPE)
            ? $"{row.Rewardamount.ToString(CultureInfo.InvariantCulture)} of {row.REWARDTYPE}"
            : $"reward type {((int)row.REWARDTYPE).ToString(CultureInfo.InvariantCulture)}";

    static void FixShares(float[] shares, List<string> problems)
    {
        float total = 0;
        for (int i = 0; i < Count; i++)
        {
            if (!float.IsFinite(shares[i]) || shares[i] < 0)
            {
                problems.Add($"slot {i + 1} has the share {shares[i].ToString(CultureInfo.InvariantCulture)}, taken as 0");
                shares[i] = 0;
            }
            total += shares[i];
        }
        if (total <= 0)
        {
            problems.Add("no slot has a share; every slot gets the same");
            Array.Fill(shares, SpinDraw.Whole / Count);
        }
        else if (MathF.Abs(total - SpinDraw.Whole) > SpinDraw.Tolerance)
            problems.Add($"the shares add up to {total.ToString(CultureInfo.InvariantCulture)}, not {SpinDraw.Whole}; draws are spread over the shares given");
    }

    static int SmallestJewelAmount(RewardInfo?[] rewards)
    {
        int smallest = int.MaxValue;
        foreach (var reward in rewards)
            if (reward is { reward: RewardType.Jewel } jewel) smallest = Math.Min(smallest, jewel.amount);
        return smallest == int.MaxValue ? FallbackJewelAmount : smallest;
    }
}
