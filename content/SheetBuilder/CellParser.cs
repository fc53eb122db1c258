/*
 * Converts one text cell into a JSON value according to the kind of its field. Parse picks the
 * conversion; kinds without their own branch fall through to ParseEnum, which looks the word up in
 * the shared EnumValues table. The caller passes a description of the cell's place, which goes
 * into the error when a number or name cannot be read.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Tessaride.Content.Sheets;

/// <summary>Turns a readable cell (enum names, comma lists) into the JSON value the game reads.</summary>
public static class CellParser
{
    /// <summary>
    /// The numbers end up in the written sheets, so changing one changes the data. Names match
    /// case-sensitively: "easy" is refused.
    /// </summary>
    static readonly Dictionary<FieldKind, Dictionary<string, int>> EnumValues = new()
    {
        [FieldKind.Difficulty] = new() { ["Easy"] = 0, ["Normal"] = 1, ["Hard"] = 2 },
        [FieldKind.TagType] = new() { ["None"] = -1, ["Hot"] = 0, ["New"] = 1 },
        // "Starter" names the unnamed value 3: owned from the first start.
        [FieldKind.UnlockType] = new() { ["Free"] = -1, ["Jewel"] = 0, ["AD"] = 1, ["Puzzle"] = 2, ["Starter"] = 3 },
        [FieldKind.RewardType] = new() { ["Jewel"] = 0, ["TilePiece"] = 1, ["TileCustomItem"] = 2, ["SongUnlockCount"] = 3 },
        [FieldKind.CustomizePart] = new() { ["ClothBottom"] = 0, ["ClothTop"] = 1, ["Hair"] = 2, ["Eye"] = 3, ["Lip"] = 4 },
    };

    /// <summary>
    /// In a number list, empty parts are dropped and spaces trimmed: "1, 2,,3" gives [1,2,3], and
    /// an empty cell gives an empty array.
    /// </summary>
    public static JsonNode Parse(SheetField field, string cell, string where) => field.Kind switch
    {
        FieldKind.Text => JsonValue.Create(cell),
        FieldKind.Int => JsonValue.Create(ParseInt(cell, where)),
        FieldKind.Float => JsonValue.Create(float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture)),
        FieldKind.IntArray => new JsonArray(cell.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(part => (JsonNode)JsonValue.Create(ParseInt(part, where))).ToArray()),
        _ => JsonValue.Create(ParseEnum(field.Kind, cell, where)),
    };

    /// <summary>
    /// The kind must have an entry in EnumValues; a plain kind such as Text would fail at the
    /// lookup.
    /// </summary>
    public static int ParseEnum(FieldKind kind, string cell, string where)
    {
        if (EnumValues[kind].TryGetValue(cell, out var value)) return value;
        throw new InvalidDataException($"{where}: '{cell}' is not a {kind} ({string.Join(", ", EnumValues[kind].Keys)})");
    }

    static int ParseInt(string cell, string where) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException($"{where}: '{cell}' is not a whole number");
}
