namespace Tessaride.Services.Analytics;

/// <summary>
/// Counts items handed to a background worker and items it has finished with (done or dropped), so the main
/// thread can wait a bounded time for the rest, on quit for example. Any thread.
/// </summary>
sealed class PendingCount
{
    long queued;
    long handled;

    public void Queued() => Interlocked.Increment(ref queued);

    public void Handled(int count = 1) => Interlocked.Add(ref handled, count);

    /// <summary>True when every queued item was handled within the timeout.</summary>
    public bool WaitUntilHandled(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Interlocked.Read(ref handled) < Interlocked.Read(ref queued))
        {
            if (DateTime.UtcNow >= deadline) return false;
            Thread.Sleep(2);
        }
        return true;
    }
}
