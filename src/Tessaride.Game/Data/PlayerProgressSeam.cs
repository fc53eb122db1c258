namespace Tessaride.Data;

/// <summary>
/// Seam to the player's progress, which the player data provides: it sets these at start-up.
/// Until then every customise item counts as locked.
/// </summary>
public static class PlayerProgressSeam
{
    /// <summary>The player data's unlock test of a customise item (id, part).</summary>
    public static Func<int, CustomizePart, bool>? IsUnlockCustomizeItem;
}
