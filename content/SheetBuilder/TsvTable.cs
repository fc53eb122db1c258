/*
 * Reads a tab-separated file into rows keyed by column name, so callers do not depend on column
 * order. Read is the only way to get an instance, since the constructor is private. It drops notes
 * and blank lines, takes the first remaining line as the header, and requires each later line to
 * have as many cells.
 */
namespace Tessaride.Content.Sheets;

/// <summary>A tab-separated table: a header row of column names, then rows. Lines starting with '#' and blank lines are notes.</summary>
public sealed class TsvTable
{
    public IReadOnlyList<string> Columns { get; }
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Rows { get; }
    public string SourceName { get; }

    TsvTable(string sourceName, IReadOnlyList<string> columns, IReadOnlyList<IReadOnlyDictionary<string, string>> rows)
    {
        SourceName = sourceName;
        Columns = columns;
        Rows = rows;
    }

    public static TsvTable Read(string path)
    {
        // The '#' must be the line's very first character; after a space it counts as data.
        var lines = File.ReadAllLines(path)
            .Where(line => line.Trim().Length > 0 && !line.StartsWith('#'))
            .ToList();
        var name = Path.GetFileName(path);
        if (lines.Count == 0) throw new InvalidDataException($"{name}: no header row");
        var columns = lines[0].Split('\t').Select(c => c.Trim()).ToList();
        var rows = new List<IReadOnlyDictionary<string, string>>();
        for (var i = 1; i < lines.Count; i++)
        {
            // The line is split untrimmed, because trailing tabs stand for empty last cells and
            // must be counted.
            var cells = lines[i].Split('\t');
            if (cells.Length != columns.Count)
                throw new InvalidDataException($"{name}: row {i} has {cells.Length} cells, the header has {columns.Count}");
            rows.Add(columns.Zip(cells).ToDictionary(p => p.First, p => p.Second.Trim()));
        }
        return new TsvTable(name, columns, rows);
    }
}
