using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Text;

/// <summary>
/// The shipped fonts by name ("NotoSans-Regular", or a short alias such as "NotoSansJP"), loaded once from
/// assets/Fonts/. Every font falls back on the others of <see cref="FallbackOrder"/> in its own weight (a bold
/// face on the bold faces, a regular one on the regular faces), so any of the game's languages renders whichever
/// font a text starts from, as bold as it asked; a language picks its own primary font by name.
/// </summary>
public static class FontLibrary
{
    public const string DefaultName = "NotoSans-Regular";
    public const string BoldName = "NotoSans-Bold";

    /// <summary>Latin first (most texts), then Thai, then the CJK faces: Korean text never reaches a Japanese face.</summary>
    public static readonly IReadOnlyList<string> FallbackOrder =
        [DefaultName, "NotoSansThai-Regular", "NotoSansKR-Regular", "NotoSansJP-Regular", "NotoSansTC-Regular"];

    const string RegularSuffix = "-Regular", BoldSuffix = "-Bold";
    static readonly string[] Extensions = [".ttf", ".otf"];
    static readonly Dictionary<string, Font?> loaded = new(StringComparer.OrdinalIgnoreCase);
    static readonly object gate = new();
    static string? loadedFrom;

    /// <summary>The regular Latin font with the full fallback chain.</summary>
    public static Font? Default => Get(DefaultName);

    public static Font? Bold => Get(BoldName);

    public static bool IsBold(Font? font) => font is not null && font.Name.EndsWith(BoldSuffix, StringComparison.OrdinalIgnoreCase);

    /// <summary>The family's face in the weight asked for ("NotoSansJP", bold: NotoSansJP-Bold); its regular face when that weight is absent.</summary>
    public static Font? Get(string family, bool bold) =>
        (bold ? Get(FamilyOf(family) + BoldSuffix) : null) ?? Get(FamilyOf(family) + RegularSuffix);

    static string FamilyOf(string name) => name.Contains('-') ? name[..name.LastIndexOf('-')] : name;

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
        name.Contains('-') ? name : name + RegularSuffix;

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
        bool bold = fileName.EndsWith(BoldSuffix, StringComparison.OrdinalIgnoreCase);
        var chain = new List<Font>(FallbackOrder.Count);
        foreach (var regular in FallbackOrder)
        {
            string other = bold ? FamilyOf(regular) + BoldSuffix : regular;
            if (string.Equals(other, fileName, StringComparison.OrdinalIgnoreCase)) continue;
            var font = (bold ? Loaded(other) : null) ?? Loaded(regular);
            if (font is not null && !string.Equals(font.Name, fileName, StringComparison.OrdinalIgnoreCase)) chain.Add(font);
        }
        return chain;
    }
}
