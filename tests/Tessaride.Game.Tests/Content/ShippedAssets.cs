/*
 * Finds the repository root from the compile-time path of its own source and resolves asset paths
 * beneath it, so the tests see the committed files and not copies in a build folder.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Tessaride.Game.Tests.Content;

/// <summary>Reads the committed files under assets/ straight from the repository.</summary>
public static class ShippedAssets
{
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// The compiler fills in sourceFile, so the tests need the source tree to be present at the
    /// path it was compiled from.
    /// </summary>
    static string FindRoot([CallerFilePath] string sourceFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessaride.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + sourceFile);
    }

    public static string Assets(string relative) => Path.Combine(Root, "assets", relative);

    /// <summary>
    /// Disposing the document here would invalidate the returned element.
    /// </summary>
    public static JsonElement Json(string relative) => JsonDocument.Parse(File.ReadAllText(Assets(relative))).RootElement;

    public static JsonElement.ArrayEnumerator Rows(string sheetName) => Json($"Sheets/{sheetName}.json").GetProperty("dataArray").EnumerateArray();

    public static bool SpriteExists(string resourcePath) => File.Exists(Assets(resourcePath + ".png"));

    /// <summary>Width and height from a PNG's header chunk.</summary>
    public static (int Width, int Height) SpriteSize(string resourcePath)
    {
        var bytes = File.ReadAllBytes(Assets(resourcePath + ".png"));
        static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
        // Width and height follow the 8-byte signature and the header chunk's 4-byte length and
        // 4-byte type, hence offsets 16 and 20.
        return (BigEndian(bytes, 16), BigEndian(bytes, 20));
    }
}
