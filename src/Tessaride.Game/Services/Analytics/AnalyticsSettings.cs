namespace Tessaride.Services.Analytics;

/// <summary>Where events go: always a JSON-lines log in the data folder, optionally an HTTP collector.</summary>
public sealed class AnalyticsSettings
{
    public const string DefaultLogFileName = "analytics.jsonl";

    /// <summary>The folder of the log; the data folder unless set.</summary>
    public string? logFolder;
    public string logFileName = DefaultLogFileName;
    /// <summary>A log larger than this is moved aside (".1", replacing the older one) before more is appended.</summary>
    public long logRotateBytes = 4 * 1024 * 1024;
    /// <summary>An http or https address that receives batches of events; empty disables the collector.</summary>
    public string collectorAddress = "";
    public int batchSize = 20;
    /// <summary>A batch is posted when it is full or when its first event has waited this long.</summary>
    public TimeSpan batchDelay = TimeSpan.FromSeconds(5);
    public TimeSpan requestTimeout = TimeSpan.FromSeconds(5);
    /// <summary>Events waiting for the collector beyond this are dropped (they are still in the log).</summary>
    public int collectorBacklog = 2000;
}
