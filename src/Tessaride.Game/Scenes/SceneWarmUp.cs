using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;

namespace Tessaride.Scenes;

/// <summary>
/// What the first scenes need, prepared on worker threads so no scene is built behind picture decoding or font
/// reading. The title's pictures and face and the rest of the shell's pictures (the loading panels' covers) start
/// with the process; the rest (interface pieces, badges, the lobby's and the game's pictures, the bold faces) once
/// the window is open, so they do not slow the window's own start; two workers, in the order scenes first need them.
/// </summary>
public static class SceneWarmUp
{
    const int Workers = 2;
    static readonly string[] FirstPictures = [ShellArt.TitleBackground, ShellArt.Logo];
    static readonly string[] FirstFolders = ["Sprites/Shell"];
    static readonly string[] LaterFolders =
        ["Sprites/UI", "Sprites/Badges", "Sprites/Lobby", "Sprites/Customize", "Sprites/Tiles", "Sprites/Backgrounds"];

    /// <summary>The title's pictures and face and the loading panels' covers, started as the process starts.</summary>
    /// <remarks>Even finding the pictures and starting the workers takes tens of milliseconds: a thread of its own does it.</remarks>
    public static void BeginFirstScene() => new Thread(static () =>
    {
        SpriteStore.PreloadInBackground(FirstPictures, Workers);
        SpriteStore.PreloadFoldersInBackground(FirstFolders, Workers);
        FontLibrary.Get(FontLibrary.DefaultName);
    }) { IsBackground = true, Name = "scene warm-up" }.Start();

    /// <summary>Everything else the lobby and a run show, started once the window is open; found on a worker too.</summary>
    public static void BeginLaterScenes() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        SpriteStore.PreloadFoldersInBackground(LaterFolders, Workers);
        FontLibrary.Get(FontLibrary.BoldName);
    });
}
