using System.Globalization;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;
using Key = Tessaride.Engine.Input.Key;

namespace Tessaride.Gameplay;

/// <summary>
/// SEAM stand-in for the end-of-run popups: where the present-box or result popup would open, the board
/// shows a plain notice with the score, to play the song again (Enter) or go back to the lobby (Escape).
/// </summary>
public sealed class RunEndedNotice : Component, IGameScreens
{
    public const float LobbyWaitSeconds = 1f;

    public SceneObject? notice;
    public Text? scoreText;
    public bool IsShown { get; private set; }

    public void OpenGameOver()
    {
        // Without its popup the run still ends rather than standing still.
        if (PopupManager.Instance.Open(PopupType.PopupGameOver) is null) GameManager.Instance.ShowGameResult();
    }

    public void OpenPresentBox(int presentBoxCount, Action onClose)
    {
        Log.Info($"Present boxes taken: {presentBoxCount} (their popup is not built yet)");
        onClose();
    }

    public void OpenResult()
    {
        var game = GameManager.Instance;
        Log.Info($"Run ended: score {game.currentScore}, tier {game.currentTier}, jewels {game.collectedJewel} + {game.GetRewardJewelCount()}");
        if (scoreText is not null) scoreText.text = game.currentScore.ToString(CultureInfo.InvariantCulture);
        Show(true);
    }

    public void ShowJewelCounterAwhile() => UIManager.Instance.SetJewelCurrencyAwhile(1f, true);

    public void ReturnToLobby() =>
        SceneControlManager.Instance.LoadSceneAsync(SceneType.Lobby, LoadingType.Fade_Try_Other, LobbyWaitSeconds);

    public void PlayAgain()
    {
        if (!IsShown) return;
        Show(false);
        GameManager.Instance.Init();
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (EngineInput.GetKeyDown(Key.Enter)) PlayAgain();
        else if (EngineInput.BackKeyDown) ReturnToLobby();
    }

    void Show(bool shown)
    {
        IsShown = shown;
        notice?.SetActive(shown);
    }
}
