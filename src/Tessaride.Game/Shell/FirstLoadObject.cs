using Tessaride.Data;
using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>
/// Marks the root of the managers that live as long as the application; the group survives scene loads. It asks for
/// the start-up frame rate, which the desktop honours only as the battery saver.
/// </summary>
public sealed class FirstLoadObject : Component
{
    protected override void Awake()
    {
        SceneManager.DontDestroyOnLoad(SceneObject);
        Application.TargetFrameRate = GlobalSetting.FPS;
    }
}
