using Tessaride.Engine.Platform;

namespace Tessaride.Services.Analytics;

/// <summary>Where every app event and rich event goes: the JSON-lines log and, when one is set, the collector.</summary>
public sealed class AnalyticsDelivery : IDisposable
{
    readonly AnalyticsCollector? collector;
    readonly AnalyticsLog log;

    public AnalyticsDelivery(AnalyticsSettings settings, HttpMessageHandler? collectorHandler = null)
    {
        collector = AnalyticsCollector.Create(settings, collectorHandler);
        var folder = settings.logFolder ?? DataFolder.Current;
        log = new AnalyticsLog(Path.Combine(folder, settings.logFileName), settings.logRotateBytes, collector is null ? null : collector.Enqueue);
    }

    public string LogPath => log.FilePath;

    /// <summary>Queues the event; its parameter bag is reused once the line is written, so keep no reference to it.</summary>
    public void Submit(AnalyticsEvent analyticsEvent) => log.Append(analyticsEvent);

    /// <summary>Waits for the queued events to reach the log, and the collector, within the timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        bool logged = log.Flush(timeout);
        var left = deadline - DateTime.UtcNow;
        return (collector?.Flush(left > TimeSpan.Zero ? left : TimeSpan.Zero) ?? true) && logged;
    }

    public void Dispose()
    {
        log.Dispose();
        collector?.Dispose();
    }
}
