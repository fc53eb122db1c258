/*
 * Numbers the keys that input events carry; Input uses each value directly as an index into its
 * state arrays, so values must stay below 128.
 */
namespace Tessaride.Engine.Input;

/// <summary>Keyboard keys by position-independent meaning; hosts map their scancodes onto these.</summary>
public enum Key
{
    /// <summary>
    /// Slot 0 never registers a press, and out-of-range keys fall back to it.
    /// </summary>
    None = 0,
    A = 1, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0 = 30, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape = 50, Enter, Backspace, Tab, Space, Delete, Insert, Home, End, PageUp, PageDown,
    Left = 70, Right, Up, Down,
    F1 = 80, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 100, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus = 110, Equals, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
}
