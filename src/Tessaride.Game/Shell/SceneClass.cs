using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>
/// Base of every scene's scene class: on creation it makes sure the first-load group exists and registers itself
/// as the switcher's current scene; the switcher tells it when its scene is hidden, shown and fully loaded.
/// </summary>
public abstract class SceneClass : Component
{
    /// <summary>Where the managers that live as long as the application are built from.</summary>
    public const string FirstLoadTemplate = "Prefabs/FirstLoadObjects";

    /// <summary>The first-load group has been found in place by a scene.</summary>
    public static bool isLoadedFirstObject;

    public SceneType sceneType;

    // An engine reset drops every object, the group included, so the flag must not outlive it.
    static SceneClass() => FrameLoop.OnReset(static () => isLoadedFirstObject = false);

    protected override void Awake()
    {
        LoadFirstObject();
        var switcher = SceneControlManager.Instance;
        switcher.currentScene = this;
        switcher.currentSceneType = sceneType;
    }

    public virtual void OnSceneHide() { }

    public virtual void OnSceneShow() => SetCurrencyLayer();

    public virtual void OnSceneLoadComplete() { }

    /// <summary>How the jewel counter layers look while this scene is in front: both under the popups.</summary>
    public virtual void SetCurrencyLayer()
    {
        var ui = UIManager.Instance;
        ui.SetJewelCurrencyLayer(false);
        ui.SetGetJewelByAdLayer(false);
    }

    public virtual void LoadFirstObject()
    {
        if (isLoadedFirstObject) return;
        if (SceneQuery.FindFirstActive<FirstLoadObject>() is not null)
        {
            isLoadedFirstObject = true;
            return;
        }
        // The next scene finds the group and sets the flag.
        Templates.Instantiate(FirstLoadTemplate);
    }
}
