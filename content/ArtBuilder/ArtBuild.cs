using SkiaSharp;

namespace Tessaride.Content.Art;

public sealed class ArtBuild(string root)
{
    public void Run()
    {
        var icons = new Icons(Path.Combine(root, "content", "art", "icons"));
        var catalogue = new SpriteCatalogue(icons);
        var sprites = catalogue.All();
        var spriteFolder = Path.Combine(root, "assets", "Sprites");
        foreach (var sprite in sprites) Write(sprite, spriteFolder);
        BorderTable.Write(Path.Combine(spriteFolder, "SpriteBorders.json"), sprites);
        LinkTables.Write(Path.Combine(root, "assets", "Links"), catalogue);
        ContactSheet.Write(Path.Combine(root, "content", "out", "ContactSheet.png"), sprites);
        Console.WriteLine($"pictures: {sprites.Count}");
    }

    static void Write(SpriteSpec sprite, string spriteFolder)
    {
        var path = Path.Combine(spriteFolder, sprite.Group, sprite.Name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = Render(sprite);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    public static SKImage Render(SpriteSpec sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        sprite.Draw(surface.Canvas);
        return surface.Snapshot();
    }
}
