using System.Globalization;
using System.Text.Json;
using Tessaride.Engine.Diagnostics;

using Tessaride.Songs;

namespace Tessaride.Game.Tests.Songs;

/// <summary>
/// The earlier song parser, which builds a whole JSON document and then walks it. Kept here only as the reference
/// the one-pass parser is compared with: same songs, same refusals, same log lines.
/// </summary>
static class DocumentSongParser
{
    const float RowsPerSongUnit = 4f;
    const int FirstMusicRow = 3;
    const int LongTileMinimumRows = 2;
    const int BoardLanes = 4;

    /// <summary>The parsed song, or null (logged) when the text is not a well-formed song file.</summary>
    internal static Song? ParseSong(string songJson) => ParseSong(songJson, "text");

    /// <summary>As <see cref="ParseSong(string)"/>; <paramref name="sourceName"/> names the file in the log line.</summary>
    internal static Song? ParseSong(string songJson, string sourceName)
    {
        try
        {
            using var document = JsonDocument.Parse(songJson);
            var root = document.RootElement;
            var song = new Song();
            SetSongData(song, Member(root, "header"u8, "header"));
            var tracks = Array(Member(root, "tracks"u8, "tracks"), "tracks");
            int trackCount = tracks.GetArrayLength();
            if (trackCount > 0)
            {
                var notes = Member(tracks[trackCount - 1], "notes"u8, "tracks[last].notes");
                int skipped = SetTrackData(song, notes);
                if (skipped > 0)
                    Log.Warning($"song {sourceName}: {skipped} entries stand where a tile key or tier marker belongs; skipped");
            }
            return song;
        }
        catch (Exception e) when (e is JsonException or SongFormatException)
        {
            Log.Warning($"song {sourceName} left out: {e.Message}");
            return null;
        }
    }

    /// <summary>Fills the name and the two modes, Star then Crown. Throws <see cref="SongFormatException"/> on a malformed header.</summary>
    static void SetSongData(Song song, JsonElement headerData)
    {
        song.name = Text(headerData, "name"u8, "header.name");
        var (slowBpm, slowPpq) = TempoPair(Text(headerData, "slow"u8, "header.slow"), "header.slow");
        var (fastBpm, fastPpq) = TempoPair(Text(headerData, "fast"u8, "header.fast"), "header.fast");
        song.modeList.Add(ModeType.Star, new GameMode(ModeType.Star, slowBpm, slowPpq, BoardLanes, 1));
        song.modeList.Add(ModeType.Crown, new GameMode(ModeType.Crown, fastBpm, fastPpq, BoardLanes, 2));
    }

    /// <summary>
    /// Groups the entries strictly in file order: a tile key starts a chord and takes the note keys right after it;
    /// a tier marker records a row. Returns how many entries stood where neither belongs (they are skipped).
    /// Throws <see cref="SongFormatException"/> on a malformed entry.
    /// </summary>
    static int SetTrackData(Song song, JsonElement trackData)
    {
        // Indexing a JsonElement array of objects walks it from the start, so the grouping is one enumeration
        // with the open chord as state; it yields the same chords as looking ahead from each tile key.
        Chord? open = null;
        int index = 0, skipped = 0;
        foreach (var entry in Array(trackData, "notes").EnumerateArray())
        {
            string name = Text(entry, "name"u8, "name", index);
            float time = Number(entry, "time"u8, "time", index);
            if (open is not null && IsNoteKey(name))
                open.noteList.Add(new Note(name, time - open.startTime));
            else
                open = StartEntry(song, entry, name, time, index, ref skipped);
            index++;
        }
        return skipped;
    }

    /// <summary>An entry where a tile key or tier marker is expected; returns the chord it opens, if any.</summary>
    static Chord? StartEntry(Song song, JsonElement entry, string name, float time, int index, ref int skipped)
    {
        if (IsTierMarker(name))
        {
            song.tierUpgradeRowList.Add(ToRow(time) + FirstMusicRow);
            return null;
        }
        if (!IsTileKey(name))
        {
            // A note key or another octave-0 name here breaks the file rule; the song is still playable without it.
            skipped++;
            return null;
        }
        float duration = Number(entry, "duration"u8, "duration", index);
        var chord = new Chord(GetTileType(name, duration), time, ToRow(time) + FirstMusicRow, ToRow(duration));
        song.chordList.Add(chord);
        return chord;
    }

    /// <summary>The shape from the key and d = duration × 4 truncated toward zero: long from two rows up.</summary>
    static TileGenerateType GetTileType(string key, float duration)
    {
        bool isLong = (int)(duration * RowsPerSongUnit) >= LongTileMinimumRows;
        return key switch
        {
            "C0" or "E0" => isLong ? TileGenerateType.Long : TileGenerateType.Normal,
            "D0" => isLong ? TileGenerateType.Long_Double : TileGenerateType.Normal_Double,
            "F0" => isLong ? TileGenerateType.Long_Big : TileGenerateType.Normal_Big,
            _ => TileGenerateType.None,
        };
    }

    /// <summary>A pitch of octaves 1 to 9: the name ends neither with "-1" nor with "0".</summary>
    static bool IsNoteKey(string key) => !IsTierMarker(key) && !key.EndsWith('0');

    static bool IsTierMarker(string name) => name.EndsWith("-1", StringComparison.Ordinal);

    static bool IsTileKey(string name) => name is "C0" or "E0" or "D0" or "F0";

    /// <summary>Song units to rows: the single-precision product rounded half to even (2.5 → 2, 3.5 → 4).</summary>
    static int ToRow(float songUnits) => (int)MathF.Round(songUnits * RowsPerSongUnit, MidpointRounding.ToEven);

    static (int bpm, int ppq) TempoPair(string text, string path)
    {
        var pieces = text.Split(',');
        if (pieces.Length >= 2 && TryInteger(pieces[0], out int bpm) && TryInteger(pieces[1], out int ppq))
            return (bpm, ppq);
        throw new SongFormatException($"{path} \"{text}\" is not two integers separated by a comma");
    }

    static bool TryInteger(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static JsonElement Member(JsonElement parent, ReadOnlySpan<byte> utf8Name, string path)
    {
        if (parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(utf8Name, out var value)) return value;
        throw new SongFormatException($"missing member {path}");
    }

    static JsonElement Array(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Array ? element : throw new SongFormatException($"{path} is not an array");

    static string Text(JsonElement parent, ReadOnlySpan<byte> utf8Name, string path) =>
        Member(parent, utf8Name, path) is { ValueKind: JsonValueKind.String } value
            ? value.GetString()!
            : throw new SongFormatException($"{path} is not a string");

    static string Text(JsonElement entry, ReadOnlySpan<byte> utf8Name, string member, int index) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(utf8Name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw EntryError(member, index, "a string");

    static float Number(JsonElement entry, ReadOnlySpan<byte> utf8Name, string member, int index) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(utf8Name, out var value)
            && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw EntryError(member, index, "a 32-bit number");

    static SongFormatException EntryError(string member, int index, string expected) =>
        new($"notes[{index}].{member} is missing or not {expected}");
}
