using System.Diagnostics;
using Tessaride.Ads;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Randomness;

namespace Tessaride.Platform;

/// <summary>
/// The desktop's own rewarded video: a load finishes on a timer thread after the set delay, and a shown break
/// earns its reward when it has run its length. Every notification comes from a timer thread, never from the caller,
/// as a phone's advertising SDK delivers them. The break's picture is drawn by <c>RewardedBreakScreen</c>.
/// </summary>
public sealed class SimulatedRewardedVideo : IRewardedVideoProvider, IDisposable
{
    const int Idle = 0, Loading = 1, Ready = 2, Showing = 3;

    public event Action? Loaded;
    public event Action? Opening;
    public event Action? Started;
    public event Action? Rewarded;
    public event Action? Closed;
    public event Action? FailedToLoad;
    public event Action? Completed;
    // A break of our own never sends the player elsewhere.
    public event Action? LeavingApplication { add { } remove { } }

    readonly RewardedBreakSettings settings;
    // Each state change and its report happen together, so listeners hear them in the order they happened
    // (a break closed at once cannot be reported before its load).
    readonly object reporting = new();
    readonly Timer loadTimer;
    readonly Timer breakTimer;
    int state;
    bool nextLoadSucceeds;
    long showStartedAt;

    public SimulatedRewardedVideo(RewardedBreakSettings settings)
    {
        this.settings = settings.Checked(Log.Warning);
        loadTimer = new Timer(_ => FinishLoad());
        breakTimer = new Timer(_ => FinishBreak(watched: true));
    }

    public RewardedBreakSettings Settings => settings;

    /// <summary>A break is on screen.</summary>
    public bool IsShowing => Volatile.Read(ref state) == Showing;

    /// <summary>Seconds left of the break on screen; 0 when none is.</summary>
    public float RemainingSeconds
    {
        get
        {
            if (!IsShowing) return 0;
            float left = settings.LengthSeconds - (float)Stopwatch.GetElapsedTime(Volatile.Read(ref showStartedAt)).TotalSeconds;
            return left > 0 ? left : 0;
        }
    }

    public bool IsLoaded() => Volatile.Read(ref state) == Ready;

    public void LoadAd()
    {
        if (Interlocked.CompareExchange(ref state, Loading, Idle) != Idle) return;
        // Drawn here, on the caller's thread: the game's generator is not shared with timer threads.
        nextLoadSucceeds = !settings.FailLoads && (settings.FillRate >= 1f || GameRandom.Rand(0f, 1f) < settings.FillRate);
        loadTimer.Change(Milliseconds(settings.LoadDelaySeconds), Timeout.Infinite);
    }

    public void Show()
    {
        lock (reporting)
        {
            if (Interlocked.CompareExchange(ref state, Showing, Ready) != Ready) return;
            Volatile.Write(ref showStartedAt, Stopwatch.GetTimestamp());
            Opening?.Invoke();
            Started?.Invoke();
            breakTimer.Change(Milliseconds(settings.LengthSeconds), Timeout.Infinite);
        }
    }

    /// <summary>The player closed the break before its end: it closes without a reward.</summary>
    public void CloseEarly()
    {
        if (!IsShowing) return;
        ThreadPool.UnsafeQueueUserWorkItem(static video => video.FinishBreak(watched: false), this, preferLocal: false);
    }

    public void Dispose()
    {
        loadTimer.Dispose();
        breakTimer.Dispose();
    }

    void FinishLoad()
    {
        lock (reporting)
        {
            if (Volatile.Read(ref state) != Loading) return;
            if (nextLoadSucceeds)
            {
                Volatile.Write(ref state, Ready);
                Loaded?.Invoke();
            }
            else
            {
                Volatile.Write(ref state, Idle);
                Log.Info("Rewarded break: no advertisement to load");
                FailedToLoad?.Invoke();
            }
        }
    }

    // The end of the break and an early close may race; only the first one finishes it.
    void FinishBreak(bool watched)
    {
        lock (reporting)
        {
            if (Interlocked.CompareExchange(ref state, Idle, Showing) != Showing) return;
            breakTimer.Change(Timeout.Infinite, Timeout.Infinite);
            if (watched)
            {
                Completed?.Invoke();
                Rewarded?.Invoke();
            }
            Closed?.Invoke();
        }
    }

    static int Milliseconds(float seconds) => (int)MathF.Round(seconds * 1000f);
}
