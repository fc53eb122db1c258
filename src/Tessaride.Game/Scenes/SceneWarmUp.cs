using Tessaride.Engine.Rendering;

namespace Tessaride.Scenes;

/// <summary>
/// Pictures the first scene needs at once (tile faces, tier backgrounds, badges), decoded on worker threads
/// while the window opens, so the scene is not built behind a second of picture decoding.
/// </summary>
public static class SceneWarmUp
{
    static readonly string[] Folders = ["Sprites/Backgrounds", "Sprites/Tiles", "Sprites/Badges"];

    public static void Begin()
    {
        foreach (var folder in Folders) SpriteStore.PreloadFolderInBackground(folder);
    }
}
