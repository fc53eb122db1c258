using System.Globalization;

namespace Tessaride.Player;

/// <summary>
/// The stored text of a save-record date. A culture-independent round-trip form, so a change of the
/// system's language never reads back as the minimum date (which would repeat the first-run set-up).
/// </summary>
public static class DateText
{
    public static string Format(DateTime value) =>
        value.Ticks == 0 ? "" : value.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The local date-time of a stored text; absent or unreadable text reads as the minimum date.</summary>
    public static DateTime Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (!DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
            return DateTime.MinValue;
        return value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;
    }
}
