/*
 * Builds the game's pictures from the sources under the given repository root. Run draws every
 * catalogue sprite into memory first, then writes the PNGs, the border and link tables, the
 * previews and the application icons. The contact sheet and scene previews reuse the images
 * already drawn, so they show the same pixels as the written sprites.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

public sealed class ArtBuild(string root)
{
    public void Run()
    {
        var icons = new Icons(Path.Combine(root, "content", "art", "icons"));
        var catalogue = new SpriteCatalogue(icons, Path.Combine(root, "assets", "Fonts", "NotoSans-Bold.ttf"));
        var sprites = catalogue.All();
        // Resource paths must be unique: ToDictionary throws on a duplicate, before this method
        // has written any sprite.
        var images = sprites.ToDictionary(s => s.ResourcePath, Render);
        var spriteFolder = Path.Combine(root, "assets", "Sprites");
        foreach (var sprite in sprites) Write(images[sprite.ResourcePath], Path.Combine(spriteFolder, sprite.Group, sprite.Name + ".png"));
        BorderTable.Write(Path.Combine(spriteFolder, "SpriteBorders.json"), sprites);
        LinkTables.Write(Path.Combine(root, "assets", "Links"), catalogue);
        var preview = Path.Combine(root, "content", "out");
        Write(ContactSheet.Draw(sprites.Select(s => images[s.ResourcePath]).ToList()), Path.Combine(preview, "ContactSheet.png"));
        foreach (var (name, image) in new ScenePreviews(images, sprites).All()) Write(image, Path.Combine(preview, $"Preview_{name}.png"));
        Write(TextPreview.Draw(root), Path.Combine(preview, "Preview_Texts.png"));
        AppIcons.Write(root);
        Console.WriteLine($"pictures: {sprites.Count}");
    }

    static void Write(SKImage image, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    static SKImage Render(SpriteSpec sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        sprite.Draw(surface.Canvas);
        // The snapshot stays valid after its surface is disposed, which lets Run keep the images
        // for the previews.
        return surface.Snapshot();
    }
}
