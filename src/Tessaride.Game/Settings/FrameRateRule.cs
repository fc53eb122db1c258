namespace Tessaride.Settings;

/// <summary>
/// The frame cap the window is presented at. The game asks for 50 frames a second at start-up and in play and 30
/// in the lobby; on a desktop those rates judder against a 60 Hz display, so they apply only as the battery saver.
/// Otherwise the window follows the display with vsync. A rate given on the command line wins over both.
/// </summary>
public static class FrameRateRule
{
    /// <returns>the cap in frames a second, or null for vsync at the display's rate</returns>
    public static int? CapFor(int? commandLineCap, FrameRateChoice choice, int targetFrameRate)
    {
        if (commandLineCap is > 0) return commandLineCap;
        if (choice == FrameRateChoice.BatterySaver && targetFrameRate > 0) return targetFrameRate;
        return null;
    }
}
