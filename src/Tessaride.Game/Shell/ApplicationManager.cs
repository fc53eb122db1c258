using Tessaride.Ads;
using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Shell;

/// <summary>
/// Keeps the player's progress across the application going to the background and quitting: both store the
/// record, and coming back after a long break counts as a new session. The back key goes to the top popup, else to
/// the game scene, or in the lobby asks whether to quit.
/// </summary>
public sealed class ApplicationManager : ComponentSingleton<ApplicationManager>
{
    protected override void Update() => BackButtonControl();

    /// <summary>
    /// A scene change's panel or a rewarded break covers the window: a key would act on a screen the player does not
    /// see (a popup opened now would open unseen behind the cover).
    /// </summary>
    public static bool IsWindowCovered =>
        SceneControlManager.Instance.IsChanging || AdManager.HasInstance && AdManager.Instance.IsBreakShowing;

    /// <summary>The back key of this frame: the top popup's back behaviour, else the quit question in the lobby, else nothing.</summary>
    public void BackButtonControl()
    {
        // A rewarded break takes the key itself.
        if (!EngineInput.BackKeyDown || IsWindowCovered) return;
        var popups = PopupManager.Instance;
        if (popups.GetCurrentPopup() is { } top)
        {
            if (top.canBackButtonClose) top.OnBackButtonPress();
            return;
        }
        // The one reader of the key, so a press that closed a popup is not also taken by the scene behind it.
        if (SceneControlManager.Instance.currentSceneType == SceneType.Game)
        {
            if (GameManager.HasInstance) GameManager.Instance.OnBackButtonPress();
            return;
        }
        if (SceneControlManager.Instance.currentSceneType != SceneType.Lobby) return;
        // Quitting saves on the way out.
        (popups.Open(PopupType.PopupCommon) as PopupCommon)?.SetData(QuestionMessageType.Quit_Game, Application.Quit);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveProgress();
            return;
        }
        if (PlayerDataManager.Instance.IsNewSession())
            AppEventManager.Instance.SendPlayerSessionStartAppEvent(SessionStartedAs.Resumed);
    }

    protected override void OnApplicationQuit()
    {
        SaveProgress();
        PlayerDataManager.Instance.WaitForSaves();
    }

    static void SaveProgress()
    {
        var player = PlayerDataManager.Instance;
        player.SetLastVersionNumber();
        player.SetLastConnectTime();
        player.SaveData();
    }
}
