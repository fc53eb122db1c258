using Tessaride.Engine.Input;

namespace Tessaride.Settings;

public enum BindingRefusal
{
    None = 0,
    Reserved = 1,
    UsedByAnotherLane = 2,
}

/// <summary>
/// Which keys and controller buttons may play a lane. The keys and buttons the game itself answers to are reserved;
/// a key may play only one lane.
/// </summary>
public static class LaneBindings
{
    /// <summary>Back, settings, frame counter, fullscreen and pause.</summary>
    public static readonly Key[] ReservedKeys = [Key.Escape, Key.F1, Key.F3, Key.F11, Key.P];
    /// <summary>Pause, and the button the system keeps for itself.</summary>
    public static readonly GamepadButton[] ReservedButtons = [GamepadButton.Start, GamepadButton.Guide];

    /// <summary>Puts <paramref name="key"/> on <paramref name="lane"/> unless it is reserved or plays another lane.</summary>
    public static BindingRefusal TryBind(Key[] lanes, int lane, Key key) => TryBind(lanes, lane, key, ReservedKeys, Key.None);

    public static BindingRefusal TryBind(GamepadButton[] lanes, int lane, GamepadButton button) =>
        TryBind(lanes, lane, button, ReservedButtons, GamepadButton.None);

    static BindingRefusal TryBind<T>(T[] lanes, int lane, T input, T[] reserved, T none) where T : struct, Enum
    {
        if (EqualityComparer<T>.Default.Equals(input, none) || Array.IndexOf(reserved, input) >= 0) return BindingRefusal.Reserved;
        int current = Array.IndexOf(lanes, input);
        if (current >= 0 && current != lane) return BindingRefusal.UsedByAnotherLane;
        lanes[lane] = input;
        return BindingRefusal.None;
    }

    public static Key? ParseKey(string name) =>
        IsName(name) && Enum.TryParse(name, ignoreCase: true, out Key key) && Enum.IsDefined(key) && key != Key.None && Array.IndexOf(ReservedKeys, key) < 0
            ? key : null;

    public static GamepadButton? ParseButton(string name) =>
        IsName(name) && Enum.TryParse(name, ignoreCase: true, out GamepadButton button) && Enum.IsDefined(button) && button != GamepadButton.None
        && Array.IndexOf(ReservedButtons, button) < 0
            ? button : null;

    // Enum parsing also takes numbers, which no stored list holds.
    static bool IsName(string name) => name.Length > 0 && char.IsLetter(name[0]);

    /// <summary>
    /// Fills <paramref name="into"/> from a comma-separated list of one name per lane, all usable and different;
    /// false, leaving it unchanged, otherwise.
    /// </summary>
    public static bool TryParseList<T>(string text, Func<string, T?> parse, T[] into) where T : struct
    {
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        if (names.Length != into.Length) return false;
        var parsed = new T[into.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (parse(names[i]) is not { } value || Array.IndexOf(parsed, value, 0, i) >= 0) return false;
            parsed[i] = value;
        }
        parsed.CopyTo(into, 0);
        return true;
    }
}
