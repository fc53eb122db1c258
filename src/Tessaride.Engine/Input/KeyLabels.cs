/*
 * Turns a key into display text through one switch: letters and unlisted keys use their enum name,
 * digits are computed, and punctuation, arrows, modifiers and paging keys have fixed strings.
 */
namespace Tessaride.Engine.Input;

/// <summary>The short text a key cap shows: "D", "7", ";", "Space", "Left Shift".</summary>
public static class KeyLabels
{
    /// <summary>
    /// The digit arm needs Digit0 to Digit9 to stay consecutive: Digit7 is 37, 37 - 30 gives 7, and
    /// '0' + 7 is '7'.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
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
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        _ => key.ToString(),
    };
}
