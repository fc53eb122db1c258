/*
 * Loads the wheel slots, which GameDataManager keeps as an array in sheet order, or as an empty
 * one when the sheet does not load.
 */
namespace Tessaride.Data;

public sealed class DailySpinSheet : DataSheet<DailySpinSheetData>
{
    public const string LoadPath = "Sheets/DailySpinSheet";

    public static DailySpinSheet? Load() => SheetLoader.Load<DailySpinSheet, DailySpinSheetData>(LoadPath);
}

/// <summary>One wheel slot of one spin kind (0 free, 1 after an advertisement): its reward and chance in percent.</summary>
public sealed class DailySpinSheetData : ISheetRecord<DailySpinSheetData>
{
    public int spintype;
    /// <summary>
    /// Slot number within its spintype. Rows are not checked for duplicates on loading, so two with
    /// the same pair both stay.
    /// </summary>
    public int spinno;
    public RewardType rewardtype;
    /// <summary>
    /// In percent, so 12.5 is one chance in eight.
    /// </summary>
    public float prob;
    public int rewardamount;

    public int Spintype { get => spintype; set => spintype = value; }
    public int Spinno { get => spinno; set => spinno = value; }
    public RewardType REWARDTYPE { get => rewardtype; set => rewardtype = value; }
    public float Prob { get => prob; set => prob = value; }
    public int Rewardamount { get => rewardamount; set => rewardamount = value; }

    /// <summary>
    /// Copies the cells as they are; neither the reward type nor the chance is range-checked here.
    /// </summary>
    public static DailySpinSheetData FromRow(SheetRow row) => new()
    {
        spintype = row.Int("spintype"),
        spinno = row.Int("spinno"),
        rewardtype = (RewardType)row.Int("rewardtype"),
        prob = row.Float("prob"),
        rewardamount = row.Int("rewardamount"),
    };
}
