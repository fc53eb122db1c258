using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Settings;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Tour;

/// <summary>
/// Every stop of the screen tour, in the order a player meets them: the title and its hand-over, the lobby and the
/// first-play tutorial, the popups over it (settings included), the how-to-play panel before a first game, the game at tier 0, and the panels of the changes
/// back to the lobby and into a second game. A new screen adds its line here: a name, how to get there from the
/// stop before (and when that may start), and when it has settled if not simply when nothing moves.
/// </summary>
public static class TourStops
{
    /// <summary>The lobby's counter shows a balance like a player's after a few runs.</summary>
    public const int TourJewels = 120;
    public const int FlyInJewels = 20;
    public const int JewelGetAmount = 150;

    public static IReadOnlyList<TourStop> All() =>
    [
        new("title", GameScenes.OpenTitle, () => In(SceneType.Title)),
        new("fade-title", Stay, () => Covered(LoadingType.Fade_Title)),
        new("lobby-tutorial-tile-select", GiveJewels, () => Shown(SceneType.Lobby) && Showing(PopupType.PopupTutorialTileSelect)),
        new("lobby-tutorial-blocker", ChooseFirstTile, () => Showing(PopupType.PopupTutorialBloker)),
        new("lobby", () => PopupManager.Instance.CloseAllPopup(), () => Shown(SceneType.Lobby)),
        .. SongListTour.Stops(),
        new("popup-quit", () => Open<PopupCommon>(PopupType.PopupCommon).SetData(QuestionMessageType.Quit_Game, null), PopupOpen),
        new("popup-quit-keyboard", () => PopupKeys.Instance.RingTheAnswer(), PopupOpen),
        new("popup-warning", () => Open<PopupWarning>(PopupType.PopupWarning).SetData(WarningMessageType.Not_Enough_Jewel), PopupOpen),
        new("popup-save-warning", () => Open<PopupWarning>(PopupType.PopupWarning).SetData(WarningMessageType.Save_Folder_In_The_Way), PopupOpen),
        new("popup-jewel-get", () => Open<PopupJewelGet>(PopupType.PopupJewelGet).SetData(JewelGetAmount), PopupOpen),
        new("settings", OpenSettings, PopupOpen),
        new("settings-rebinding", () => (PopupManager.Instance.GetCurrentPopup() as PopupSettings ?? throw new InvalidOperationException("the settings are not open")).RebindKey(1), PopupOpen),
        new("jewel-fly-in", FlyJewelsIn, JewelsInFlight(), ShowsFlyIn: true),
        .. DailySpinTour.Stops(),
        .. AdTour.LobbyStops(),
        .. TileSelectTour.Stops(),
        .. ShareTour.Stops(),
        new("fade-tutorial", PlayFirstSong, () => Covered(LoadingType.Tutorial_Game_Play), NotChanging),
        new("game-tier-0", Stay, () => Shown(SceneType.Game)),
        new("popup-review", InviteReviewAfterAGoodRun, PopupOpen),
        new("fade-try-other", LeaveTheGame, () => Covered(LoadingType.Fade_Try_Other)),
        new("fade-default", PlayFirstSong, () => Covered(LoadingType.Fade_Default), NotChanging),
        new("game-both-modes", Stay, () => Shown(SceneType.Game)),
        new("game-playing", PlayAutomatically, Playing(PlaySeconds)),
        .. AdTour.GameOverStops(LetATilePass),
        new("result-star-tier-0", AdTour.DeclineTheGameOver, RunEndTourStops.ResultAtRest),
        .. RunEndTourStops.All(),
        .. CustomTileTourStops.All(),
        .. MySongsTour.Stops(),
    ];

    /// <summary>The stops up to and including the named one; none when no stop has that name.</summary>
    public static IReadOnlyList<TourStop> Until(string? lastStop)
    {
        var all = All();
        if (lastStop is null) return all;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == lastStop) return all.Take(i + 1).ToList();
        return [];
    }

    static SceneControlManager Scenes => SceneControlManager.Instance;

    // The stop before is already on its way here.
    static void Stay() { }

    internal static bool In(SceneType scene) => SceneControlManager.HasInstance && Scenes.currentSceneType == scene;

    internal static bool NotChanging() => !Scenes.IsChanging;

    /// <summary>The scene is in front, its change over and nothing moving.</summary>
    internal static bool Shown(SceneType scene) => In(scene) && NotChanging() && TourGuide.IsAtRest();

    static bool Covered(LoadingType type) =>
        Scenes.sceneLoading?.PanelFor(type) is { } panel && panel.SceneObject.activeSelf && panel.alpha >= 1f;

    internal static void GiveJewels() => PlayerDataManager.Instance.GainJewel(TourJewels - PlayerDataManager.Instance.GetOwnJewel());

    static T Open<T>(PopupType type) where T : Popup
    {
        PopupManager.Instance.CloseAllPopup();
        return Opened(PopupManager.Instance.Open(type), type) as T ?? throw new InvalidOperationException($"{type} is not a {typeof(T).Name}");
    }

    static Popup Opened(Popup? popup, PopupType type) => popup ?? throw new InvalidOperationException($"{type} did not open");

    static void OpenSettings()
    {
        PopupManager.Instance.CloseAllPopup();
        Opened(SettingsShortcut.Open(), PopupType.PopupSettings);
    }

    internal static bool Showing(PopupType type) => PopupManager.Instance.GetCurrentPopupType() == type && PopupOpen();

    // A new player's lobby opens on the tile choice; choosing points at the first song.
    static void ChooseFirstTile()
    {
        var choice = PopupManager.Instance.GetCurrentPopup() as PopupTutorialTileSelect
            ?? throw new InvalidOperationException("the tutorial tile choice is not open");
        choice.SelectTile(0);
    }

    internal static bool PopupOpen() => PopupManager.Instance.GetCurrentPopup() is { isPlayingTween: false } && TourGuide.IsAtRest();

    static void FlyJewelsIn()
    {
        PopupManager.Instance.CloseAllPopup();
        PlayerDataManager.Instance.GainJewel(FlyInJewels);
        EffectManager.Instance.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, FlyInJewels, new Vector2(0.5f, 0.45f),
            UIManager.Instance.GetJewelViewportPos());
    }

    // A moment after the burst, while the jewels are spread out on their way to the counter.
    internal static Func<bool> JewelsInFlight()
    {
        double? burstAt = null;
        return () =>
        {
            if (!EffectManager.Instance.isJewelEffectPlaying) return false;
            burstAt ??= Time.SinceStart;
            return Time.SinceStart - burstAt >= 0.3;
        };
    }

    internal static void PlayFirstSong()
    {
        var lobby = Scenes.currentScene as SceneLobby ?? throw new InvalidOperationException("the lobby is not in front");
        var song = GameSceneBuilder.FindSong(null) ?? throw new InvalidOperationException("the song catalogue is empty");
        lobby.PlaySong(song);
    }

    // The invitation follows a run that reached the rating tier; the run counts as played, so the next game
    // offers both modes behind the ordinary panel.
    static void InviteReviewAfterAGoodRun()
    {
        var game = GameManager.Instance;
        var song = GameManager.currentSong ?? throw new InvalidOperationException("no song in the game scene");
        game.currentMode = song.song.modeList[ModeType.Star];
        game.currentTier = 3;
        PlayerDataManager.Instance.AddSongPlayCount(song.id);
        Open<PopupGoToReview>(PopupType.PopupGoToReview);
    }

    /// <summary>How long the automatic player plays before the picture of a run under way.</summary>
    public const double PlaySeconds = 4;

    internal static void PlayAutomatically() =>
        (SceneQuery.FindFirstActive<GameManager>() ?? throw new InvalidOperationException("no game scene")).SceneObject.AddComponent<AutoPlayer>();

    internal static Func<bool> Playing(double seconds)
    {
        double? startedAt = null;
        return () =>
        {
            if (!GameManager.Instance.isPlaying) return false;
            startedAt ??= Time.SinceStart;
            return Time.SinceStart - startedAt >= seconds;
        };
    }

    // The automatic player stops; the next tile passes untapped and the run ends as a player's does.
    static void LetATilePass() =>
        (SceneQuery.FindFirstActive<AutoPlayer>() ?? throw new InvalidOperationException("nobody is playing")).enabled = false;

    internal static void LeaveTheGame()
    {
        PopupManager.Instance.CloseAllPopup();
        GameManager.Instance.ReturnToLobby();
    }
}
