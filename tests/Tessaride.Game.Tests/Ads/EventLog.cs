/*
 * Reads analytics events back from the log file on disk, so tests can assert on what was really
 * written.
 */
using Tessaride.Engine.Platform;
using Tessaride.Game.Tests.Player;
using Tessaride.Services;
using Tessaride.Services.Analytics;

namespace Tessaride.Game.Tests.Advertising;

/// <summary>The analytics events written so far to the data folder's log.</summary>
public static class EventLog
{
    public static List<EventLine> Named(string name)
    {
        // Flushing first keeps events still waiting in memory from being missed.
        Assert.True(AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5)));
        var path = Path.Combine(DataFolder.Current, AnalyticsSettings.DefaultLogFileName);
        // No log file counts as no events.
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(EventLine.Parse).Where(e => e.Name == name).ToList();
    }
}
