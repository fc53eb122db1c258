using System.Globalization;

namespace Tessaride.Lobby.SongList;

/// <summary>Which row of the popular-song sheet ranks the songs in the week of a date.</summary>
public static class PopularWeek
{
    /// <summary>
    /// The week of the year: weeks start on Monday and week 1 is the first with four days in the new year. Earlier
    /// January days belong to the last week of the year before, and late December days stay in their own year,
    /// so they may be week 53.
    /// </summary>
    public static int WeekOfYear(DateTime date) =>
        CultureInfo.InvariantCulture.Calendar.GetWeekOfYear(date, CalendarWeekRule.FirstFourDayWeek, DayOfWeek.Monday);

    /// <summary>The sheet row of the week; −1 for a sheet without rows.</summary>
    public static int RowOf(DateTime date, int rowCount) => rowCount <= 0 ? -1 : WeekOfYear(date) % rowCount;
}
