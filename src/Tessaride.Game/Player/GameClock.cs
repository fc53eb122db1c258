namespace Tessaride.Player;

/// <summary>
/// The local time every date rule of the save record and analytics reads. One seam, so tests can set the day.
/// </summary>
public static class GameClock
{
    static Func<DateTime>? fixedSource;

    public static DateTime Now => fixedSource?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the time source (tests and the screen tour); null restores the system clock.</summary>
    public static void Use(Func<DateTime>? source) => fixedSource = source;
}
