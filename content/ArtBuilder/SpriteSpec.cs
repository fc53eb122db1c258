using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Nine-slice border in pixels, in the order the engine reads it.</summary>
public readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    public static Border Uniform(int size) => new(size, size, size, size);
    public static Border Vertical(int size) => new(0, size, 0, size);
}

/// <summary>One picture: where it goes, its size in canvas units, how to draw it, and its slice border if it stretches.</summary>
public sealed record SpriteSpec(string Group, string Name, int Width, int Height, Action<SKCanvas> Draw, Border? Border = null)
{
    public string ResourcePath => $"Sprites/{Group}/{Name}";
}
