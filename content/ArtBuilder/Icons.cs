/*
 * Draws named SVG icons scaled to fit a box. Draw asks Load for the picture, which is parsed once
 * per name and then kept in the dictionary.
 */
using SkiaSharp;
using Svg.Skia;

namespace Tessaride.Content.Art;

/// <summary>The licensed icon pictures in content/art/icons, drawn into a box keeping their proportions.</summary>
public sealed class Icons(string iconFolder)
{
    readonly Dictionary<string, SKPicture> loaded = new();

    public void Draw(SKCanvas canvas, string name, SKRect box)
    {
        var picture = Load(name);
        var bounds = picture.CullRect;
        // The smaller ratio fits both sides; a 32-pixel square in a 112-pixel box scales by 3.5.
        var scale = Math.Min(box.Width / bounds.Width, box.Height / bounds.Height);
        canvas.Save();
        // Aligning centres also handles pictures whose bounds do not start at 0.
        canvas.Translate(box.MidX - bounds.MidX * scale, box.MidY - bounds.MidY * scale);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    SKPicture Load(string name)
    {
        if (loaded.TryGetValue(name, out var picture)) return picture;
        var path = Path.Combine(iconFolder, $"fluent-emoji-flat-{name}.svg");
        var svg = new SKSvg();
        picture = svg.Load(path) ?? throw new InvalidOperationException($"icon {name} did not load from {path}");
        loaded[name] = picture;
        return picture;
    }
}
