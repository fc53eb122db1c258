using Tessaride.Platform;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Tour;

/// <summary>
/// The tour's stops of the share rewards: the popup with no share yet, part of the way and at the end; the jewels
/// received at a milestone; and the notice after a share, copied, and shown for copying by hand when the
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
            new("popup-share-milestone", ReachTheFirstMilestone, () => TourStops.Showing(PopupType.PopupJewelGet) && jewelsInFlight()),
            new("share-notice-copied", () => Share(copies: true), NoticeShown, NoFlyIn),
            new("share-notice-by-hand", () => Share(copies: false), NoticeShown),
        ];
    }

    static PopupShareGame OpenWithShares(int shares)
    {
        PopupManager.Instance.CloseAllPopup();
        ClipboardNotice.Instance.Hide();
        PlayerDataManager.Instance.userData.ShareGameCount = shares;
        return PopupManager.Instance.Open(PopupType.PopupShareGame) as PopupShareGame
            ?? throw new InvalidOperationException("the share popup did not open");
    }

    // One share short of the first milestone: the press pays it and the jewels-received popup opens over the share popup.
    static void ReachTheFirstMilestone() => OpenWithShares(4).ShareGame();

    static void Share(bool copies)
    {
        var popup = OpenWithShares(PartWay);
        if (copies)
        {
            popup.ShareGame();
            return;
        }
        var clipboard = ShareSheet.Clipboard;
        ShareSheet.Use(new RefusingClipboard());
        try { popup.ShareGame(); }
        finally { ShareSheet.Use(clipboard); }
    }

    static bool NoticeShown() => ClipboardNotice.Instance.IsShown && TourStops.PopupOpen();

    static bool NoFlyIn() => !EffectManager.Instance.isJewelEffectPlaying;

    sealed class RefusingClipboard : IClipboard
    {
        public bool SetText(string text) => false;
    }
}
