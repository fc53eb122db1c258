namespace Tessaride.Services.Analytics;

/// <summary>The two outside services the game reports to.</summary>
public enum AnalyticsService
{
    /// <summary>Named events with a value to sum and typed parameters.</summary>
    AppEvents,
    /// <summary>Named "rich" events whose parameters are all text.</summary>
    Attribution,
}

/// <summary>
/// One event as handed to delivery: built on the main thread, never changed afterwards. A value, so sending one
/// allocates nothing; its parameter bag belongs to delivery once submitted and goes back to the pool when written.
/// </summary>
public readonly struct AnalyticsEvent
{
    public readonly DateTime time;
    public readonly AnalyticsService service;
    public readonly string name;
    /// <summary>Present for app events only.</summary>
    public readonly float? valueToSum;
    public readonly AppEventParameters parameters;

    AnalyticsEvent(DateTime time, AnalyticsService service, string name, float? valueToSum, AppEventParameters parameters)
    {
        this.time = time;
        this.service = service;
        this.name = name;
        this.valueToSum = valueToSum;
        this.parameters = parameters;
    }

    public static AnalyticsEvent App(DateTime time, string name, float valueToSum, AppEventParameters parameters) =>
        new(time, AnalyticsService.AppEvents, name, valueToSum, parameters);

    public static AnalyticsEvent Rich(DateTime time, string name, AppEventParameters parameters) =>
        new(time, AnalyticsService.Attribution, name, null, parameters);
}
