/*
 * Writes the slice borders as hand-built JSON, sorted ordinally so the output order does not
 * depend on culture; sprites with a null border are left out.
 */
using System.Text;

namespace Tessaride.Content.Art;

/// <summary>SpriteBorders.json: resource path to [left, bottom, right, top] for every sliced picture.</summary>
public static class BorderTable
{
    public static void Write(string path, IEnumerable<SpriteSpec> sprites)
    {
        // Paths are written unescaped, so they must contain no quotes or backslashes.
        var lines = sprites
            .Where(s => s.Border is not null)
            .OrderBy(s => s.ResourcePath, StringComparer.Ordinal)
            .Select(s => $"  \"{s.ResourcePath}\": [{s.Border!.Value.Left}, {s.Border.Value.Bottom}, {s.Border.Value.Right}, {s.Border.Value.Top}]");
        File.WriteAllText(path, "{\n" + string.Join(",\n", lines) + "\n}\n", new UTF8Encoding(false));
    }
}
