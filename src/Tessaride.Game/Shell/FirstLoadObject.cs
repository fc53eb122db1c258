using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>Marks the root of the managers that live as long as the application; the group survives scene loads.</summary>
public sealed class FirstLoadObject : Component
{
    protected override void Awake() => SceneManager.DontDestroyOnLoad(SceneObject);
}
