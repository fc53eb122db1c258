using Tessaride.Engine.Hosting;
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Gameplay.Result;
using Tessaride.Player;
using Tessaride.Shell.Popups;

namespace Tessaride.Bench.Gameplay;

/// <summary>What the player did just before a frame, beyond the automatic player's taps.</summary>
enum PlayerMove
{
    None,
    /// <summary>Paused the application and resumed it (the P key); the run stops behind its continue tile.</summary>
    Pause,
    /// <summary>Pressed the game-over popup's revive.</summary>
    Revive,
    /// <summary>Opened the present boxes, closed their popup, or retried from the result.</summary>
    RunEndScreen,
}

/// <summary>
/// The player's moves that the automatic player leaves out: a tile let pass every so many seconds of play and the
/// run revived from the game-over popup, a pause every so many seconds, and after the run its boxes opened and a
/// retry from the result for the next run. Moves are made between frames, as input reaches the next frame.
/// </summary>
sealed class RunPlayer(PlayRunOptions options, HeadlessHost host)
{
    // A player reads each popup for about a second before pressing.
    const int ReadFrames = 60;
    // A player some way into the game (far past the numbers the runtime keeps formatted), with enough for every
    // revive of a long session at 160 jewels each.
    const int StartingJewels = 100_000;

    readonly int missEveryFrames = FramesOf(options.MissEvery, host);
    readonly int pauseEveryFrames = FramesOf(options.PauseEvery, host);
    int playFrames;
    int popupFrames;
    Popup? popupSeen;

    public int RunsStarted { get; private set; } = 1;
    public int Pauses { get; private set; }
    public int Revives { get; private set; }

    public void Prepare() => PlayerDataManager.Instance.GainJewel(StartingJewels);

    static int FramesOf(double seconds, HeadlessHost host) => seconds > 0 ? Math.Max(1, (int)Math.Round(seconds / host.FrameSeconds)) : 0;

    /// <summary>The move before the next frame; <see cref="PlayerMove.None"/> while the automatic player has it in hand.</summary>
    public PlayerMove Move()
    {
        var game = GameManager.Instance;
        var popup = PopupManager.Instance.GetCurrentPopup();
        popupFrames = popup == popupSeen ? popupFrames + 1 : 0;
        popupSeen = popup;
        if (popup is not null) return popupFrames < ReadFrames ? PlayerMove.None : OnPopup(popup, game);
        if (!game.isPlaying || game.isEndGame) return PlayerMove.None;
        playFrames++;
        if (pauseEveryFrames > 0 && playFrames % pauseEveryFrames == 0 && RunPause.TryPause(host.ClockNs))
        {
            Pauses++;
            return PlayerMove.Pause;
        }
        if (missEveryFrames > 0 && playFrames % missEveryFrames == 0) LetTheNextChordPass(game);
        return PlayerMove.None;
    }

    PlayerMove OnPopup(Popup popup, GameManager game)
    {
        switch (popup)
        {
            case PopupGameOver gameOver:
                gameOver.UseJewelRestart();
                Revives++;
                return PlayerMove.Revive;
            case PopupOpenPresentBox box when box.remainTapCount > 0:
                box.TapPresentBox();
                return PlayerMove.RunEndScreen;
            case PopupOpenPresentBox box:
                box.OnPopupClose();
                return PlayerMove.RunEndScreen;
            case PopupGameResult result when RunsStarted < options.Runs && game.isEndGame:
                result.RestartGame();
                RunsStarted++;
                return PlayerMove.RunEndScreen;
            case not PopupGameResult when game.isEndGame:
                // The rating invitation over the result: declined.
                popup.OnPopupClose();
                return PlayerMove.RunEndScreen;
            default:
                return PlayerMove.None;
        }
    }

    // The chord next to come into view: its tiles are let pass, so the run fails there once.
    static void LetTheNextChordPass(GameManager game)
    {
        var board = GameBoardManager.Instance;
        if (game.isBonusTime || board.createChordIndex >= board.chordList.Count) return;
        if (game.SceneObject.GetComponent<AutoPlayer>() is { } auto) auto.missAtRow = board.chordList[board.createChordIndex].startRow;
    }

    /// <summary>True once the last run has ended: its end frame is the last one measured.</summary>
    public bool Done(GameManager game) => game.isEndGame && RunsStarted >= options.Runs;
}
