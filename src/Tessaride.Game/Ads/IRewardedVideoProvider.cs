namespace Tessaride.Ads;

/// <summary>
/// A rewarded-video source as an advertising SDK offers it. Its notifications may arrive on any thread, so
/// listeners must do no more than record them.
/// </summary>
public interface IRewardedVideoProvider
{
    event Action? Loaded;
    event Action? Opening;
    event Action? Started;
    event Action? Rewarded;
    event Action? Closed;
    event Action? FailedToLoad;
    event Action? Completed;
    event Action? LeavingApplication;

    /// <summary>An advertisement is loaded and may be shown.</summary>
    bool IsLoaded();

    /// <summary>Starts loading the next advertisement; a load already running or an advertisement held is kept.</summary>
    void LoadAd();

    /// <summary>Shows the loaded advertisement; nothing when none is loaded.</summary>
    void Show();
}
