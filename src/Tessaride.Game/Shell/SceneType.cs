namespace Tessaride.Shell;

/// <summary>The game's scenes; each scene's file has the type's name.</summary>
public enum SceneType
{
    None = 0,
    Title = 1,
    Lobby = 2,
    Game = 3,
    TestSong = 4,
}
