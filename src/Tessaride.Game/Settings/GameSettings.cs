using Tessaride.Data;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Input;

namespace Tessaride.Settings;

/// <summary>The player's settings as the game uses them; <see cref="SettingsFile"/> keeps them in the preferences store.</summary>
public sealed class GameSettings
{
    public const int LaneCount = 4;
    public static readonly Key[] DefaultLaneKeys = [Key.D, Key.F, Key.J, Key.K];
    // Two thumbs, two lanes each: the d-pad's sides and the face buttons' sides.
    public static readonly GamepadButton[] DefaultLaneButtons =
        [GamepadButton.DPadLeft, GamepadButton.DPadRight, GamepadButton.West, GamepadButton.East];

    public int volumeStep = VolumeCurve.MaxStep;
    public readonly Key[] laneKeys = (Key[])DefaultLaneKeys.Clone();
    public readonly GamepadButton[] laneButtons = (GamepadButton[])DefaultLaneButtons.Clone();
    /// <summary>The language chosen in the settings; none follows the system's.</summary>
    public Language? language;
    public bool fullscreen;
    public FrameRateChoice frameRate = FrameRateChoice.DisplayRate;
}
