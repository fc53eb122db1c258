using Tessaride.Songs;

namespace Tessaride.Desktop.CommandLine;

/// <summary>What the command line asked for; defaults are what a plain start gets.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>A frame-rate cap that replaces vsync; null keeps vsync.</summary>
    public int? FrameRateCap { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? FrameLimit { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDirectory { get; init; }
    public string? Language { get; init; }
    /// <summary>The automatic player plays the song.</summary>
    public bool Demo { get; init; }
    /// <summary>Open the engine's UI demo scene instead of the game.</summary>
    public bool UiDemo { get; init; }
    public string? SongName { get; init; }
    public ModeType? Mode { get; init; }
    /// <summary>An http or https address that receives analytics events; none keeps them in the local log only.</summary>
    public string? AnalyticsCollector { get; init; }
    /// <summary>How the built-in rewarded break behaves; null for its defaults.</summary>
    public Ads.RewardedBreakSettings? RewardedBreak { get; init; }
    /// <summary>One http or https base address for every online service, overriding services.json; null for none.</summary>
    public string? ServicesAddress { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Print the song names and quit.</summary>
    public bool ListSongs { get; init; }
    /// <summary>Save a picture of every screen into this folder, then quit; null plays normally.</summary>
    public string? TourDirectory { get; init; }
    /// <summary>The tour's last stop, by name; null visits them all.</summary>
    public string? TourUntil { get; init; }
    /// <summary>Play the run with posted lane-key presses and write their times here (the latency benchmark); null plays normally.</summary>
    public string? TapProbePath { get; init; }
    /// <summary>Keep a file saying what is on screen, for a driver outside the process (the smoke test); null writes none.</summary>
    public string? UiStatusPath { get; init; }
    /// <summary>Every run is played by lane keys posted into the window's event queue, the path a player's keys take.</summary>
    public bool KeyPlayer { get; init; }
}
