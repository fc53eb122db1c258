using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Randomness;

namespace Tessaride.Gameplay.Result;

/// <summary>
/// What one opened present box gives: a row of the reward sheet drawn by its share of 100, then one of its amounts
/// for the song's difficulty. A draw that lands on no row, on a row the box cannot give, or on tile pieces when no
/// tile needs any, pays jewels, so every opened box shows a real reward.
/// </summary>
public sealed class PresentBoxDraw(OrderedDictionary<RewardType, PresentBoxRewardSheetData> rows, Difficulty difficulty, Func<int> randomTilePiece)
{
    /// <summary>Paid when the sheet has no jewel row to fall back on.</summary>
    public const int FallbackJewelAmount = 5;
    public const int WholeShare = 100;

    public RewardInfo GetPresentBoxReward() => GetPresentBoxReward(GameRandom.Rand(0f, WholeShare));

    /// <summary>The reward for a draw <paramref name="x"/> in [0, 100].</summary>
    public RewardInfo GetPresentBoxReward(float x)
    {
        int sum = 0;
        foreach (var row in rows.Values)
        {
            if (sum <= x && x < sum + row.Percentage) return GetRewardInfo(row) ?? JewelReward();
            sum += row.Percentage;
        }
        return JewelReward();
    }

    /// <summary>The row's reward, or null for a kind the box does not give.</summary>
    public RewardInfo? GetRewardInfo(PresentBoxRewardSheetData row)
    {
        switch (row.REWARDTYPE)
        {
            case RewardType.Jewel:
                return new RewardInfo(RewardType.Jewel, GetRewardAmount(row), -1);
            case RewardType.TilePiece:
                int tile = GetRewardExtraID(row);
                return tile >= 0 ? new RewardInfo(RewardType.TilePiece, GetRewardAmount(row), tile) : JewelReward();
            case RewardType.TileCustomItem:
                // Customise items are not given from present boxes.
                return JewelReward();
            default:
                return null;
        }
    }

    /// <summary>One of the row's amounts for the song's difficulty, chosen uniformly; 0 without any.</summary>
    public int GetRewardAmount(PresentBoxRewardSheetData row)
    {
        int[]? amounts = difficulty switch
        {
            Difficulty.Easy => row.Easy,
            Difficulty.Normal => row.Normal,
            Difficulty.Hard => row.Hard,
            _ => null,
        };
        return amounts is { Length: > 0 } ? amounts[GameRandom.Rand(0, amounts.Length)] : 0;
    }

    /// <summary>The tile a tile-piece row gives pieces of (-1 when every puzzle tile is complete); -1 for other rows.</summary>
    public int GetRewardExtraID(PresentBoxRewardSheetData row) => row.REWARDTYPE == RewardType.TilePiece ? randomTilePiece() : -1;

    /// <summary>Logs once when the shares do not add up to 100 (draws past the last row then pay jewels).</summary>
    public void CheckShares()
    {
        int sum = 0;
        foreach (var row in rows.Values) sum += row.Percentage;
        if (sum != WholeShare)
            Log.Warning($"Present box rewards: the percentages add up to {sum}, not {WholeShare}; a draw that matches no row pays jewels");
    }

    RewardInfo JewelReward()
    {
        if (rows.TryGetValue(RewardType.Jewel, out var jewelRow)) return new RewardInfo(RewardType.Jewel, GetRewardAmount(jewelRow), -1);
        return new RewardInfo(RewardType.Jewel, FallbackJewelAmount, -1);
    }
}
