namespace Tessaride.Services.Analytics;

/// <summary>
/// Parameter bags for reuse: the main thread rents one per event and the log's writer gives it back once the
/// event's line is formatted, so sending an event allocates no bag once the pool is warm. Any thread.
/// </summary>
static class AppEventParametersPool
{
    // Made up front: a bonus row sends an event per tile, and on a busy machine the writer can lag many frames
    // before it hands any back.
    const int Prepared = 32;
    // Room for a burst of events queued behind a slow disk; a bag returned beyond that is left to the garbage collector.
    const int MaxKept = 64;
    static readonly Stack<AppEventParameters> Free = Filled();

    public static AppEventParameters Rent()
    {
        lock (Free)
            if (Free.TryPop(out var parameters)) return parameters;
        return new AppEventParameters();
    }

    /// <summary>Empties the bag for its next event; the caller must not touch it afterwards.</summary>
    public static void Return(AppEventParameters parameters)
    {
        parameters.Clear();
        lock (Free)
            if (Free.Count < MaxKept) Free.Push(parameters);
    }

    static Stack<AppEventParameters> Filled()
    {
        var free = new Stack<AppEventParameters>(MaxKept);
        for (int i = 0; i < Prepared; i++) free.Push(new AppEventParameters());
        return free;
    }
}
