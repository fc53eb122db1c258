using System.Collections.Concurrent;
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
/// Sprites/SpriteBorders.json (resource path → [left, bottom, right, top] in pixels). Each picture is decoded once,
/// on the first thread that asks for it, so pictures can be decoded on worker threads ahead of their first use.
/// </summary>
public static class SpriteStore
{
    public const string BordersPath = "Sprites/SpriteBorders";

    static readonly ConcurrentDictionary<string, Lazy<Sprite?>> cache = new(StringComparer.Ordinal);
    static readonly object bordersGate = new();
    static readonly object rootGate = new();
    static Dictionary<string, Vector4>? borders;
    static volatile string? loadedFrom;

    /// <summary>The sprite, decoded now unless it already was; a picture being decoded in the background is waited for.</summary>
    public static Sprite? Load(string resourcePath) => Entry(resourcePath).Value;

    /// <summary>
    /// Starts decoding every picture under the assets folders ("Sprites/Backgrounds"), folder by folder, on at most
    /// <paramref name="workers"/> worker threads and returns at once, so building a scene later finds its pictures
    /// decoded. Few workers leave the other cores (and the memory they fault in) to the main thread.
    /// </summary>
    public static void PreloadFoldersInBackground(IEnumerable<string> resourceFolders, int workers)
    {
        var paths = new List<string>();
        foreach (var resourceFolder in resourceFolders) paths.AddRange(PicturesUnder(resourceFolder));
        PreloadInBackground(paths, workers);
    }

    /// <summary>Starts decoding the pictures, in order, on at most <paramref name="workers"/> worker threads; returns at once.</summary>
    public static void PreloadInBackground(IEnumerable<string> resourcePaths, int workers)
    {
        var pending = new ConcurrentQueue<Lazy<Sprite?>>();
        foreach (var path in resourcePaths)
        {
            var entry = Entry(path);
            if (!entry.IsValueCreated) pending.Enqueue(entry);
        }
        for (int i = Math.Min(Math.Max(workers, 1), pending.Count); i > 0; i--)
            ThreadPool.QueueUserWorkItem(static queue =>
            {
                while (queue.TryDequeue(out var entry)) _ = entry.Value;
            }, pending, preferLocal: false);
    }

    static IEnumerable<string> PicturesUnder(string resourceFolder)
    {
        var folder = Path.Combine(AssetStore.Root, resourceFolder);
        if (!Directory.Exists(folder))
        {
            Log.Warning($"sprite folder {resourceFolder} missing; nothing preloaded");
            return [];
        }
        // Found on a warm-up thread: a folder that cannot be listed must not end the process, only the warm-up.
        try
        {
            return Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(AssetStore.Root, file)[..^".png".Length].Replace('\\', '/'))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sprite folder {resourceFolder} unreadable ({e.Message}); nothing preloaded");
            return [];
        }
    }

    /// <summary>Forgets every sprite and the border table (tests pointing the asset root elsewhere).</summary>
    public static void Clear()
    {
        cache.Clear();
        lock (bordersGate) borders = null;
    }

    static Lazy<Sprite?> Entry(string resourcePath)
    {
        // What was found (or missing) under one asset root says nothing of another (tests switch roots). Checked
        // again under the lock: a warm-up thread and the main thread may ask for their first pictures together.
        if (loadedFrom != AssetStore.Root)
            lock (rootGate)
            {
                if (loadedFrom != AssetStore.Root)
                {
                    Clear();
                    loadedFrom = AssetStore.Root;
                }
            }
        return cache.GetOrAdd(resourcePath, static path => new Lazy<Sprite?>(() => Decode(path), LazyThreadSafetyMode.ExecutionAndPublication));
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
        Dictionary<string, Vector4> table;
        lock (bordersGate) table = borders ??= LoadBorders();
        return table.TryGetValue(resourcePath, out var border) ? border : Vector4.Zero;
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
