using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Services;
using Tessaride.Shell;
using static Tessaride.Services.AppEventManager;

namespace Tessaride.Gameplay;

/// <summary>The game scene's scene class: on show it sets the frame rate and reports the screen.</summary>
public sealed class SceneGame : SceneClass
{
    public SceneGame() => sceneType = SceneType.Game;

    public override void OnSceneShow()
    {
        base.OnSceneShow();
        Application.TargetFrameRate = GlobalSetting.FPS;
        AppEventManager.Instance.SendAppEventInitialLaunchFunnel(InitialLaunchFunnelSteps._04EnteredFirstGamePlayScreen, "N/A");
    }

    /// <summary>Neither jewel layer shows during play.</summary>
    public override void SetCurrencyLayer()
    {
        var ui = UIManager.Instance;
        ui.HideJewelCurrencyLayer();
        ui.HideGetJewelByAdLayer();
    }
}
