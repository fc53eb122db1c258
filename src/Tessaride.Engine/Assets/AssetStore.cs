using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Assets;

/// <summary>
/// Shipped content by resource path ("JSON/OdeToJoy", "Sheets/SongSheet", "config.json.android").
/// A path names a file under the assets folder, with or without its extension.
/// A missing asset yields null and one log line, never an exception.
/// </summary>
public static class AssetStore
{
    static readonly string[] TextExtensions = [".json", ".txt", ""];
    static string? root;

    /// <summary>The assets folder: set explicitly, or found beside the executable or above the working folder.</summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set => root = Path.GetFullPath(value);
    }

    public static string? LoadText(string resourcePath)
    {
        var file = Resolve(resourcePath, TextExtensions);
        if (file is null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e) { Log.Warning($"asset {resourcePath} unreadable: {e.Message}"); return null; }
    }

    /// <summary>
    /// The UTF-8 bytes of a text asset, or null (logged) when it is absent, unreadable or larger than
    /// <paramref name="maxBytes"/>; a larger file is refused before it is read.
    /// </summary>
    public static byte[]? LoadTextBytes(string resourcePath, long maxBytes)
    {
        var file = Resolve(resourcePath, TextExtensions);
        if (file is null) return null;
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.Length > maxBytes)
            {
                Log.Warning($"asset {resourcePath} refused: {stream.Length} bytes, more than the {maxBytes} allowed");
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) { Log.Warning($"asset {resourcePath} unreadable: {e.Message}"); return null; }
    }

    public static byte[]? LoadBytes(string resourcePath, params string[] extensions)
    {
        var file = Resolve(resourcePath, extensions.Length == 0 ? [""] : extensions);
        if (file is null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) { Log.Warning($"asset {resourcePath} unreadable: {e.Message}"); return null; }
    }

    /// <summary>The file behind a resource path, or null (logged) when absent or outside the assets folder.</summary>
    public static string? Resolve(string resourcePath, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(resourcePath))
        {
            Log.Warning($"asset path refused: {resourcePath}");
            return null;
        }
        foreach (var ext in extensions)
        {
            var candidate = Path.Combine(Root, resourcePath + ext);
            if (File.Exists(candidate)) return candidate;
        }
        Log.Warning($"asset missing: {resourcePath}");
        return null;
    }

    /// <summary>Resource paths come from data files: keep them inside the assets folder.</summary>
    static bool IsSafe(string resourcePath) =>
        !string.IsNullOrEmpty(resourcePath)
        && !Path.IsPathRooted(resourcePath)
        && !resourcePath.Split('/', '\\').Contains("..");

    static string FindRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
