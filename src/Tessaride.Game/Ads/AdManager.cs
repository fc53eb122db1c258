using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Player;
using Tessaride.Platform;
using Tessaride.Services;
using Tessaride.Shell.Popups;
using ADCompletedSteps = Tessaride.Services.AppEventManager.ADCompletedSteps;

namespace Tessaride.Ads;

/// <summary>
/// Keeps one rewarded advertisement loaded, shows it for a placement, and pays for it once it has been watched.
/// The provider's notifications only set flags (they may come from any thread); the per-frame step on the main
/// thread reads and clears them and does everything else.
/// </summary>
public sealed class AdManager : ComponentSingleton<AdManager>
{
    public const int DailyRewardJewelCount = 20;

    public AdPlacement currentRewaredPlacement;
    public IRewardedVideoProvider? rewardBasedVideoAd;
    public int dailyRewardJewelCount = DailyRewardJewelCount;
    public volatile bool isReadyToReward;
    public volatile bool isReadyToRewardClose;
    public volatile bool RewardAdsLoadFail;
    public RewardInfo? rewardInfo;
    public Action? callback;

    /// <summary>How the built-in break behaves when no other provider is bound before the first frame.</summary>
    public RewardedBreakSettings breakSettings = LaunchOptions.Current.RewardedBreak ?? RewardedBreakSettings.Default;

    // A shown advertisement not paid yet: a reward reported again after its payment pays nothing.
    bool awaitingReward;
    // The break now closing was paid in an earlier frame: its close still counts as completed.
    bool paidBeforeClose;

    protected override void Start()
    {
        if (rewardBasedVideoAd is null) InitReward(new SimulatedRewardedVideo(breakSettings));
    }

    /// <summary>The built-in break covers the window.</summary>
    public bool IsBreakShowing => rewardBasedVideoAd is SimulatedRewardedVideo { IsShowing: true };

    public int GetDailyRewardJewelCount() => dailyRewardJewelCount;

    /// <summary>Binds the provider's notifications and starts the first load.</summary>
    public void InitReward(IRewardedVideoProvider provider)
    {
        if (rewardBasedVideoAd is { } earlier) Release(earlier);
        rewardBasedVideoAd = provider;
        provider.Rewarded += OnRewarded;
        provider.Closed += OnClosed;
        provider.FailedToLoad += OnFailedToLoad;
        RequestReward();
    }

    public void RequestReward() => rewardBasedVideoAd?.LoadAd();

    /// <summary>
    /// Shows an advertisement for the placement; once it has been watched, pays <paramref name="reward"/> (if any) and
    /// then calls <paramref name="onWatched"/> (if any), once. False, with the warning shown, when none is ready.
    /// </summary>
    public bool ShowRewardAd(RewardInfo? reward, AdPlacement placement, Action? onWatched)
    {
        currentRewaredPlacement = placement;
        var events = AppEventManager.Instance;
        events.SendAttributionEventRewardADRequest(placement);
        if (rewardBasedVideoAd is { } video && video.IsLoaded())
        {
            rewardInfo = reward;
            callback = onWatched;
            awaitingReward = true;
            paidBeforeClose = false;
            video.Show();
            events.SendAttributionEventAdImpression(AdsType.Rewarded);
            events.SendAttributionEventRewardADInitiated(placement);
            return true;
        }
        if (RewardAdsLoadFail)
        {
            RequestReward();
            RewardAdsLoadFail = false;
        }
        if (PopupManager.Instance.Open(PopupType.PopupWarning) is PopupWarning warning) warning.SetData(WarningMessageType.Ads_Not_Loaded);
        return false;
    }

    protected override void Update()
    {
        if (isReadyToRewardClose)
        {
            RequestReward();
            bool rewarded = isReadyToReward || paidBeforeClose;
            paidBeforeClose = false;
            isReadyToRewardClose = false;
            AppEventManager.Instance.SendAppeventAdRewardConversionRate(
                rewarded ? ADCompletedSteps._03Completed : ADCompletedSteps._02ClickedADWatchingButton, currentRewaredPlacement);
        }
        if (isReadyToReward) PayReward();
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideoAd is { } video) Release(video);
    }

    void PayReward()
    {
        if (!awaitingReward)
        {
            isReadyToReward = false;
            Log.Warning($"Rewarded advertisement: a reward reported for {currentRewaredPlacement} with none showing is ignored");
            return;
        }
        awaitingReward = false;
        paidBeforeClose = !isReadyToRewardClose;
        var placement = currentRewaredPlacement;
        var events = AppEventManager.Instance;
        events.SendAttributionEventRewardADCompleted(placement);
        events.SendAppeventAdRewardWatchingCompleted(placement);
        // Sent only while the player has no rewarded advertisement counted yet, so before the count below.
        events.SendAppeventFirstTimeRewardAd(placement);
        var player = PlayerDataManager.Instance;
        player.GetReward(rewardInfo, EarnedBy.RewardAD);
        player.AddTotalRewardAdCount();
        // Cleared before the call: a callback that shows the next advertisement keeps what it stored.
        var watched = callback;
        isReadyToReward = false;
        rewardInfo = null;
        callback = null;
        watched?.Invoke();
    }

    void Release(IRewardedVideoProvider provider)
    {
        provider.Rewarded -= OnRewarded;
        provider.Closed -= OnClosed;
        provider.FailedToLoad -= OnFailedToLoad;
        (provider as IDisposable)?.Dispose();
    }

    void OnRewarded() => isReadyToReward = true;

    void OnClosed() => isReadyToRewardClose = true;

    void OnFailedToLoad() => RewardAdsLoadFail = true;
}
