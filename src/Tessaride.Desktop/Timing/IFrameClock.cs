namespace Tessaride.Desktop.Timing;

/// <summary>The host's monotonic clock, the one input events are stamped with.</summary>
public interface IFrameClock
{
    long NowNs { get; }

    /// <summary>Waits as close to <paramref name="ns"/> nanoseconds as the system allows.</summary>
    void Delay(long ns);
}
