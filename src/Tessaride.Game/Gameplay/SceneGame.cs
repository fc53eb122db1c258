using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Services;
using static Tessaride.Services.AppEventManager;

namespace Tessaride.Gameplay;

/// <summary>The game scene's scene class: on show it sets the frame rate and reports the screen.</summary>
public sealed class SceneGame : Component
{
    protected override void Start() => OnSceneShow();

    public void OnSceneShow()
    {
        SetCurrencyLayer();
        Application.TargetFrameRate = GlobalSetting.FPS;
        AppEventManager.Instance.SendAppEventInitialLaunchFunnel(InitialLaunchFunnelSteps._04EnteredFirstGamePlayScreen, "N/A");
    }

    /// <summary>SEAM: hides the jewel counter layers once the global interface layer has them.</summary>
    public void SetCurrencyLayer() { }
}
