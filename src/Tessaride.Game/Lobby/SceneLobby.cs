using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Lobby;

/// <summary>
/// The lobby scene's scene class. Each time the lobby is shown it refreshes the tile and badges and opens what is
/// due: the daily spin, the newly added songs once a run, or a new player's first-play tutorial.
/// </summary>
public sealed class SceneLobby : SceneClass
{
    public const string ArrivalSound = "tsrd_signal";
    /// <summary>Above this many spins today the wheel does not open by itself.</summary>
    public const int MaxAutoSpinCount = 10;

    /// <summary>The lobby has been shown in this run of the application.</summary>
    public static bool showedLobbyInSession;

    // An engine reset starts a new run of the application.
    static SceneLobby() => FrameLoop.OnReset(static () => showedLobbyInSession = false);

    public SceneLobby() => sceneType = SceneType.Lobby;

    /// <summary>Starts decoding the sounds the lobby plays as it opens and at the first press, so neither waits for its file.</summary>
    public static void PreloadSounds() => SFXList.Instance.Preload([ArrivalSound, PopupManager.ClickSound, LobbySongButton.PlaySound]);

    public override void OnSceneShow()
    {
        base.OnSceneShow();
        if (SceneControlManager.Instance.oldSceneType == SceneType.Title) SoundManager.Instance.PlaySFX(ArrivalSound);
        // The desktop honours the lobby's lower rate as the battery saver.
        Application.TargetFrameRate = GlobalSetting.LOW_FPS;

        var lobby = LobbyManager.Instance;
        lobby.SetSelectedTileIcon();
        lobby.SetSelectButtonNotice();
        lobby.SetDailySpinNotice();
        lobby.SetCustomizeNotice();
        lobby.SetShareNotice();
        AppEventManager.Instance.SendAppEventInitialLaunchFunnel(AppEventManager.InitialLaunchFunnelSteps._02FirstGameScreenIsDisplayed, "N/A");

        var player = PlayerDataManager.Instance;
        bool firstRun = player.GetIsFirstPlay();
        if (OpensDailySpin(player.GetDailySpinCount(), firstRun, player.GetSesseionPlayCount()))
            lobby.OpenDailySpinPopup(PopupDailySpin.AccessedBy.AutoPopup);
        if (ShowsUpdatedSongs(firstRun, player.GetLastConnectVersion(), showedLobbyInSession))
            ShowUpdatedSongs(player.GetUpdatedSongData());
        if (StartsTutorial(firstRun, showedLobbyInSession)) TutorialFirstPlay.TutorialStart();
        showedLobbyInSession = true;
    }

    /// <summary>At most ten spins today, and not before a new player has finished a first game.</summary>
    public static bool OpensDailySpin(int spinsToday, bool firstRun, int gamesThisRun) =>
        spinsToday <= MaxAutoSpinCount && (!firstRun || gamesThisRun != 0);

    /// <summary>A returning player's first lobby of the run; a record without a version predates the check.</summary>
    public static bool ShowsUpdatedSongs(bool firstRun, int lastConnectVersion, bool shownThisRun) =>
        !firstRun && lastConnectVersion != 0 && !shownThisRun;

    public static bool StartsTutorial(bool firstRun, bool shownThisRun) => firstRun && !shownThisRun;

    static void ShowUpdatedSongs(List<SongData> songs)
    {
        if (songs.Count == 0) return;
        if (PopupManager.Instance.Open(PopupType.PopupShowUpdatedSongs) is PopupShowUpdatedSongs popup) popup.SetData(songs);
    }

    /// <summary>Starts the song in the game scene; a new player's very first game goes through the how-to-play panel.</summary>
    public void PlaySong(SongData song)
    {
        GameManager.currentSong = song;
        LobbySongButton.LoadGame();
    }
}
