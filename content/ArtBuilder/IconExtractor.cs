/*
 * Turns icon-set JSON into standalone SVG files, one for each valid line of icons.txt, naming them
 * set-name.svg so Icons can load those of its set.
 */
using System.Text.Json.Nodes;

namespace Tessaride.Content.Art;

/// <summary>Copies the icons listed in icons.txt ("set name" per line) out of the icon packages as standalone SVG files.</summary>
public static class IconExtractor
{
    public static void Extract(string packagesFolder, string artFolder)
    {
        foreach (var line in File.ReadAllLines(Path.Combine(artFolder, "icons.txt")))
        {
            if (line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Lines without exactly two words, blank ones included, are skipped silently, whereas
            // an unknown icon name stops the run.
            if (parts.Length != 2) continue;
            var (set, name) = (parts[0], parts[1]);
            var json = JsonNode.Parse(File.ReadAllText(Path.Combine(packagesFolder, set, "icons.json")))!;
            var icon = json["icons"]![name] ?? throw new InvalidOperationException($"{set} has no icon {name}");
            // An icon's own size wins over the set-wide one.
            var width = (int?)icon["width"] ?? (int)json["width"]!;
            var height = (int?)icon["height"] ?? (int)json["height"]!;
            var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\">{icon["body"]}</svg>\n";
            File.WriteAllText(Path.Combine(artFolder, "icons", $"{set}-{name}.svg"), svg);
        }
    }
}
