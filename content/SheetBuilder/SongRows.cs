/*
 * Joins each row of the song table with the header of the song file it names. Build returns two
 * lists in table order: the records for the song sheet and the display lines that LocalizingRows
 * turns into text rows. Both come from one pass, so entry n in each list describes the same song.
 */
using System.Text.Json.Nodes;

namespace Tessaride.Content.Sheets;

/// <summary>
/// English is "composer - title", the form whose single hyphen LocalizingRows checks.
/// </summary>
public sealed record SongInfoLine(int Id, string JsonName, string English);

public sealed record SongRowsResult(IReadOnlyList<JsonObject> Records, IReadOnlyList<SongInfoLine> InfoLines);

/// <summary>The song sheet: unlock data from SongSheet.tsv, difficulty and display line from each song file's header.</summary>
public sealed class SongRows(string root, string sheetPath)
{
    public SongRowsResult Build()
    {
        var table = TsvTable.Read(sheetPath);
        var records = new List<JsonObject>();
        var lines = new List<SongInfoLine>();
        foreach (var row in table.Rows)
        {
            var name = row["songjsonname"];
            var header = ReadHeader(name);
            // The row is read-only, so a copy takes the header's difficulty, replacing any
            // difficulty column in the table.
            var cells = new Dictionary<string, string>(row) { ["difficulty"] = header["difficulty"] };
            var record = SheetWriter.Record(SheetSchema.Song, cells, $"{table.SourceName}, {name}");
            records.Add(record);
            // The cast works because the schema declares id as Int, so the record already holds a
            // parsed number.
            lines.Add(new SongInfoLine((int)record["id"]!, name, $"{header["composer"]} - {header["title"]}"));
        }
        return new SongRowsResult(records, lines);
    }

    /// <summary>The "key: value" lines at the top of a song file, up to its first empty line.</summary>
    Dictionary<string, string> ReadHeader(string name)
    {
        var path = Path.Combine(root, "content", "songs", name + ".song");
        if (!File.Exists(path)) throw new InvalidDataException($"SongSheet.tsv names {name}, but {name}.song is not in content/songs");
        // Splitting into at most two parts keeps later colons in the value: "title: Op. 9: No. 2"
        // gives "Op. 9: No. 2". Lines without a colon are skipped.
        var header = File.ReadLines(path)
            .TakeWhile(line => line.Trim().Length > 0)
            .Select(line => line.Split(':', 2))
            .Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0].Trim(), parts => parts[1].Trim());
        // Only the keys used in Build are required here; HeaderReader checks the full header.
        foreach (var key in new[] { "title", "composer", "difficulty" })
            if (!header.ContainsKey(key)) throw new InvalidDataException($"{name}.song: header has no '{key}'");
        return header;
    }
}
