using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>Switches between the game's scenes. Seam: only the current scene type exists yet; the scene switcher sets it.</summary>
public partial class SceneControlManager : ComponentSingleton<SceneControlManager>
{
    /// <summary>The scene in use or being loaded.</summary>
    public SceneType currentSceneType = SceneType.None;
}
