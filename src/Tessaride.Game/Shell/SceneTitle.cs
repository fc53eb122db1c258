using Tessaride.Engine.Core;
using Tessaride.Lobby;
using Tessaride.Services;

namespace Tessaride.Shell;

/// <summary>The title scene's scene class: it starts the application's kept managers and moves on to the lobby.</summary>
public sealed class SceneTitle : SceneClass
{
    public const float LobbyWaitSeconds = 1f;

    public SceneTitle() => sceneType = SceneType.Title;

    protected override void Awake() => StartRoutine(TitleRoutine());

    // A few frames first, so the title is on screen before the managers are built.
    IEnumerator<Wait?> TitleRoutine()
    {
        for (int i = 0; i < 3; i++) yield return null;
        base.Awake();
        SceneLobby.PreloadSounds();
        for (int i = 0; i < 2; i++) yield return null;
        SceneControlManager.Instance.LoadSceneAsync(SceneType.Lobby, LoadingType.Fade_Title, LobbyWaitSeconds);
        AppEventManager.Instance.SendAppEventByLaunch();
    }

    /// <summary>Neither jewel layer shows over the title.</summary>
    public override void SetCurrencyLayer()
    {
        var ui = UIManager.Instance;
        ui.HideJewelCurrencyLayer();
        ui.HideGetJewelByAdLayer();
    }
}
