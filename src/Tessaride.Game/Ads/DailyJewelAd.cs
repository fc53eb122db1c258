using System.Numerics;
using Tessaride.Data;
using Tessaride.Player;
using Tessaride.Shell;
using Tessaride.Shell.Effects;

namespace Tessaride.Ads;

/// <summary>The daily jewel advertisement shared by the lobby button and the reward-advertisement popup.</summary>
public static class DailyJewelAd
{
    static readonly Vector2 ScreenCentre = new(0.5f, 0.5f);

    /// <summary>Shows one for the placement when the day has one left; false when none was shown.</summary>
    public static bool View(AdPlacement placement, Action onWatched)
    {
        if (!PlayerDataManager.Instance.CanViewPopupRewardAd()) return false;
        Gameplay.SoundManager.Instance.PlaySFX(Shell.Popups.PopupManager.ClickSound);
        var ads = AdManager.Instance;
        return ads.ShowRewardAd(new RewardInfo(RewardType.Jewel, ads.GetDailyRewardJewelCount(), -1), placement, onWatched);
    }

    /// <summary>After a watched one (already paid): the jewels fly into the counter and the day's count rises.</summary>
    public static void GainEffect()
    {
        EffectManager.Instance.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, AdManager.Instance.GetDailyRewardJewelCount(),
            ScreenCentre, UIManager.Instance.GetJewelViewportPos());
        PlayerDataManager.Instance.ViewDailyRewardAd();
    }

}
