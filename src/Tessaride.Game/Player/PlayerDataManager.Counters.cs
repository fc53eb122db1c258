/*
 * Keeps the daily and lifetime counters in the save record. Each change stops at the integer limit
 * through Saturating and calls MarkChanged, so the frame-end save picks it up. The two daily
 * counts go back to zero in DateInit on a new day.
 */
using Tessaride.Shell;

namespace Tessaride.Player;

public sealed partial class PlayerDataManager
{
    public const int DailyRewardAdLimit = 10;

    public int GetDailySpinCount() => userData.DailySpinCount;

    public void AddDailySpinCount()
    {
        userData.DailySpinCount = Saturating.Increment(userData.DailySpinCount);
        MarkChanged();
    }

    /// <summary>
    /// Counts the view without testing the limit, then refreshes the jewel button, which must come
    /// after the count has changed.
    /// </summary>
    public void ViewDailyRewardAd()
    {
        userData.DailyAdCount = Saturating.Increment(userData.DailyAdCount);
        MarkChanged();
        UIManager.Instance.SetJewelAdButton();
    }

    /// <summary>
    /// Clamped because the count may pass the limit: 11 views give 0, not -1.
    /// </summary>
    public int GetDailyAdRemainCount() => Math.Max(0, DailyRewardAdLimit - userData.DailyAdCount);

    public bool CanViewPopupRewardAd() => userData.DailyAdCount < DailyRewardAdLimit;

    public void AddTotalRewardAdCount()
    {
        userData.TotalRewardAdCount = Saturating.Increment(userData.TotalRewardAdCount);
        MarkChanged();
    }

    public int GetTotalRewardAdCount() => userData.TotalRewardAdCount;

    public void AddShareGameCount()
    {
        userData.ShareGameCount = Saturating.Increment(userData.ShareGameCount);
        MarkChanged();
    }

    public int GetShareGameCount() => userData.ShareGameCount;

    /// <summary>The player went to the store review page.</summary>
    public void SetReview()
    {
        userData.IsAlreadyReview = true;
        MarkChanged();
    }

    public bool IsAlreadyReview() => userData.IsAlreadyReview;
}
