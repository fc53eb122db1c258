/*
 * Loads the reward table of present boxes through SheetLoader, one record per reward kind with its
 * share and its amounts for three difficulties.
 */
namespace Tessaride.Data;

public sealed class PresentBoxRewardSheet : DataSheet<PresentBoxRewardSheetData>
{
    public const string LoadPath = "Sheets/PresentBoxRewardSheet";

    public static PresentBoxRewardSheet? Load() => SheetLoader.Load<PresentBoxRewardSheet, PresentBoxRewardSheetData>(LoadPath);
}

/// <summary>What a present box gives: the kind's share of 100 and the possible amounts per difficulty.</summary>
public sealed class PresentBoxRewardSheetData : ISheetRecord<PresentBoxRewardSheetData>
{
    public RewardType rewardtype;
    public int percentage;
    public int[] easy = [];
    public int[] normal = [];
    public int[] hard = [];

    public RewardType REWARDTYPE { get => rewardtype; set => rewardtype = value; }
    public int Percentage { get => percentage; set => percentage = value; }
    public int[] Easy { get => easy; set => easy = value; }
    public int[] Normal { get => normal; set => normal = value; }
    public int[] Hard { get => hard; set => hard = value; }

    /// <summary>
    /// The cast accepts integers without a name, so 7 stays (RewardType)7, and a missing rewardtype
    /// reads as 0, which is Jewel. A missing amount list becomes an empty array, so check the
    /// length before picking from it.
    /// </summary>
    public static PresentBoxRewardSheetData FromRow(SheetRow row) => new()
    {
        rewardtype = (RewardType)row.Int("rewardtype"),
        percentage = row.Int("percentage"),
        easy = row.IntArray("easy"),
        normal = row.IntArray("normal"),
        hard = row.IntArray("hard"),
    };
}
