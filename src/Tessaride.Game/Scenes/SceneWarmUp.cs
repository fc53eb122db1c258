using Tessaride.Engine.Rendering;

namespace Tessaride.Scenes;

/// <summary>
/// Pictures the first scenes need at once (the title and lobby art first, then the interface pieces, tile faces,
/// tier backgrounds and badges), decoded on worker threads while the window opens, so no scene is built behind a
/// second of picture decoding.
/// </summary>
public static class SceneWarmUp
{
    static readonly string[] Folders = ["Sprites/Shell", "Sprites/UI", "Sprites/Backgrounds", "Sprites/Tiles", "Sprites/Badges"];

    public static void Begin()
    {
        foreach (var folder in Folders) SpriteStore.PreloadFolderInBackground(folder);
    }
}
