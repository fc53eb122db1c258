using Tessaride.Engine.Core;

namespace Tessaride.Demo;

/// <summary>The engine's demo scene, opened until the game's own scenes exist.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Load()
    {
        SceneManager.Register(Name, Build);
        SceneManager.LoadScene(Name);
    }

    static void Build(Scene scene)
    {
        var root = new SceneObject("Demo");
        root.AddComponent<DemoBoard>();
    }
}
