using Tessaride.Engine.Core;
using Tessaride.Player;
using Tessaride.Services;

namespace Tessaride.Shell;

/// <summary>
/// Keeps the player's progress across the application going to the background and quitting: both store the
/// record, and coming back after a long break counts as a new session.
/// </summary>
public sealed class ApplicationManager : ComponentSingleton<ApplicationManager>
{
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
