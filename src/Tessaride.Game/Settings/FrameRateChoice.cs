namespace Tessaride.Settings;

/// <summary>How fast the window is redrawn: with the display (vsync), or at the game's own lower rates to save power.</summary>
public enum FrameRateChoice
{
    DisplayRate = 0,
    BatterySaver = 1,
}
