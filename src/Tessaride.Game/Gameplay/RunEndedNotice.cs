using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using EngineInput = Tessaride.Engine.Input.Input;
using Key = Tessaride.Engine.Input.Key;

namespace Tessaride.Gameplay;

/// <summary>
/// SEAM stand-in for the end-of-run popups: where the game-over, present-box or result popup would open, the board
/// shows a plain notice; Enter plays the song again, Escape quits. A run that fails ends there without a revive.
/// </summary>
public sealed class RunEndedNotice : Component, IGameScreens
{
    public const string NoticeText = "Run ended — press Enter to play again, Escape to quit";

    public SceneObject? notice;
    public bool IsShown { get; private set; }

    public void OpenGameOver() => GameManager.Instance.ShowGameResult();

    public void OpenPresentBox(int presentBoxCount, Action onClose)
    {
        Log.Info($"Present boxes taken: {presentBoxCount} (their popup is not built yet)");
        onClose();
    }

    public void OpenResult()
    {
        var game = GameManager.Instance;
        Log.Info($"Run ended: score {game.currentScore}, tier {game.currentTier}, jewels {game.collectedJewel} + {game.GetRewardJewelCount()}");
        Show(true);
    }

    public void ShowJewelCounterAwhile() { }

    public void ReturnToLobby()
    {
        Log.Info("Leaving the game: the lobby is not built yet, so the application quits");
        Application.Quit();
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (EngineInput.GetKeyDown(Key.Enter))
        {
            Show(false);
            GameManager.Instance.Init();
        }
        else if (EngineInput.GetKeyDown(Key.Escape))
        {
            Application.Quit();
        }
    }

    void Show(bool shown)
    {
        IsShown = shown;
        notice?.SetActive(shown);
    }
}
