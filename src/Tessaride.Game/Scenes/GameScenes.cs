using Tessaride.Engine.Core;

namespace Tessaride.Scenes;

/// <summary>Every scene the switcher can load, and the first-load group's template.</summary>
public static class GameScenes
{
    public static void Register()
    {
        FirstLoadGroup.Register();
        TitleSceneBuilder.Register();
        LobbySceneBuilder.Register();
        GameSceneBuilder.Register();
    }

    /// <summary>Starts the application the way a player does: at the title, which moves on to the lobby.</summary>
    public static void OpenTitle()
    {
        Register();
        SceneManager.LoadScene(TitleSceneBuilder.SceneName);
    }
}
