using Tessaride.Data;

namespace Tessaride.Player;

/// <summary>The unlock test shared by songs, tiles and customise items.</summary>
public static class UnlockRule
{
    /// <summary>The sheet value that means "available from the start", like Free.</summary>
    public const int AvailableFromStart = 3;

    public static bool IsUnlocked(UnlockType unlock, int price, int collected) =>
        unlock == UnlockType.Free || (int)unlock == AvailableFromStart || collected >= price;
}
