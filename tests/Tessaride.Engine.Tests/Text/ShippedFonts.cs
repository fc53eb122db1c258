using System.Runtime.CompilerServices;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Text;

namespace Tessaride.Engine.Tests.Text;

/// <summary>The committed fonts, read from the repository's assets folder.</summary>
public static class ShippedFonts
{
    public static string AssetsFolder { get; } = FindAssets();

    /// <summary>A named font with the shipped fallback chain (points the asset store at the repository).</summary>
    public static Font Get(string name = FontLibrary.DefaultName)
    {
        AssetStore.Root = AssetsFolder;
        return FontLibrary.Get(name) ?? throw new InvalidOperationException($"font {name} missing from assets/Fonts");
    }

    static string FindAssets([CallerFilePath] string sourceFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessaride.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("repository root not found above " + sourceFile);
    }
}
