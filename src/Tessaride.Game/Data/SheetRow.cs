using System.Text.Json;

namespace Tessaride.Data;

/// <summary>
/// Typed cells of one sheet record. A missing or null cell takes the column's default (0, empty text, empty array);
/// enumerations are stored as their integers (cast them; unnamed values such as unlock type 3 are kept);
/// a cell of the wrong kind throws <see cref="SheetFormatException"/>, which skips the row.
/// </summary>
public readonly struct SheetRow(JsonElement record)
{
    public int Int(string column) =>
        Cell(column) is not { } cell ? 0
        : cell.ValueKind == JsonValueKind.Number && cell.TryGetInt32(out int value) ? value
        : throw Wrong(column, "a 32-bit integer");

    public float Float(string column) =>
        Cell(column) is not { } cell ? 0f
        : cell.ValueKind == JsonValueKind.Number && cell.TryGetSingle(out float value) && float.IsFinite(value) ? value
        : throw Wrong(column, "a 32-bit number");

    public string Text(string column) =>
        Cell(column) is not { } cell ? ""
        : cell.ValueKind == JsonValueKind.String ? cell.GetString()!
        : throw Wrong(column, "a text");

    public int[] IntArray(string column)
    {
        if (Cell(column) is not { } cell) return [];
        if (cell.ValueKind != JsonValueKind.Array) throw Wrong(column, "an array of integers");
        var values = new int[cell.GetArrayLength()];
        int i = 0;
        foreach (var item in cell.EnumerateArray())
            values[i++] = item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int value)
                ? value
                : throw Wrong(column, "an array of integers");
        return values;
    }

    JsonElement? Cell(string column) =>
        record.TryGetProperty(column, out var cell) && cell.ValueKind != JsonValueKind.Null ? cell : null;

    static SheetFormatException Wrong(string column, string expected) => new($"column {column} is not {expected}");
}
