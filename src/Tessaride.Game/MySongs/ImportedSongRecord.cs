/*
 * Converts an imported song's record to and from the indented JSON that MySongStore keeps beside
 * the song file. FromJson checks the root, id, texts and date in turn, and the first failure
 * leaves through Bad with a null record and a reason. The store logs that reason, sets the song's
 * files aside, and also compares the id with the one in the file name.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessaride.MySongs;

/// <summary>What is kept beside an imported song's file: its id, its name, the file it came from and when, and a hash of that file's bytes.</summary>
public sealed record ImportedSongRecord(int Id, string Name, string SourceFileName, DateTime ImportedAt, string SourceHash)
{
    public const long MaxFileBytes = 64 * 1024;

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner using ends before ToArray because disposing the writer flushes its pending
        // JSON into the buffer; otherwise the array would lack it.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("id", Id);
            json.WriteString("name", Name);
            json.WriteString("sourceFileName", SourceFileName);
            json.WriteString("importedAt", ImportedAt.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("sourceHash", SourceHash);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The record of a stored text, or null with the reason.</summary>
    public static ImportedSongRecord? FromJson(ReadOnlySpan<byte> bytes, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(Encoding.UTF8.GetString(bytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Bad("it is not a JSON object", out problem);
            // The kind is tested first because TryGetInt32 throws on a non-number, which the catch
            // below does not cover. 999999 and 1000000.5 are refused, 1000000 passes.
            if (!root.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int value) || !ImportedSongIds.IsImported(value))
                return Bad("its id is missing or not an imported song's", out problem);
            var name = Text(root, "name");
            var source = Text(root, "sourceFileName");
            var hash = Text(root, "sourceHash");
            if (name is null || source is null || hash is null) return Bad("a name, source file name or hash is missing", out problem);
            // A missing date arrives as null and fails here too; RoundtripKind keeps the stored
            // UTC marker instead of converting to local time.
            if (!DateTime.TryParse(Text(root, "importedAt"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
                return Bad("its import date does not read", out problem);
            problem = "";
            return new ImportedSongRecord(value, name, source, at, hash);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return Bad("it is not JSON: " + e.Message, out problem);
        }
    }

    /// <summary>
    /// Null for an absent key or a non-string value; an empty string is returned as it is.
    /// </summary>
    static string? Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    static ImportedSongRecord? Bad(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
