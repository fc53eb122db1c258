/*
 * Stands in for a video provider without timers or threads: events are raised synchronously on the
 * caller's thread, and only when a test calls Show or a Report method.
 */
using Tessaride.Ads;

namespace Tessaride.Game.Tests.Advertising;

/// <summary>A rewarded-video source the test drives: it loads and reports exactly when told.</summary>
public sealed class FakeRewardedVideo : IRewardedVideoProvider
{
    public event Action? Loaded;
    public event Action? Opening;
    public event Action? Started;
    public event Action? Rewarded;
    public event Action? Closed;
    public event Action? FailedToLoad;
    public event Action? Completed;
    public event Action? LeavingApplication;

    public bool loaded = true;
    public int loads;
    public int shows;

    public bool IsLoaded() => loaded;

    public void LoadAd() => loads++;

    /// <summary>
    /// Using up the loaded video here means a test must report or set a new one before the next
    /// show.
    /// </summary>
    public void Show()
    {
        shows++;
        loaded = false;
        Opening?.Invoke();
        Started?.Invoke();
    }

    public void ReportLoaded()
    {
        loaded = true;
        Loaded?.Invoke();
    }

    /// <summary>
    /// Leaves loaded unchanged, so a test clears that itself.
    /// </summary>
    public void ReportFailedToLoad() => FailedToLoad?.Invoke();

    public void ReportRewarded()
    {
        Completed?.Invoke();
        Rewarded?.Invoke();
    }

    public void ReportClosed() => Closed?.Invoke();

    public void ReportLeaving() => LeavingApplication?.Invoke();
}
