using Tessaride.Ads;
using Tessaride.Shell.Popups;

namespace Tessaride.Lobby.SongList;

/// <summary>
/// SEAM: stands for the advertising manager's rewarded break until it lands. No advertisement is ever ready, so
/// the player sees the not-loaded warning and the callback never runs.
/// </summary>
public static class RewardAdSeam
{
    public static void ShowRewardAd(RewardInfo reward, AdPlacement placement, Action? onRewarded)
    {
        if (PopupManager.Instance.Open(PopupType.PopupWarning) is PopupWarning warning)
            warning.SetData(WarningMessageType.Ads_Not_Loaded);
    }
}
