using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessaride.Engine.Storage;

/// <summary>
/// The file form of a store: {"entries": {"key": {"int": 5}, ...}, "checksum": "...", "signature": "..."}.
/// Keys are written in ordinal order so the same content always gives the same text. A signed store's checksum
/// (SHA-256) and signature (keyed) both cover the exact bytes of the entries object as they stand in the file:
/// the checksum tells damage from a lost key, the signature tells an edit. A plain store (settings a player may
/// edit by hand) carries neither.
/// </summary>
static class PreferencesDocument
{
    const string EntriesProperty = "entries";
    const string ChecksumProperty = "checksum";
    const string SignatureProperty = "signature";
    const int MaxFileBytes = 64 * 1024 * 1024;
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> entries, StoreSignature? signature)
    {
        var entriesJson = WriteEntries(entries);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(EntriesProperty);
            writer.WriteRawValue(entriesJson, skipInputValidation: true);
            if (signature is not null)
            {
                writer.WriteString(ChecksumProperty, Checksum(entriesJson));
                writer.WriteString(SignatureProperty, signature.Sign(entriesJson));
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The parts of a file, or null with the reason it is not a store file at all.</summary>
    public static StoredDocument? Parse(byte[] bytes, out string problem)
    {
        problem = "";
        try
        {
            if (bytes.Length > MaxFileBytes) { problem = $"file too large ({bytes.Length} bytes)"; return null; }
            var text = StrictUtf8.GetString(bytes);
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(EntriesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "no entries object";
                return null;
            }
            var read = ReadEntries(entries, out problem);
            if (read is null) return null;
            return new StoredDocument(read, StrictUtf8.GetBytes(entries.GetRawText()), OptionalText(root, ChecksumProperty), OptionalText(root, SignatureProperty));
        }
        catch (DecoderFallbackException) { problem = "not UTF-8 text"; }
        catch (JsonException e) { problem = $"not valid JSON ({e.Message})"; }
        return null;
    }

    public static string Checksum(ReadOnlySpan<byte> entriesJson) => Convert.ToHexString(SHA256.HashData(entriesJson));

    static string? OptionalText(JsonElement root, string property) =>
        root.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    static byte[] WriteEntries(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                var value = entries[key];
                switch (value.Kind)
                {
                    case PreferenceKind.String: writer.WriteString("string", value.Text); break;
                    case PreferenceKind.Int: writer.WriteNumber("int", value.Int); break;
                    case PreferenceKind.Float: writer.WriteNumber("float", value.Float); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static Dictionary<string, PreferenceValue>? ReadEntries(JsonElement entries, out string problem)
    {
        problem = "";
        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            var value = ReadValue(entry.Value);
            if (value is null) { problem = $"entry \"{entry.Name}\" is malformed"; return null; }
            result[entry.Name] = value.Value;
        }
        return result;
    }

    static PreferenceValue? ReadValue(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        using var properties = element.EnumerateObject();
        if (!properties.MoveNext()) return null;
        var typed = properties.Current;
        if (properties.MoveNext()) return null;
        return (typed.Name, typed.Value.ValueKind) switch
        {
            ("string", JsonValueKind.String) => PreferenceValue.Of(typed.Value.GetString()!),
            ("int", JsonValueKind.Number) when typed.Value.TryGetInt32(out var i) => PreferenceValue.Of(i),
            ("float", JsonValueKind.Number) when typed.Value.TryGetSingle(out var f) && float.IsFinite(f) => PreferenceValue.Of(f),
            _ => null,
        };
    }
}

/// <summary>A parsed store file: its entries, the exact bytes they were read from, and what vouches for them.</summary>
sealed record StoredDocument(Dictionary<string, PreferenceValue> Entries, byte[] EntriesJson, string? Checksum, string? Signature)
{
    /// <summary>False only when a checksum is present and does not match (files of older builds carry none).</summary>
    public bool ChecksumHolds => Checksum is null || string.Equals(Checksum, PreferencesDocument.Checksum(EntriesJson), StringComparison.OrdinalIgnoreCase);

    public bool HasChecksum => Checksum is not null;

    public bool IsSignedBy(StoreSignature key) => Signature is not null && key.Verify(EntriesJson, Signature);
}
