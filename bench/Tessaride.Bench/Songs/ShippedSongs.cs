/*
 * Supplies the benchmarks with song text, read from the JSON folder under the assets root. All and
 * Largest go to the disk on each call, so fetch the text before timing starts. When the folder is
 * missing or holds no songs, both fall back to the same generated song of 1,500 chords.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Tessaride.Bench.Songs;

/// <summary>The repository's assets folder and its song files (a generated one when none is shipped).</summary>
public static class ShippedSongs
{
    public static string AssetsRoot => FindAssets();

    /// <summary>Every shipped song file, or the generated one when none is shipped.</summary>
    public static IReadOnlyList<(string name, string text)> All()
    {
        var folder = Path.Combine(AssetsRoot, "JSON");
        // GetFiles promises no order and throws on a missing folder, hence the sort and the check.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order().ToArray() : [];
        return files.Length == 0 ? [("generated", Generated(1500))] : files.Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList();
    }

    public static (string name, string text) Largest()
    {
        var folder = Path.Combine(AssetsRoot, "JSON");
        var largest = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").OrderByDescending(f => new FileInfo(f).Length).FirstOrDefault()
            : null;
        return largest is null ? ("generated", Generated(1500)) : (Path.GetFileName(largest), File.ReadAllText(largest));
    }

    /// <summary>A song in the converter's shape: chords of two notes each, a tier marker every 64 chords.</summary>
    static string Generated(int chords)
    {
        var text = new StringBuilder("{\"header\":{\"name\":\"Generated\",\"slow\":\"120,10\",\"fast\":\"150,20\"},\"tracks\":[{\"notes\":[");
        string[] keys = ["C0", "E0", "D0", "F0"];
        for (int i = 0; i < chords; i++)
        {
            float time = i * 0.25f;
            if (i > 0) text.Append(',');
            // The marker shares its chord's start time: the first comes at i = 63, time 15.75, and
            // 1,500 chords hold 23.
            if (i % 64 == 63) text.Append(CultureInfo.InvariantCulture, $"{{\"name\":\"C-1\",\"time\":{time},\"duration\":0.25}},");
            text.Append(CultureInfo.InvariantCulture, $"{{\"name\":\"{keys[i % 4]}\",\"time\":{time},\"duration\":{(i % 5 == 0 ? 0.5f : 0.25f)}}},");
            text.Append(CultureInfo.InvariantCulture, $"{{\"name\":\"C4\",\"time\":{time},\"duration\":0.25,\"velocity\":0.8}},");
            text.Append(CultureInfo.InvariantCulture, $"{{\"name\":\"G4\",\"time\":{time + 0.125f},\"duration\":0.25,\"velocity\":0.8}}");
        }
        return text.Append("]}]}").ToString();
    }

    /// <summary>
    /// The compiler fills sourceFile with this file's path, because AssetsRoot passes no argument.
    /// The search climbs from there to the folder holding the solution; if none is found, as when
    /// the program runs away from its source tree, it uses the assets folder beside the program.
    /// </summary>
    static string FindAssets([CallerFilePath] string sourceFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessaride.sln")))
                return Path.Combine(dir.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
