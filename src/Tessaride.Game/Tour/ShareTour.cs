using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Tour;

/// <summary>
/// The tour's stops of the share rewards: the popup with no share yet, part of the way and at the end; the jewels
/// received at a milestone; and the notice a share leaves, copied, or shown for copying by hand when the
/// clipboard refuses it.
/// </summary>
public static class ShareTour
{
    public const int PartWay = 12, Last = 50;

    public static IEnumerable<TourStop> Stops()
    {
        var jewelsInFlight = TourStops.JewelsInFlight();
        return
        [
            new("popup-share-0", () => OpenWithShares(0), TourStops.PopupOpen),
            new("popup-share-12", () => OpenWithShares(PartWay), TourStops.PopupOpen),
            new("popup-share-50", () => OpenWithShares(Last), TourStops.PopupOpen),
            // The jewels fly from the middle of the window over the jewels-received popup into the counter.
            new("popup-share-milestone", ReachTheFirstMilestone, () => TourStops.Showing(PopupType.PopupJewelGet) && jewelsInFlight(), ShowsFlyIn: true),
            new("share-notice-copied", () => ShowNotice(copied: true), NoticeShown, NoFlyIn),
            new("share-notice-by-hand", () => ShowNotice(copied: false), NoticeShown),
        ];
    }

    static PopupShareGame OpenWithShares(int shares)
    {
        PopupManager.Instance.CloseAllPopup();
        ClipboardNotice.Instance.Hide();
        // The stops after these expect the tour's balance, milestone or not.
        TourStops.GiveJewels();
        PlayerDataManager.Instance.userData.ShareGameCount = shares;
        return PopupManager.Instance.Open(PopupType.PopupShareGame) as PopupShareGame
            ?? throw new InvalidOperationException("the share popup did not open");
    }

    // Just at the first milestone: its payment opens the jewels-received popup over the share popup.
    static void ReachTheFirstMilestone() => OpenWithShares(5).GetReward();

    // The notice as a share leaves it; the tour's host may have no clipboard, so it is shown rather than tried.
    static void ShowNotice(bool copied)
    {
        var popup = OpenWithShares(PartWay + 1);
        ClipboardNotice.Instance.Show(copied, PopupShareGame.ShareMessage(), popup);
    }

    static bool NoticeShown() => ClipboardNotice.Instance.IsShown && TourStops.PopupOpen();

    static bool NoFlyIn() => !EffectManager.Instance.isJewelEffectPlaying;
}
