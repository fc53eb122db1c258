/*
 * Translates between SDL scancodes and engine keys through one array, indexed by scancode, that is
 * built when the type is initialised and only read afterwards. Going to a key is a direct index;
 * going back searches the same array, so both directions follow from the one table.
 */
using SDL;
using Tessaride.Engine.Input;

namespace Tessaride.Desktop.Sdl;

/// <summary>SDL scancodes (key positions, so lane keys stay put on any layout) onto the engine's keys.</summary>
static class SdlKeyMap
{
    static readonly Key[] byScancode = Build();

    /// <summary>
    /// The cast to uint turns a negative scancode into a huge number, so one comparison rejects
    /// both ends of the range.
    /// </summary>
    public static Key ToKey(SDL_Scancode scancode) =>
        (uint)scancode < (uint)byScancode.Length ? byScancode[(int)scancode] : Key.None;

    /// <summary>The first scancode that maps onto the key, or unknown.</summary>
    public static SDL_Scancode ToScancode(Key key)
    {
        // The search runs upwards, so where two scancodes share a key the lower wins: Enter gives
        // RETURN (40), not KP_ENTER (88).
        int index = Array.IndexOf(byScancode, key);
        return key == Key.None || index < 0 ? SDL_Scancode.SDL_SCANCODE_UNKNOWN : (SDL_Scancode)index;
    }

    static Key[] Build()
    {
        // Right Alt (230) is the highest scancode mapped, giving 231 slots. Mapping a higher one
        // needs a larger array, or the write throws while the type initialises.
        var map = new Key[(int)SDL_Scancode.SDL_SCANCODE_RALT + 1];
        // Relies on the letters being consecutive in both enums: i = 2 puts Key.C at scancode 6.
        for (int i = 0; i < 26; i++) map[(int)SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        // SDL numbers the digit row 1..9 then 0.
        for (int i = 0; i < 9; i++) map[(int)SDL_Scancode.SDL_SCANCODE_1 + i] = Key.Digit1 + i;
        map[(int)SDL_Scancode.SDL_SCANCODE_0] = Key.Digit0;
        // Only F1 to F12 (58 to 69) are consecutive in SDL; F13 starts elsewhere, so this loop
        // can't simply be lengthened.
        for (int i = 0; i < 12; i++) map[(int)SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        (SDL_Scancode, Key)[] named =
        [
            (SDL_Scancode.SDL_SCANCODE_ESCAPE, Key.Escape), (SDL_Scancode.SDL_SCANCODE_RETURN, Key.Enter),
            (SDL_Scancode.SDL_SCANCODE_KP_ENTER, Key.Enter), (SDL_Scancode.SDL_SCANCODE_BACKSPACE, Key.Backspace),
            (SDL_Scancode.SDL_SCANCODE_TAB, Key.Tab), (SDL_Scancode.SDL_SCANCODE_SPACE, Key.Space),
            (SDL_Scancode.SDL_SCANCODE_DELETE, Key.Delete), (SDL_Scancode.SDL_SCANCODE_INSERT, Key.Insert),
            (SDL_Scancode.SDL_SCANCODE_HOME, Key.Home), (SDL_Scancode.SDL_SCANCODE_END, Key.End),
            (SDL_Scancode.SDL_SCANCODE_PAGEUP, Key.PageUp), (SDL_Scancode.SDL_SCANCODE_PAGEDOWN, Key.PageDown),
            (SDL_Scancode.SDL_SCANCODE_LEFT, Key.Left), (SDL_Scancode.SDL_SCANCODE_RIGHT, Key.Right),
            (SDL_Scancode.SDL_SCANCODE_UP, Key.Up), (SDL_Scancode.SDL_SCANCODE_DOWN, Key.Down),
            (SDL_Scancode.SDL_SCANCODE_LSHIFT, Key.LeftShift), (SDL_Scancode.SDL_SCANCODE_RSHIFT, Key.RightShift),
            (SDL_Scancode.SDL_SCANCODE_LCTRL, Key.LeftControl), (SDL_Scancode.SDL_SCANCODE_RCTRL, Key.RightControl),
            (SDL_Scancode.SDL_SCANCODE_LALT, Key.LeftAlt), (SDL_Scancode.SDL_SCANCODE_RALT, Key.RightAlt),
            (SDL_Scancode.SDL_SCANCODE_MINUS, Key.Minus), (SDL_Scancode.SDL_SCANCODE_EQUALS, Key.Equals),
            (SDL_Scancode.SDL_SCANCODE_COMMA, Key.Comma), (SDL_Scancode.SDL_SCANCODE_PERIOD, Key.Period),
            (SDL_Scancode.SDL_SCANCODE_SLASH, Key.Slash), (SDL_Scancode.SDL_SCANCODE_SEMICOLON, Key.Semicolon),
            (SDL_Scancode.SDL_SCANCODE_APOSTROPHE, Key.Apostrophe), (SDL_Scancode.SDL_SCANCODE_LEFTBRACKET, Key.LeftBracket),
            (SDL_Scancode.SDL_SCANCODE_RIGHTBRACKET, Key.RightBracket), (SDL_Scancode.SDL_SCANCODE_BACKSLASH, Key.Backslash),
            (SDL_Scancode.SDL_SCANCODE_GRAVE, Key.Grave),
        ];
        foreach (var (scancode, key) in named) map[(int)scancode] = key;
        return map;
    }
}
