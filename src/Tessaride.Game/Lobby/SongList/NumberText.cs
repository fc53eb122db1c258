using System.Globalization;

namespace Tessaride.Lobby.SongList;

/// <summary>Small numbers as text, made once, so rows re-bound while the list scrolls allocate nothing.</summary>
public static class NumberText
{
    const int Cached = 1000;
    static readonly string?[] texts = new string?[Cached];

    static readonly Dictionary<(int Value, int Of), string> progress = new();

    public static string Of(int value) =>
        value is >= 0 and < Cached
            ? texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Progress towards a goal, as "2 / 3".</summary>
    public static string Progress(int value, int of)
    {
        if (value is < 0 or >= Cached || of is < 0 or >= Cached) return Format(value, of);
        if (!progress.TryGetValue((value, of), out var text)) progress[(value, of)] = text = Format(value, of);
        return text;
    }

    static string Format(int value, int of) => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", value, of);
}
