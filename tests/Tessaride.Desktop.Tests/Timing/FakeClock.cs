using Tessaride.Desktop.Timing;

namespace Tessaride.Desktop.Tests.Timing;

/// <summary>A clock that moves only when told to, or when waited on (overshooting by a fixed amount).</summary>
sealed class FakeClock(long oversleepNs = 0) : IFrameClock
{
    public long NowNs { get; private set; } = 1_000_000_000;

    public void Advance(long ns) => NowNs += ns;

    public void Delay(long ns) => NowNs += ns + oversleepNs;
}
