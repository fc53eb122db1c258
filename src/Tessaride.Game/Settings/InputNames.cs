/*
 * Turns a key or controller button into a short label through two independent switches, the
 * overload being picked by the argument's type. Both end in the enum's own ToString, so an input
 * without an arm still gets a text.
 */
using Tessaride.Engine.Input;

namespace Tessaride.Settings;

/// <summary>Short names of keys and controller buttons as the settings show them (controller faces by their usual letters).</summary>
public static class InputNames
{
    /// <summary>
    /// Digits are computed by their distance from Digit0: Digit7 lies 7 past it, so '0' + 7 gives
    /// "7" where ToString would give "Digit7". This needs the ten digit members to stay consecutive
    /// and ascending. Letters such as Key.D reach the last arm and show as "D".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Backspace => "Bksp",
        Key.Escape => "Esc",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    /// <summary>
    /// Extra buttons count from one: Button3 minus Button1 is 2, plus 1 gives "#3", which holds
    /// only while Button1 to Button16 are consecutive. Paddle numbers alternate sides, odd on the
    /// right and even on the left.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "↑",
        GamepadButton.DPadDown => "↓",
        GamepadButton.DPadLeft => "←",
        GamepadButton.DPadRight => "→",
        GamepadButton.RightPaddle1 => "P1",
        GamepadButton.LeftPaddle1 => "P2",
        GamepadButton.RightPaddle2 => "P3",
        GamepadButton.LeftPaddle2 => "P4",
        GamepadButton.Misc1 => "Share",
        GamepadButton.Touchpad => "Pad",
        >= GamepadButton.Button1 and <= GamepadButton.Button16 => "#" + (button - GamepadButton.Button1 + 1),
        _ => button.ToString(),
    };
}
