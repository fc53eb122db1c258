namespace Tessaride.Services;

/// <summary>Why jewels or items were gained (values 0 and 5 are not used).</summary>
public enum EarnedBy
{
    GameReward = 1,
    RewardAD = 2,
    DailySpin = 3,
    UseJewel = 4,
    GiftBox = 6,
    Share = 7,
    BonusTile = 8,
    ETC = 9,
}
