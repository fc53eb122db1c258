using Tessaride.Ads;
using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Player;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Tour;

/// <summary>
/// The tour's stops of the rewarded advertisements and the game over: the daily jewel popup with advertisements left
/// and with none, then, from a run that failed, the free and the paid revive, the count-down standing under the
/// reward-advertisement popup, the break itself, then a bought revive's restart tile waiting for its tap and the
/// game over that follows it at the doubled price.
/// </summary>
public static class AdTour
{
    /// <summary>Fewer jewels than the first paid revive costs, so its button opens the advertisement popup.</summary>
    public const int ShortOfJewels = 5;

    public static IEnumerable<TourStop> LobbyStops() =>
    [
        new("popup-reward-ad", () => OpenRewardAd(0), PopupOpen),
        new("popup-reward-ad-none", () => OpenRewardAd(PlayerDataManager.DailyRewardAdLimit), PopupOpen),
    ];

    public static IEnumerable<TourStop> GameOverStops(Action letATilePass) =>
    [
        new("game-over-free", letATilePass, () => GameOverPopup is not null && PopupOpen()),
        new("game-over-keyboard", () => PopupKeys.Instance.RingTheAnswer(), PopupOpen),
        new("game-over-paid", ShowPaidRevive, PopupOpen),
        new("game-over-under-reward-ad", AskForTooManyJewels, PopupOpen),
        new("rewarded-break", WatchTheDailyAd, () => AdManager.Instance.IsBreakShowing && TourGuide.IsAtRest(), AdLoaded),
        new("game-restart-tile", BuyTheRevive, RestartTileWaiting),
        new("game-over-again", TapTheRestartTile, () => GameOverPopup is not null && PopupOpen()),
    ];

    /// <summary>Closes the break before its end and declines the revive: the run ends as a player's does.</summary>
    public static void DeclineTheGameOver()
    {
        LeaveTheBreak();
        (GameOverPopup ?? throw new InvalidOperationException("no game-over popup")).GameOver();
    }

    static void LeaveTheBreak()
    {
        SceneQuery.FindFirstActive<RewardedBreakScreen>()?.CloseEarly();
        while (PopupManager.Instance.GetCurrentPopup() is PopupRewardAd rewardAd) rewardAd.OnPopupClose();
    }

    // The player earns just the price and pays it, as after a won advertisement.
    static void BuyTheRevive()
    {
        LeaveTheBreak();
        var popup = GameOverPopup ?? throw new InvalidOperationException("no game-over popup");
        var player = PlayerDataManager.Instance;
        player.GainJewel(Math.Max(0, popup.GetRestartCost() - player.GetOwnJewel()));
        popup.UseJewelRestart();
    }

    static TileReStart? WaitingRestartTile =>
        GameBoardManager.Instance.createdTile is [TileReStart { isClearTile: false } restart, ..] ? restart : null;

    // The break closes on its own thread and its screen goes on the frame after.
    static bool RestartTileWaiting() =>
        WaitingRestartTile is not null && !GameManager.Instance.isPlaying && !BreakOnScreen && TourGuide.IsAtRest();

    static bool BreakOnScreen => SceneQuery.FindFirstActive<RewardedBreakScreen>() is { IsShowing: true };

    // Nobody plays after the tap, so the next tile passes and the run stops again.
    static void TapTheRestartTile() =>
        (WaitingRestartTile ?? throw new InvalidOperationException("no restart tile is waiting")).OnPress(0);

    static readonly TimeSpan LoadPatience = TimeSpan.FromSeconds(15);

    // The load waits on the wall clock while a tour's frames may run far faster: wait for it here.
    static bool AdLoaded() =>
        SpinWait.SpinUntil(() => AdManager.Instance.rewardBasedVideoAd?.IsLoaded() == true, LoadPatience);

    static PopupGameOver? GameOverPopup => SceneQuery.FindFirstActive<PopupGameOver>() is { IsOpen: true } popup ? popup : null;

    static bool PopupOpen() => PopupManager.Instance.GetCurrentPopup() is { isPlayingTween: false } && TourGuide.IsAtRest();

    static void OpenRewardAd(int adsWatchedToday)
    {
        PopupManager.Instance.CloseAllPopup();
        PlayerDataManager.Instance.userData.DailyAdCount = adsWatchedToday;
        UIManagerRefresh();
        if (PopupManager.Instance.Open(PopupType.PopupRewardAd) is null) throw new InvalidOperationException("PopupRewardAd did not open");
    }

    // The free revive was used: the next one costs jewels, and the advertisement is offered.
    static void ShowPaidRevive()
    {
        var game = GameManager.Instance;
        game.restartCount = game.restartFreeCount = 1;
        (GameOverPopup ?? throw new InvalidOperationException("no game-over popup")).OnPopupShow();
    }

    static void AskForTooManyJewels()
    {
        var player = PlayerDataManager.Instance;
        player.userData.DailyAdCount = 0;
        UIManagerRefresh();
        player.GainJewel(ShortOfJewels - player.GetOwnJewel());
        (GameOverPopup ?? throw new InvalidOperationException("no game-over popup")).UseJewelRestart();
    }

    static void WatchTheDailyAd()
    {
        var popup = PopupManager.Instance.GetCurrentPopup() as PopupRewardAd ?? throw new InvalidOperationException("the reward-advertisement popup is not in front");
        popup.ViewRewardAD();
    }

    static void UIManagerRefresh() => UIManager.Instance.SetJewelAdButton();
}
