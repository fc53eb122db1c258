using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Shell;

namespace Tessaride.Scenes;

/// <summary>Builds the title scene: the title art, which the title's loading panel repeats so the hand-over to the lobby is seamless.</summary>
public static class TitleSceneBuilder
{
    public static readonly string SceneName = SceneType.Title.ToString();

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        var root = SceneCanvas.Create("Title canvas");
        ShellArt.Title(root, root.GetComponent<CanvasScaler>()!);
        root.AddComponent<SceneTitle>();
    }
}
