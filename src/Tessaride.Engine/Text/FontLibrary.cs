using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Text;

/// <summary>
/// The shipped fonts by name ("NotoSans-Regular", or a short alias such as "NotoSansJP"), loaded once from
/// assets/Fonts/. Every font falls back on the others of <see cref="FallbackOrder"/>, so any of the game's
/// languages renders whichever font a text starts from; a language picks its own primary font by name.
/// </summary>
public static class FontLibrary
{
    public const string DefaultName = "NotoSans-Regular";
    public const string BoldName = "NotoSans-Bold";

    /// <summary>Latin first (most texts), then Thai, then the CJK faces: Korean text never reaches a Japanese face.</summary>
    public static readonly IReadOnlyList<string> FallbackOrder =
        [DefaultName, "NotoSansThai-Regular", "NotoSansKR-Regular", "NotoSansJP-Regular", "NotoSansTC-Regular"];

    static readonly string[] Extensions = [".ttf", ".otf"];
    static readonly Dictionary<string, Font?> loaded = new(StringComparer.OrdinalIgnoreCase);
    static readonly object gate = new();
    static string? loadedFrom;

    /// <summary>The regular Latin font with the full fallback chain.</summary>
    public static Font? Default => Get(DefaultName);

    public static Font? Bold => Get(BoldName);

    /// <summary>A font by file name (without extension) or by family alias ("NotoSansJP"); null (logged once) when absent.</summary>
    public static Font? Get(string name)
    {
        lock (gate)
        {
            ForgetIfAssetsMoved();
            var fileName = FileNameOf(name);
            var font = Loaded(fileName);
            if (font is not null && font.Fallbacks.Count == 0) font.Fallbacks = ChainFor(fileName);
            return font;
        }
    }

    // Tests point the asset root at fixtures and back: what was found (or missing) under one root says nothing of another.
    static void ForgetIfAssetsMoved()
    {
        if (loadedFrom == AssetStore.Root) return;
        loaded.Clear();
        loadedFrom = AssetStore.Root;
    }

    static string FileNameOf(string name) =>
        name.Contains('-') ? name : name + "-Regular";

    static Font? LoadFile(string fileName)
    {
        var bytes = AssetStore.LoadBytes("Fonts/" + fileName, Extensions);
        if (bytes is null) return null;
        var font = Font.Load(fileName, bytes);
        if (font is null) Log.Warning($"font Fonts/{fileName} could not be used");
        return font;
    }

    static Font? Loaded(string fileName)
    {
        if (!loaded.TryGetValue(fileName, out var font)) loaded[fileName] = font = LoadFile(fileName);
        return font;
    }

    // Only the primary font's chain is consulted, so the fonts in a chain need no chain of their own.
    static List<Font> ChainFor(string fileName)
    {
        var chain = new List<Font>(FallbackOrder.Count);
        foreach (var other in FallbackOrder)
        {
            if (string.Equals(other, fileName, StringComparison.OrdinalIgnoreCase)) continue;
            var font = Loaded(other);
            if (font is not null) chain.Add(font);
        }
        return chain;
    }
}
