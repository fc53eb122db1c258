namespace Tessaride.Ads;

/// <summary>Where a rewarded advertisement is shown; reported to analytics by name.</summary>
public enum AdPlacement
{
    Continue = 0,
    Song_Unlock = 1,
    Tile_Unlock = 2,
    Custom_Parts = 3,
    Result_Jewel = 4,
    Lobby_Jewel = 5,
    Bonus_Jewel = 6,
    Daily_Spin = 7,
    ETC = 8,
}
