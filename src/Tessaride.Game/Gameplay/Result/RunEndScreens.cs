using Tessaride.Engine.Core;
using Tessaride.Gameplay.GameOver;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Gameplay.Result;

/// <summary>The popups that end a run: the present boxes taken, then the result; and the way back to the lobby.</summary>
public sealed class RunEndScreens : Component, IGameScreens
{
    public const float LobbyWaitSeconds = 1f;
    static readonly PopupType[] Popups = [PopupType.PopupGameOver, PopupType.PopupOpenPresentBox, PopupType.PopupGameResult];

    /// <summary>
    /// Builds one of each run-end popup into the scene's pool while the run loads, so the frame that ends the run
    /// opens them without building one.
    /// </summary>
    public static void WarmUp()
    {
        if (!PopupList.HasInstance || !ObjectGenerator.HasInstance) return;
        foreach (var type in Popups)
            if (PopupList.Instance.GetPopup(type) is { } template) ObjectGenerator.Instance.GenerateInAdvance(template, 1);
    }

    /// <summary>Every sound the run-end popups may play, to be decoded ahead with the song's notes.</summary>
    public static IEnumerable<string> Sounds()
    {
        yield return PopupManager.ClickSound;
        yield return PopupGameOver.ReviveSound;
        yield return PopupOpenPresentBox.OpenSound;
        yield return PopupGameResult.RetrySound;
        for (int tier = 1; tier <= TierInfo.GetMaxTier(); tier++)
            if (PopupGameResult.SoundFor(tier) is { } sound) yield return sound;
    }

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
