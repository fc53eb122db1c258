using System.Numerics;
using System.Text.Json;
using StbImageSharp;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Rendering;

/// <summary>
/// Sprites by resource path ("Sprites/Tiles/skin00_normal" is assets/Sprites/Tiles/skin00_normal.png), decoded once
/// and cached; a missing or undecodable picture gives null and one log line. Pixels keep straight (not premultiplied)
/// alpha, which is what the backend's ordinary alpha blending expects. Nine-slice borders come from
/// Sprites/SpriteBorders.json (resource path → [left, bottom, right, top] in pixels).
/// </summary>
public static class SpriteStore
{
    public const string BordersPath = "Sprites/SpriteBorders";

    static readonly Dictionary<string, Sprite?> cache = new();
    static Dictionary<string, Vector4>? borders;
    static string? loadedFrom;

    public static Sprite? Load(string resourcePath)
    {
        // What was found (or missing) under one asset root says nothing of another (tests switch roots).
        if (loadedFrom != AssetStore.Root)
        {
            Clear();
            loadedFrom = AssetStore.Root;
        }
        if (cache.TryGetValue(resourcePath, out var known)) return known;
        var sprite = Decode(resourcePath);
        cache[resourcePath] = sprite;
        return sprite;
    }

    /// <summary>Forgets every sprite and the border table (tests pointing the asset root elsewhere).</summary>
    public static void Clear()
    {
        cache.Clear();
        borders = null;
    }

    static Sprite? Decode(string resourcePath)
    {
        var bytes = AssetStore.LoadBytes(resourcePath, ".png");
        if (bytes is null) return null;
        var texture = DecodeTexture(resourcePath, bytes);
        if (texture is null) return null;
        return Sprite.FromTexture(texture, BorderOf(resourcePath));
    }

    /// <summary>An RGBA texture from PNG (or other stb-readable) bytes; null and a log line when undecodable.</summary>
    public static Texture? DecodeTexture(string name, byte[] bytes)
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException("empty image");
            EdgeBleed.Apply(image.Data, image.Width, image.Height);
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            Log.Warning($"sprite {name} undecodable: {e.Message}");
            return null;
        }
    }

    static Vector4 BorderOf(string resourcePath)
    {
        borders ??= LoadBorders();
        return borders.TryGetValue(resourcePath, out var border) ? border : Vector4.Zero;
    }

    static Dictionary<string, Vector4> LoadBorders()
    {
        var table = new Dictionary<string, Vector4>();
        var json = AssetStore.LoadText(BordersPath);
        if (json is null) return table;
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var values = entry.Value;
                if (values.ValueKind == JsonValueKind.Array && values.GetArrayLength() == 4)
                    table[entry.Name] = new Vector4(values[0].GetSingle(), values[1].GetSingle(), values[2].GetSingle(), values[3].GetSingle());
                else
                    Log.Warning($"{BordersPath}: border of {entry.Name} is not four numbers; ignored");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"{BordersPath} unreadable: {e.Message}; sprites drawn without borders");
        }
        return table;
    }
}
