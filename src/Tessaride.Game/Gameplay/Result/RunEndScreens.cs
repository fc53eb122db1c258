using Tessaride.Engine.Core;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Gameplay.Result;

/// <summary>The popups that end a run: the present boxes taken, then the result; and the way back to the lobby.</summary>
public sealed class RunEndScreens : Component, IGameScreens
{
    public const float LobbyWaitSeconds = 1f;

    public void OpenGameOver()
    {
        // Without its popup the run still ends rather than standing still.
        if (PopupManager.Instance.Open(PopupType.PopupGameOver) is null) GameManager.Instance.ShowGameResult();
    }

    public void OpenPresentBox(int presentBoxCount, Action onClose)
    {
        // A popup that did not open is logged by the manager; the run goes on to its result.
        if (PopupManager.Instance.Open(PopupType.PopupOpenPresentBox, onClose) is PopupOpenPresentBox popup) popup.SetData(presentBoxCount);
        else onClose();
    }

    public void OpenResult()
    {
        if (PopupManager.Instance.Open(PopupType.PopupGameResult) is PopupGameResult popup) popup.SetData();
        else ReturnToLobby();
    }

    public void ShowJewelCounterAwhile() => UIManager.Instance.SetJewelCurrencyAwhile(1f, true);

    public void ReturnToLobby() =>
        SceneControlManager.Instance.LoadSceneAsync(SceneType.Lobby, LoadingType.Fade_Try_Other, LobbyWaitSeconds);
}
