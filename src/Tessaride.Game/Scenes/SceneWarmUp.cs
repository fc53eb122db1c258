using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;

namespace Tessaride.Scenes;

/// <summary>
/// What the first scenes need, prepared on worker threads so no scene is built behind picture decoding or font
/// reading. The title's pictures, its text face and the rest of the shell's pictures (the loading panels' covers) start with the process; the rest
/// (interface pieces, badges, the lobby's and the game's pictures, the bold faces) once the window is open, so the
/// window's own start is not slowed, on two workers, in the order the scenes first need them.
/// </summary>
public static class SceneWarmUp
{
    const int Workers = 2;
    static readonly string[] FirstPictures = [ShellArt.TitleBackground, ShellArt.Logo];
    static readonly string[] FirstFolders = ["Sprites/Shell"];
    static readonly string[] LaterFolders =
        ["Sprites/UI", "Sprites/Badges", "Sprites/Lobby", "Sprites/Customize", "Sprites/Tiles", "Sprites/Backgrounds"];

    /// <summary>The title's pictures and face and the loading panels' covers, started as the process starts.</summary>
    public static void BeginFirstScene()
    {
        SpriteStore.PreloadInBackground(FirstPictures, Workers);
        SpriteStore.PreloadFoldersInBackground(FirstFolders, Workers);
        ThreadPool.QueueUserWorkItem(static _ => FontLibrary.Get(FontLibrary.DefaultName));
    }

    /// <summary>Everything else the lobby and a run show, started once the window is open.</summary>
    public static void BeginLaterScenes()
    {
        SpriteStore.PreloadFoldersInBackground(LaterFolders, Workers);
        ThreadPool.QueueUserWorkItem(static _ => FontLibrary.Get(FontLibrary.BoldName));
    }
}
