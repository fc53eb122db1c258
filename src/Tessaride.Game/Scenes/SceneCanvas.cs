using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Shell;

namespace Tessaride.Scenes;

/// <summary>A root canvas laid out for the reference resolution and kept whole on any window.</summary>
public static class SceneCanvas
{
    public static SceneObject Create(string name, int depth = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().depth = depth;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<DynamicCanvasScaler>();
        return root;
    }
}
