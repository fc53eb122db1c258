/*
 * Turns a UserData into JSON text and back. Write streams the stored fields through a
 * Utf8JsonWriter, while Read parses the text and lets a RecordReader pick out each key by name.
 * The reader does not stop at a bad value: it notes the first problem, goes on with a fallback,
 * and Read then discards the whole result if any problem was noted. Key names appear once in the
 * writing half and once in the reading half, so a new or renamed field must be changed in both.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Player;

/// <summary>
/// The save record's JSON text: keys in the record's field order, colours as {"r","g","b","a"}, dates as text.
/// Writing is deterministic, so saving an unchanged record gives the same text.
/// </summary>
public static class UserDataText
{
    // Readable text (names in any language, time offsets) rather than \u escapes; nothing here is embedded in HTML.
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Works from the lower-case fields, because the capitalised list properties would grow the
    /// lists, or add a default tile slot, just by being read, and the text of an unchanged record
    /// would then differ.
    /// </summary>
    public static string Write(UserData data)
    {
        using var buffer = new MemoryStream();
        // The inner scope ends before the buffer is read: disposing the writer flushes its last
        // bytes, and without that the text would be cut short.
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("jewel", data.jewel);
            json.WriteNumber("selectedTileNum", data.selectedTileNum);
            json.WriteNumber("dailySpinCount", data.dailySpinCount);
            json.WriteNumber("dailyAdCount", data.dailyAdCount);
            json.WriteNumber("totalRewardAdCount", data.totalRewardAdCount);
            json.WriteNumber("shareGameCount", data.shareGameCount);
            json.WriteBoolean("isAlreadyReview", data.isAlreadyReview);
            json.WriteNumber("lastConnectVersion", data.lastConnectVersion);
            json.WriteString("lastConnectTime", data.lastConnectTime);
            json.WriteString("intstallTime", data.intstallTime);
            json.WriteNumber("openCustomizeCount", data.openCustomizeCount);
            WriteInts(json, "colletedCustomizeItem_ClothTop", data.colletedCustomizeItem_ClothTop);
            WriteInts(json, "colletedCustomizeItem_ClothBottom", data.colletedCustomizeItem_ClothBottom);
            WriteInts(json, "colletedCustomizeItem_Hair", data.colletedCustomizeItem_Hair);
            WriteInts(json, "colletedCustomizeItem_Eye", data.colletedCustomizeItem_Eye);
            WriteInts(json, "colletedCustomizeItem_Lip", data.colletedCustomizeItem_Lip);
            WriteInts(json, "colletedTileItem", data.colletedTileItem);
            // A song's position in this array is its id, so songs are written in list order and
            // untouched ones are not skipped; leaving one out would shift the progress of all
            // later songs.
            json.WriteStartArray("songUserData");
            foreach (var song in data.songUserData) WriteSong(json, song);
            json.WriteEndArray();
            json.WriteStartArray("customizedTileData");
            foreach (var slot in data.customizedTileData) WriteSlot(json, slot);
            json.WriteEndArray();
            // Only a player who imported songs has this key, so everyone else's record keeps its text.
            if (data.importedSongUserData.Count > 0)
            {
                json.WriteStartArray("importedSongUserData");
                // Imported songs have no meaningful position, so each entry carries its id.
                // Sorting by id keeps the text the same whatever order the dictionary yields.
                foreach (var (id, song) in data.importedSongUserData.OrderBy(entry => entry.Key)) WriteSong(json, song, id);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        // GetBuffer returns the stream's whole backing array without a copy, and that can be
        // longer than what was written, so only the first Length bytes are decoded.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The record of a stored text, or null with the reason when the text is not a record of this shape.</summary>
    public static UserData? Read(string text, out string problem)
    {
        try
        {
            // The elements are views into this document and die with it; the record keeps only
            // numbers, booleans, strings and objects built from them, so it can outlive the
            // disposal.
            using var document = JsonDocument.Parse(text);
            var reader = new RecordReader();
            var data = reader.ReadUserData(document.RootElement);
            problem = reader.Problem ?? "";
            // A partly good record is refused as a whole, which lets the caller turn to an older
            // text instead of carrying on with fallback values.
            return reader.Problem is null ? data : null;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
    }

    static void WriteInts(Utf8JsonWriter json, string key, List<int> values)
    {
        json.WriteStartArray(key);
        foreach (var value in values) json.WriteNumberValue(value);
        json.WriteEndArray();
    }

    /// <summary>
    /// With an id the entry gets an "id" key first, as imported songs need; without one the key is
    /// left out, since the position tells the id.
    /// </summary>
    static void WriteSong(Utf8JsonWriter json, SongUserData song, int? id = null)
    {
        json.WriteStartObject();
        if (id is { } songId) json.WriteNumber("id", songId);
        json.WriteBoolean("isFavorite", song.isFavorite);
        json.WriteNumber("collectCount", song.collectCount);
        json.WriteBoolean("isClear", song.isClear);
        json.WriteNumber("bestTier", song.bestTier);
        json.WriteNumber("bestScore", song.bestScore);
        json.WriteNumber("playCount", song.playCount);
        json.WriteEndObject();
    }

    static void WriteSlot(Utf8JsonWriter json, CustomizedTileData slot)
    {
        json.WriteStartObject();
        json.WriteString("tileName", slot.tileName);
        json.WriteStartObject("bodyColor");
        json.WriteNumber("r", slot.bodyColor.r);
        json.WriteNumber("g", slot.bodyColor.g);
        json.WriteNumber("b", slot.bodyColor.b);
        json.WriteNumber("a", slot.bodyColor.a);
        json.WriteEndObject();
        json.WriteNumber("clothBottom", slot.clothBottom);
        json.WriteNumber("clothTop", slot.clothTop);
        json.WriteNumber("hair", slot.hair);
        json.WriteNumber("eye", slot.eye);
        json.WriteNumber("lip", slot.lip);
        json.WriteEndObject();
    }

    /// <summary>
    /// Reads a record field by field. An absent key keeps its default (a record from an older build);
    /// a key of the wrong kind marks the whole text as bad, naming the first such key.
    /// </summary>
    sealed class RecordReader
    {
        /// <summary>
        /// Null as long as every value read so far was acceptable; Read takes it as the verdict on
        /// the whole text.
        /// </summary>
        public string? Problem { get; private set; }

        public UserData ReadUserData(JsonElement root)
        {
            var data = new UserData();
            // TryGetProperty throws on anything but an object, so a root such as [] or 5 must be
            // turned away before the first key is looked up.
            if (!ExpectObject(root, "the record")) return data;
            data.jewel = Int(root, "jewel", data.jewel);
            data.selectedTileNum = Int(root, "selectedTileNum", data.selectedTileNum);
            data.dailySpinCount = Int(root, "dailySpinCount", data.dailySpinCount);
            data.dailyAdCount = Int(root, "dailyAdCount", data.dailyAdCount);
            data.totalRewardAdCount = Int(root, "totalRewardAdCount", data.totalRewardAdCount);
            data.shareGameCount = Int(root, "shareGameCount", data.shareGameCount);
            data.isAlreadyReview = Bool(root, "isAlreadyReview", data.isAlreadyReview);
            data.lastConnectVersion = Int(root, "lastConnectVersion", data.lastConnectVersion);
            data.lastConnectTime = String(root, "lastConnectTime", data.lastConnectTime);
            data.intstallTime = String(root, "intstallTime", data.intstallTime);
            data.openCustomizeCount = Int(root, "openCustomizeCount", data.openCustomizeCount);
            // An absent list comes back empty rather than null; the record's list property brings
            // it to the catalogue's size when the game reads it.
            data.colletedCustomizeItem_ClothTop = Ints(root, "colletedCustomizeItem_ClothTop");
            data.colletedCustomizeItem_ClothBottom = Ints(root, "colletedCustomizeItem_ClothBottom");
            data.colletedCustomizeItem_Hair = Ints(root, "colletedCustomizeItem_Hair");
            data.colletedCustomizeItem_Eye = Ints(root, "colletedCustomizeItem_Eye");
            data.colletedCustomizeItem_Lip = Ints(root, "colletedCustomizeItem_Lip");
            data.colletedTileItem = Ints(root, "colletedTileItem");
            data.songUserData = Records(root, "songUserData", ReadSong);
            data.customizedTileData = Records(root, "customizedTileData", ReadSlot);
            // An absent id reads as -1. An entry whose id IsImported refuses is dropped without
            // failing the record, while an id of the wrong kind does fail it. When two entries
            // share an id, the later one wins.
            foreach (var (id, song) in Records(root, "importedSongUserData", element => (Int(element, "id", -1), ReadSong(element))))
                if (MySongs.ImportedSongIds.IsImported(id)) data.importedSongUserData[id] = song;
            return data;
        }

        SongUserData ReadSong(JsonElement element) => new()
        {
            isFavorite = Bool(element, "isFavorite", false),
            collectCount = Int(element, "collectCount", 0),
            isClear = Bool(element, "isClear", false),
            bestTier = Int(element, "bestTier", 0),
            bestScore = Int(element, "bestScore", 0),
            playCount = Int(element, "playCount", 0),
        };

        CustomizedTileData ReadSlot(JsonElement element) => new(String(element, "tileName", ""))
        {
            bodyColor = Colour(element, "bodyColor"),
            clothBottom = Int(element, "clothBottom", 0),
            clothTop = Int(element, "clothTop", 0),
            hair = Int(element, "hair", 0),
            eye = Int(element, "eye", 0),
            lip = Int(element, "lip", 0),
        };

        /// <summary>
        /// The colour as a whole may be absent and then takes the default, but once the object is
        /// there all four channels are required: {"r":1,"g":1,"b":1} fails the record for want of
        /// "a".
        /// </summary>
        Color Colour(JsonElement owner, string key)
        {
            if (!owner.TryGetProperty(key, out var element)) return CustomizedTileData.DefaultBodyColor;
            if (!ExpectObject(element, key)) return CustomizedTileData.DefaultBodyColor;
            return new Color(Float(element, "r"), Float(element, "g"), Float(element, "b"), Float(element, "a"));
        }

        List<int> Ints(JsonElement owner, string key)
        {
            var list = new List<int>();
            if (!TryArray(owner, key, out var array)) return list;
            foreach (var item in array.EnumerateArray())
            {
                // The kind is tested first because TryGetInt32 throws on a non-number, and Read
                // catches only JsonException. For numbers it returns false on fractions and
                // overflow, so 1.5 and 2147483648 both fail the record.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int value))
                {
                    Fail($"'{key}' holds a value that is not a 32-bit integer");
                    return list;
                }
                list.Add(value);
            }
            return list;
        }

        /// <summary>
        /// Shared loop for arrays of objects. Each entry is checked to be an object before the
        /// callback runs, since the callbacks look up keys straight away. An absent array gives an
        /// empty list.
        /// </summary>
        List<T> Records<T>(JsonElement owner, string key, Func<JsonElement, T> read)
        {
            var list = new List<T>();
            if (!TryArray(owner, key, out var array)) return list;
            foreach (var item in array.EnumerateArray())
            {
                if (!ExpectObject(item, $"an entry of '{key}'")) return list;
                list.Add(read(item));
            }
            return list;
        }

        /// <summary>
        /// False covers two cases: an absent key, which is acceptable and leaves no problem, and a
        /// value of another kind, which is noted as one. Callers return their empty list for both.
        /// </summary>
        bool TryArray(JsonElement owner, string key, out JsonElement array)
        {
            if (!owner.TryGetProperty(key, out array)) return false;
            if (array.ValueKind == JsonValueKind.Array) return true;
            Fail($"'{key}' is not an array");
            return false;
        }

        /// <summary>
        /// An explicit null is a wrong kind, not an absent key, so "jewel": null fails the record
        /// whereas leaving jewel out gives the fallback. The other readers with a fallback treat
        /// null likewise.
        /// </summary>
        int Int(JsonElement owner, string key, int fallback)
        {
            if (!owner.TryGetProperty(key, out var element)) return fallback;
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int value)) return value;
            Fail($"'{key}' is not a 32-bit integer");
            return fallback;
        }

        /// <summary>
        /// Has no fallback, so an absent channel is a problem too. The finite test is needed
        /// because a number too large for a float, such as 1e39, can parse as infinity.
        /// </summary>
        float Float(JsonElement owner, string key)
        {
            if (owner.TryGetProperty(key, out var element) && element.ValueKind == JsonValueKind.Number
                && element.TryGetSingle(out float value) && float.IsFinite(value))
                return value;
            Fail($"colour channel '{key}' is missing or not a number");
            return 0f;
        }

        bool Bool(JsonElement owner, string key, bool fallback)
        {
            if (!owner.TryGetProperty(key, out var element)) return fallback;
            if (element.ValueKind is JsonValueKind.True or JsonValueKind.False) return element.GetBoolean();
            Fail($"'{key}' is not true or false");
            return fallback;
        }

        string String(JsonElement owner, string key, string fallback)
        {
            if (!owner.TryGetProperty(key, out var element)) return fallback;
            // GetString returns null only for a JSON null, which the kind test has already
            // excluded.
            if (element.ValueKind == JsonValueKind.String) return element.GetString()!;
            Fail($"'{key}' is not a text");
            return fallback;
        }

        bool ExpectObject(JsonElement element, string what)
        {
            if (element.ValueKind == JsonValueKind.Object) return true;
            Fail($"{what} is not a JSON object");
            return false;
        }

        /// <summary>
        /// Keeps the first message and ignores later ones, so the log names the earliest bad key in
        /// reading order, not a follow-up.
        /// </summary>
        void Fail(string problem) => Problem ??= problem;
    }
}
