using Tessaride.Engine.Core;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Tour;

/// <summary>
/// The tour's stops of the daily spin: the free wheel of a new day, the wheel after a break, a spin on its way and
/// at rest on what it paid, and the wheel with no spin left today.
/// </summary>
public static class DailySpinTour
{
    /// <summary>How long the wheel has been settling in the picture of a spin under way.</summary>
    public const double SettlingSeconds = 1.2;

    public static IEnumerable<TourStop> Stops() =>
    [
        new("daily-spin-free", () => Open(0, PopupDailySpin.AccessedBy.AutoPopup), PopupOpen, () => !EffectManager.Instance.isJewelEffectPlaying),
        new("daily-spin-break", () => Open(1, PopupDailySpin.AccessedBy.AutoPopup), PopupOpen),
        new("daily-spin-turning", Spin, Settling()),
        new("daily-spin-result", Stay, AtRestOnTheResult(), ShowsFlyIn: true),
        new("daily-spin-none", () => Open(PopupDailySpin.SpinsPerDay, PopupDailySpin.AccessedBy.IconInLobby), PopupOpen),
    ];

    static PopupDailySpin? Wheel => PopupManager.Instance.GetCurrentPopup() as PopupDailySpin;

    static void Open(int spinsToday, PopupDailySpin.AccessedBy accessedBy)
    {
        PopupManager.Instance.CloseAllPopup();
        PlayerDataManager.Instance.userData.DailySpinCount = spinsToday;
        LobbyManager.Instance.OpenDailySpinPopup(accessedBy);
        if (Wheel is null) throw new InvalidOperationException("the daily spin did not open");
    }

    static void Stay() { }

    // As after a watched break: the break's call starts the spin.
    static void Spin() => (Wheel ?? throw new InvalidOperationException("the daily spin is not in front")).OnPressSpin();

    static Func<bool> Settling()
    {
        double? settleFrom = null;
        return () =>
        {
            if (Wheel is not { isSpin: true, tweenBody: { } turn } || turn.Duration < WheelTurn.SettleSeconds) return false;
            settleFrom ??= Time.SinceStart;
            return Time.SinceStart - settleFrom >= SettlingSeconds;
        };
    }

    /// <summary>How long after the stop the picture is taken: the paid jewels are on their way to the counter.</summary>
    public const double AfterTheStopSeconds = 0.8;

    static Func<bool> AtRestOnTheResult()
    {
        double? stoppedAt = null;
        return () =>
        {
            if (Wheel is not { isSpin: true, tweenBody.IsComplete: true }) return false;
            stoppedAt ??= Time.SinceStart;
            return Time.SinceStart - stoppedAt >= AfterTheStopSeconds;
        };
    }

    static bool PopupOpen() => PopupManager.Instance.GetCurrentPopup() is { isPlayingTween: false } && TourGuide.IsAtRest();
}
