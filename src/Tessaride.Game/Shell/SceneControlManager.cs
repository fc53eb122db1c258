using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>Switches between the game's scenes and knows which scene class is in front.</summary>
public partial class SceneControlManager : ComponentSingleton<SceneControlManager>
{
    /// <summary>The scene class of the scene in use; it registers itself on creation.</summary>
    public SceneClass? currentScene;

    /// <summary>The scene in use or being loaded.</summary>
    public SceneType currentSceneType = SceneType.None;

    /// <summary>The scene before the last change.</summary>
    public SceneType oldSceneType = SceneType.None;

    protected override void Start() => currentScene?.OnSceneShow();
}
