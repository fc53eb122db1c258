/*
 * Turns game values into the fixed words that event parameters carry. Each switch ends in a
 * fallback arm, so an unlisted number or enum value yields a word instead of an exception. The
 * event methods of this class call GetSpinType and UnlockTypeToCostType while they fill a
 * parameter bag.
 */
using System.Globalization;
using Tessaride.Ads;
using Tessaride.Data;

namespace Tessaride.Services;

public sealed partial class AppEventManager
{
    public static string GetSpinType(int typeInt) => typeInt switch
    {
        0 => "FREE",
        1 => "AD",
        _ => "END",
    };

    /// <summary>
    /// A null rewardInfo makes the switched value null, which lands on "Unknown"; the TilePiece arm
    /// can therefore read extraID without a check.
    /// </summary>
    public static string GetRewardName(RewardInfo? rewardInfo) => rewardInfo?.reward switch
    {
        RewardType.Jewel => "Jewel",
        RewardType.TilePiece => "TilePiece_" + TileEnglishName(rewardInfo.extraID),
        RewardType.TileCustomItem => "TileCustomItem",
        _ => "Unknown",
    };

    public static string GetGiftBoxPoint(int tier) => tier switch
    {
        > 5 => "CROWN BONUSTIME",
        5 => "CROWN 2~3",
        3 or 4 => "STAR BONUSTIME",
        2 => "STAR 2~3",
        _ => "Unknown",
    };

    public static CostType UnlockTypeToCostType(UnlockType unlockType) => unlockType switch
    {
        UnlockType.Jewel => CostType.Jewel,
        UnlockType.AD => CostType.AD,
        UnlockType.Puzzle => CostType.Puzzle,
        _ => CostType.ETC,
    };

    /// <summary>How a run ended: "ETC" when the application quit during it, "Failed" at tier 0, else "N Star" up to 6.</summary>
    public static string GetEndState(int tier, bool isForceQuit)
    {
        // The quit flag is tested first: quitting at tier 3 gives "ETC", while ending there gives
        // "3 Star".
        if (isForceQuit || tier > 6) return "ETC";
        if (tier == 0) return "Failed";
        return string.Format(CultureInfo.InvariantCulture, "{0} Star", tier);
    }

    static string TileEnglishName(int tileID) =>
        GameDataManager.Instance.tiles.TryGetValue(tileID, out var tile) ? tile.nameEn : "Unknown";
}
