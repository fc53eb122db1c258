using Tessaride.Ads;
using Tessaride.Songs;

namespace Tessaride.Platform;

/// <summary>
/// What the player asked for when starting the program, set once by the host before the first scene loads
/// and read by the game at start-up. (The language goes to <see cref="Data.DeviceLanguage"/>.)
/// </summary>
public sealed record LaunchOptions
{
    public static LaunchOptions Current { get; private set; } = new();

    public static void Use(LaunchOptions options) => Current = options;

    /// <summary>Open the engine's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>A song to start straight away, with its mode.</summary>
    public string? SongName { get; init; }
    public ModeType? Mode { get; init; }

    /// <summary>An http or https address that also receives the analytics events; null for none.</summary>
    public string? AnalyticsCollector { get; init; }

    /// <summary>One http or https base address for every online service, overriding services.json; null for none.</summary>
    public string? ServicesAddress { get; init; }

    /// <summary>How the built-in rewarded break behaves; null for the defaults.</summary>
    public RewardedBreakSettings? RewardedBreak { get; init; }
}
