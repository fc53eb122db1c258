using Tessaride.Gameplay;
using Tessaride.Gameplay.Result;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Tour;

/// <summary>The stops of a run's end: the present box closed and opened, and the result at low and high tiers in both modes.</summary>
public static class RunEndTourStops
{
    public const int PresentBoxes = 3;

    public static IEnumerable<TourStop> All() =>
    [
        new("present-box-closed", () => OpenPresentBox(), PopupAtRest),
        new("present-box-opened", () => Top<PopupOpenPresentBox>().TapPresentBox(), PopupAtRest),
        new("result-star-tier-3", () => ShowResult(ModeType.Star, 3, 1840, 4), ResultAtRest),
        new("result-crown-tier-0", () => ShowResult(ModeType.Crown, 0, 95, 0), ResultAtRest),
        new("result-crown-tier-3", () => ShowResult(ModeType.Crown, 3, 1320, 2), ResultAtRest),
        new("result-crown-tier-6", () => ShowResult(ModeType.Crown, 6, 4275, 7), ResultAtRest),
    ];

    /// <summary>The result is in front and faded in (the guide lets its jewels land in the counter).</summary>
    public static bool ResultAtRest() =>
        PopupManager.Instance.GetCurrentPopup() is PopupGameResult { isPlayingTween: false } && TourGuide.IsAtRest();

    static bool PopupAtRest() => PopupManager.Instance.GetCurrentPopup() is { isPlayingTween: false } && TourGuide.IsAtRest();

    static T Top<T>() where T : Popup =>
        PopupManager.Instance.GetCurrentPopup() as T ?? throw new InvalidOperationException($"no {typeof(T).Name} in front");

    static void OpenPresentBox()
    {
        PopupManager.Instance.CloseAllPopup();
        GameManager.Instance.screens.OpenPresentBox(PresentBoxes, () => { });
    }

    // A run that ended at the tier: its mode, score and bonus jewels as a player's would be.
    static void ShowResult(ModeType mode, int tier, int score, int bonusJewels)
    {
        PopupManager.Instance.CloseAllPopup();
        var game = GameManager.Instance;
        var song = GameManager.currentSong ?? throw new InvalidOperationException("no song in the game scene");
        game.currentMode = song.song.modeList[mode];
        game.currentTier = tier;
        game.currentScore = score;
        game.collectedJewel = bonusJewels;
        game.isEndGame = true;
        game.screens.OpenResult();
    }
}
