/*
 * Turns table rows into JSON records and writes them as one sheet asset. Record builds a single
 * object by following the schema's field order and handing each cell to CellParser. Write wraps
 * finished records, from Record or built by hand, with the two sheet names and saves the text.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessaride.Content.Sheets;

/// <summary>Writes a sheet asset: the two names and the record array, UTF-8, LF line ends, no byte-order mark.</summary>
public static class SheetWriter
{
    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// A JsonNode can have only one parent, so the records must not already belong to another array
    /// or object.
    /// </summary>
    public static void Write(string path, SheetSchema schema, IEnumerable<JsonObject> records)
    {
        var sheet = new JsonObject
        {
            ["SheetName"] = schema.SheetName,
            ["WorksheetName"] = schema.WorksheetName,
            ["dataArray"] = new JsonArray(records.Cast<JsonNode>().ToArray()),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The indented text may carry the platform's line ends; normalising them gives the same
        // bytes on every system.
        File.WriteAllText(path, sheet.ToJsonString(Options).ReplaceLineEndings("\n") + "\n");
    }

    /// <summary>
    /// Columns the schema does not name are ignored; a named one that is missing stops the build.
    /// </summary>
    public static JsonObject Record(SheetSchema schema, IReadOnlyDictionary<string, string> row, string where)
    {
        var record = new JsonObject();
        foreach (var field in schema.Fields)
        {
            if (!row.TryGetValue(field.Name, out var cell))
                throw new InvalidDataException($"{where}: column '{field.Name}' is missing");
            record[field.Name] = CellParser.Parse(field, cell, $"{where}, {field.Name}");
        }
        return record;
    }
}
