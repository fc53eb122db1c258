using System.Globalization;

namespace Tessaride.Lobby.SongList;

/// <summary>Small numbers as text, made once, so rows re-bound while the list scrolls allocate nothing.</summary>
public static class NumberText
{
    const int Cached = 1000;
    static readonly string?[] texts = new string?[Cached];

    public static string Of(int value) =>
        value is >= 0 and < Cached
            ? texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
