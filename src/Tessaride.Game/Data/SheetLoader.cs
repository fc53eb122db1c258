/*
 * Builds typed sheets from JSON assets. Load fetches the text and Parse reads the two names and
 * then the rows, each made by the record type's own FromRow. Failures are handled at two levels:
 * TryRow confines a bad cell to its row, while a fault in the names or the overall shape reaches
 * Parse and rejects the sheet.
 */
using System.Text.Json;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Data;

/// <summary>
/// Loads sheet assets ({"SheetName", "WorksheetName", "dataArray": [records]}) by load path.
/// An absent or unreadable asset yields null with a log line; a row with a bad cell is logged and skipped.
/// </summary>
public static class SheetLoader
{
    public static TSheet? Load<TSheet, TRecord>(string loadPath)
        where TSheet : DataSheet<TRecord>, new()
        where TRecord : ISheetRecord<TRecord>
    {
        var text = AssetStore.LoadText(loadPath);
        return text is null ? null : Parse<TSheet, TRecord>(text, loadPath);
    }

    public static TSheet? Parse<TSheet, TRecord>(string text, string loadPath)
        where TSheet : DataSheet<TRecord>, new()
        where TRecord : ISheetRecord<TRecord>
    {
        try
        {
            // Disposed on return, so FromRow has to copy values out and must not keep the SheetRow
            // or its elements.
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SheetFormatException("the asset is not an object");
            var names = new SheetRow(root);
            return new TSheet
            {
                SheetName = names.Text("SheetName"),
                WorksheetName = names.Text("WorksheetName"),
                dataArray = Rows<TRecord>(root, loadPath),
            };
        }
        catch (Exception e) when (e is JsonException or SheetFormatException)
        {
            Log.Warning($"sheet {loadPath} unreadable, left empty: {e.Message}");
            return null;
        }
    }

    static TRecord[] Rows<TRecord>(JsonElement root, string loadPath) where TRecord : ISheetRecord<TRecord>
    {
        // An absent or null dataArray gives a sheet with no rows, not a null sheet.
        if (!root.TryGetProperty("dataArray", out var array) || array.ValueKind == JsonValueKind.Null) return [];
        if (array.ValueKind != JsonValueKind.Array) throw new SheetFormatException("dataArray is not an array");
        var rows = new List<TRecord>(array.GetArrayLength());
        int index = 0;
        foreach (var record in array.EnumerateArray())
        {
            if (TryRow(record, out TRecord? row, out string? error)) rows.Add(row!);
            else Log.Warning($"sheet {loadPath} row {index} skipped: {error}");
            // Counts skipped records too, so the log gives the position in the asset. If record 1
            // of 0 to 2 is bad, the log says row 1 and record 2 ends up at index 1 of the result.
            index++;
        }
        return [.. rows];
    }

    static bool TryRow<TRecord>(JsonElement record, out TRecord? row, out string? error) where TRecord : ISheetRecord<TRecord>
    {
        row = default;
        error = null;
        if (record.ValueKind != JsonValueKind.Object)
        {
            error = "not an object";
            return false;
        }
        try
        {
            // The type argument decides which FromRow runs. Only SheetFormatException is turned
            // into a skipped row; another exception type leaves TryRow.
            row = TRecord.FromRow(new SheetRow(record));
            return true;
        }
        catch (SheetFormatException e)
        {
            error = e.Message;
            return false;
        }
    }
}
