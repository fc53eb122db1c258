using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Songs;

/// <summary>
/// Turns a song file (a MIDI track converted to JSON) into a <see cref="Song"/>, and draws the lanes of its chords.
/// Time becomes rows at four rows per song unit, in single precision, shifted up three rows
/// so the music starts above the start tiles.
/// </summary>
/// <remarks>
/// The file is read in one pass over its bytes. A malformed part is remembered rather than thrown at once, so that
/// a broken file is always reported the same way whatever the order of its members: a JSON syntax error anywhere
/// first, then the header, then the tracks; entries of any track but the last are never checked.
/// </remarks>
public static partial class SongParser
{
    const float RowsPerSongUnit = 4f;
    const int FirstMusicRow = 3;
    const int LongTileMinimumRows = 2;
    const int BoardLanes = 4;
    // Reasons that stand until the member is read, kept constant so that a well-formed file costs nothing for them.
    const string MissingHeader = "missing member header";
    const string MissingTracks = "missing member tracks";
    const string MissingNotes = "missing member tracks[last].notes";

    /// <summary>The parsed song, or null (logged) when the text is not a well-formed song file.</summary>
    public static Song? ParseSong(string songJson) => ParseSong(songJson, "text");

    /// <summary>As <see cref="ParseSong(string)"/>; <paramref name="sourceName"/> names the file in the log line.</summary>
    public static Song? ParseSong(string songJson, string sourceName)
    {
        var utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(songJson));
        try
        {
            return ParseSong(utf8.AsSpan(0, Encoding.UTF8.GetBytes(songJson, utf8)), sourceName);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    /// <summary>As <see cref="ParseSong(string, string)"/>, from the file's UTF-8 bytes (a leading byte-order mark is allowed).</summary>
    public static Song? ParseSong(ReadOnlySpan<byte> utf8Json, string sourceName)
    {
        if (utf8Json.StartsWith("\uFEFF"u8)) utf8Json = utf8Json[3..];
        var reader = new Utf8JsonReader(utf8Json);
        try
        {
            var song = ReadRoot(ref reader, out int skipped);
            if (skipped > 0)
                Log.Warning($"song {sourceName}: {skipped} entries stand where a tile key or tier marker belongs; skipped");
            return song;
        }
        catch (Exception e) when (e is JsonException or SongFormatException)
        {
            Log.Warning($"song {sourceName} left out: {e.Message}");
            return null;
        }
    }

    static Song ReadRoot(ref Utf8JsonReader reader, out int skipped)
    {
        var song = new Song();
        string? headerError = MissingHeader;
        var tracks = new TrackReading(MissingTracks, null, 0);
        reader.Read();
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            // A repeated member counts once, the last time, as in a JSON object read into a tree.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("header"u8))
                {
                    reader.Read();
                    headerError = SetSongData(song, ref reader);
                }
                else if (reader.ValueTextEquals("tracks"u8))
                {
                    reader.Read();
                    tracks = ReadTracks(song, ref reader);
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }
        }
        else
        {
            reader.Skip();
        }
        // Only white space may follow the root value; the reader throws on anything else.
        while (reader.Read()) { }
        // A malformed file is reported as such before any value out of range.
        if ((headerError ?? tracks.formatError) is { } error) throw new SongFormatException(error);
        if ((TempoError(song) ?? tracks.valueError ?? TileError(song)) is { } refusal) throw new SongFormatException(refusal);
        skipped = tracks.skipped;
        return song;
    }

    /// <summary>
    /// Reads the header value the reader stands on, through its end, and fills the name and the two modes,
    /// Star then Crown. Returns why the header is malformed, or null when it is well formed.
    /// </summary>
    public static string? SetSongData(Song song, ref Utf8JsonReader headerData)
    {
        song.name = "";
        song.modeList.Clear();
        if (headerData.TokenType != JsonTokenType.StartObject)
        {
            headerData.Skip();
            return MissingMember("header.name");
        }
        TextMember name = default;
        TempoMember slow = default, fast = default;
        while (headerData.Read() && headerData.TokenType == JsonTokenType.PropertyName)
        {
            if (headerData.ValueTextEquals("name"u8)) name = TextMember.Read(ref headerData);
            else if (headerData.ValueTextEquals("slow"u8)) slow = TempoMember.Read(ref headerData);
            else if (headerData.ValueTextEquals("fast"u8)) fast = TempoMember.Read(ref headerData);
            else
            {
                headerData.Read();
                headerData.Skip();
            }
        }
        if (name.Error("header.name") is { } nameError) return nameError;
        if (slow.Error("header.slow") is { } slowError) return slowError;
        if (fast.Error("header.fast") is { } fastError) return fastError;
        song.name = name.text!;
        song.modeList.Add(ModeType.Star, new GameMode(ModeType.Star, slow.bpm, slow.ppq, BoardLanes, 1));
        song.modeList.Add(ModeType.Crown, new GameMode(ModeType.Crown, fast.bpm, fast.ppq, BoardLanes, 2));
        return null;
    }

    /// <summary>The tracks array: every element is read in turn and only the last one's result is kept.</summary>
    static TrackReading ReadTracks(Song song, ref Utf8JsonReader reader)
    {
        if (!OpensTrackValue(song, ref reader, JsonTokenType.StartArray)) return new("tracks is not an array", null, 0);
        TrackReading lastTrack = default;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            lastTrack = ReadTrack(song, ref reader);
        return lastTrack;
    }

    /// <summary>
    /// Forgets the track read before (a later one replaces it) and tells whether the value the reader stands on opens
    /// with <paramref name="start"/>; skips the value when it does not.
    /// </summary>
    static bool OpensTrackValue(Song song, ref Utf8JsonReader reader, JsonTokenType start)
    {
        song.chordList.Clear();
        song.tierUpgradeRowList.Clear();
        if (reader.TokenType == start) return true;
        reader.Skip();
        return false;
    }

    static TrackReading ReadTrack(Song song, ref Utf8JsonReader reader)
    {
        var notesMissing = new TrackReading(MissingNotes, null, 0);
        if (!OpensTrackValue(song, ref reader, JsonTokenType.StartObject)) return notesMissing;
        var reading = notesMissing;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isNotes = reader.ValueTextEquals("notes"u8);
            reader.Read();
            if (isNotes) reading = SetTrackData(song, ref reader);
            else reader.Skip();
        }
        return reading;
    }

    /// <summary>What reading a notes array found: why it is malformed, else the first value out of range, and how many entries it skipped.</summary>
    public readonly record struct TrackReading(string? formatError, string? valueError, int skipped);

    /// <summary>
    /// Reads the notes array the reader stands on, through its end. Groups the entries strictly in file order:
    /// a tile key starts a chord and takes the note keys right after it; a tier marker records a row.
    /// The entries that stand where neither belongs are skipped and counted. When the array is malformed the song's
    /// lists are left empty.
    /// </summary>
    public static TrackReading SetTrackData(Song song, ref Utf8JsonReader trackData)
    {
        if (!OpensTrackValue(song, ref trackData, JsonTokenType.StartArray)) return new("notes is not an array", null, 0);
        int depth = trackData.CurrentDepth;
        var scratch = TrackScratch.ForThisThread();
        try
        {
            string? valueError = null;
            int skipped = ReadEntries(ref trackData, scratch, ref valueError);
            scratch.MoveTo(song);
            return new(null, valueError, skipped);
        }
        catch (SongFormatException e)
        {
            // Read on to the array's end, so the rest of the file is still checked and later members still count.
            while (!(trackData.TokenType == JsonTokenType.EndArray && trackData.CurrentDepth == depth)) trackData.Read();
            return new(e.Message, null, 0);
        }
        finally
        {
            scratch.Clear();
        }
    }

    /// <summary>The entries of a notes array; <paramref name="valueError"/> takes the first value out of range.</summary>
    static int ReadEntries(ref Utf8JsonReader reader, TrackScratch scratch, ref string? valueError)
    {
        int index = 0, skipped = 0;
        Chord? open = null;
        float lastChordTime = 0f, lastTierTime = 0f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw EntryError("name", index, "a string");
            ReadOnlySpan<byte> name = default;
            bool hasName = false, hasTime = false, hasDuration = false;
            float time = 0f, duration = 0f;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = reader.ValueIsEscaped ? EscapedMemberOf(ref reader) : MemberOf(reader.ValueSpan);
                reader.Read();
                switch (member)
                {
                    case Member.Name:
                        hasName = reader.TokenType == JsonTokenType.String;
                        if (hasName) name = reader.ValueIsEscaped ? Unescaped(ref reader, index) : reader.ValueSpan;
                        break;
                    case Member.Time:
                        hasTime = TryNumber(ref reader, out time);
                        break;
                    case Member.Duration:
                        hasDuration = TryNumber(ref reader, out duration);
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            if (!hasName) throw EntryError("name", index, "a string");
            if (!hasTime) throw EntryError("time", index, "a 32-bit number");
            valueError ??= TimeError(time, index);

            var kind = KindOf(name);
            if (open is not null && kind == EntryKind.NoteKey)
            {
                scratch.notes.Add(new Note(scratch.KeyName(name), time - open.startTime));
            }
            else
            {
                if (open is not null) scratch.CloseChord(open);
                open = null;
                if (kind == EntryKind.TierMarker)
                {
                    valueError ??= OrderError(time, ref lastTierTime, index, "tier marker");
                    scratch.tierRows.Add(ToRow(time) + FirstMusicRow);
                }
                else if (kind == EntryKind.OctaveZero && GetTileType(name, duration) is var shape && shape != TileGenerateType.None)
                {
                    if (!hasDuration) throw EntryError("duration", index, "a 32-bit number");
                    valueError ??= OrderError(time, ref lastChordTime, index, "chord") ?? DurationError(time, duration, index);
                    open = new Chord(shape, time, ToRow(time) + FirstMusicRow, ToRow(duration));
                    scratch.chords.Add(open);
                }
                else
                {
                    // A note key or another octave-0 name here breaks the file rule; the song is still playable without it.
                    skipped++;
                }
            }
            index++;
        }
        scratch.CloseChord(open);
        return skipped;
    }

    /// <summary>The shape from the key and d = duration × 4 truncated toward zero: long from two rows up.</summary>
    public static TileGenerateType GetTileType(string key, float duration) =>
        key.Length == 2 && key[1] == '0' ? ShapeOf(key[0], duration) : TileGenerateType.None;

    static TileGenerateType GetTileType(ReadOnlySpan<byte> key, float duration) =>
        key.Length == 2 && key[1] == (byte)'0' ? ShapeOf((char)key[0], duration) : TileGenerateType.None;

    static TileGenerateType ShapeOf(char letter, float duration)
    {
        bool isLong = (int)(duration * RowsPerSongUnit) >= LongTileMinimumRows;
        return letter switch
        {
            'C' or 'E' => isLong ? TileGenerateType.Long : TileGenerateType.Normal,
            'D' => isLong ? TileGenerateType.Long_Double : TileGenerateType.Normal_Double,
            'F' => isLong ? TileGenerateType.Long_Big : TileGenerateType.Normal_Big,
            _ => TileGenerateType.None,
        };
    }

    /// <summary>A pitch of octaves 1 to 9: the name ends neither with "-1" nor with "0".</summary>
    public static bool IsNoteKey(string key) => !key.EndsWith("-1", StringComparison.Ordinal) && !key.EndsWith('0');

    enum EntryKind { NoteKey, TierMarker, OctaveZero }

    /// <summary>
    /// What an entry name is by its ending: "-1" a tier marker, "0" octave 0 (a tile key or a name that breaks the
    /// file rule), anything else a note key. Read on the raw bytes: both endings are ASCII, and an ASCII byte of
    /// UTF-8 text always decodes to itself.
    /// </summary>
    static EntryKind KindOf(ReadOnlySpan<byte> name)
    {
        if (name.IsEmpty) return EntryKind.NoteKey;
        byte last = name[^1];
        if (last == (byte)'0') return EntryKind.OctaveZero;
        return last == (byte)'1' && name.Length >= 2 && name[^2] == (byte)'-' ? EntryKind.TierMarker : EntryKind.NoteKey;
    }

    /// <summary>Song units to rows: the single-precision product rounded half to even (2.5 → 2, 3.5 → 4).</summary>
    internal static int ToRow(float songUnits) => (int)MathF.Round(songUnits * RowsPerSongUnit, MidpointRounding.ToEven);

    enum Member { Other, Name, Time, Duration }

    static readonly uint NameBytes = BinaryPrimitives.ReadUInt32LittleEndian("name"u8);
    static readonly uint TimeBytes = BinaryPrimitives.ReadUInt32LittleEndian("time"u8);
    static readonly ulong DurationBytes = BinaryPrimitives.ReadUInt64LittleEndian("duration"u8);

    static Member MemberOf(ReadOnlySpan<byte> name) => name.Length switch
    {
        4 when BinaryPrimitives.ReadUInt32LittleEndian(name) == NameBytes => Member.Name,
        4 when BinaryPrimitives.ReadUInt32LittleEndian(name) == TimeBytes => Member.Time,
        8 when BinaryPrimitives.ReadUInt64LittleEndian(name) == DurationBytes => Member.Duration,
        _ => Member.Other,
    };

    static Member EscapedMemberOf(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("name"u8) ? Member.Name
        : reader.ValueTextEquals("time"u8) ? Member.Time
        : reader.ValueTextEquals("duration"u8) ? Member.Duration
        : Member.Other;

    static bool TryNumber(ref Utf8JsonReader reader, out float value)
    {
        value = 0f;
        if (reader.TokenType != JsonTokenType.Number) return false;
        if (TryShortDecimal(reader.ValueSpan, out value)) return true;
        return reader.TryGetSingle(out value) && float.IsFinite(value);
    }

    static readonly float[] PowersOfTen = [1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f];

    /// <summary>
    /// A number of at most seven digits without an exponent, the form every song time takes. Its digits and the power
    /// of ten are then exact in single precision, so one division rounds exactly as parsing the decimal text does.
    /// </summary>
    static bool TryShortDecimal(ReadOnlySpan<byte> number, out float value)
    {
        value = 0f;
        int i = number.Length > 0 && number[0] == (byte)'-' ? 1 : 0;
        int digits = 0, mantissa = 0, fractionDigits = -1;
        for (; i < number.Length; i++)
        {
            int digit = number[i] - '0';
            if ((uint)digit <= 9)
            {
                if (++digits > 7) return false;
                mantissa = mantissa * 10 + digit;
                if (fractionDigits >= 0) fractionDigits++;
            }
            else if (number[i] == (byte)'.') fractionDigits = 0;
            else return false;
        }
        float magnitude = fractionDigits > 0 ? mantissa / PowersOfTen[fractionDigits] : mantissa;
        value = number[0] == (byte)'-' ? -magnitude : magnitude;
        return true;
    }

    /// <summary>An entry name written with escapes, as UTF-8 bytes.</summary>
    static byte[] Unescaped(ref Utf8JsonReader reader, int index)
    {
        var bytes = new byte[reader.ValueSpan.Length];
        try
        {
            return bytes[..reader.CopyString(bytes)];
        }
        catch (InvalidOperationException)
        {
            throw EntryError("name", index, "a string");
        }
    }

    static string MissingMember(string path) => $"missing member {path}";

    static SongFormatException EntryError(string member, int index, string expected) =>
        new($"notes[{index}].{member} is missing or not {expected}");

    /// <summary>A text member of the header: absent, present but not a string, or its text.</summary>
    readonly struct TextMember(bool present, string? text)
    {
        public readonly string? text = text;

        /// <summary>Reads the value after the member name the reader stands on.</summary>
        public static TextMember Read(ref Utf8JsonReader reader)
        {
            reader.Read();
            return ReadValue(ref reader);
        }

        /// <summary>Reads the value the reader stands on.</summary>
        public static TextMember ReadValue(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                try
                {
                    return new(true, reader.GetString());
                }
                catch (InvalidOperationException)
                {
                    // Escapes that make no valid text (a lone surrogate) leave the member as if it held no string.
                    return new(true, null);
                }
            }
            reader.Skip();
            return new(true, null);
        }

        public string? Error(string path) =>
            !present ? MissingMember(path) : text is null ? $"{path} is not a string" : null;
    }

    /// <summary>
    /// A tempo member of the header: two decimal integers separated by a comma (more pieces are ignored), for example
    /// "120,10". Read straight from the bytes; the text is only made to name a malformed value.
    /// </summary>
    readonly struct TempoMember
    {
        public readonly int bpm, ppq;
        readonly TextMember text;
        readonly bool isPair;

        TempoMember(TextMember text, bool isPair, int bpm, int ppq)
        {
            this.text = text;
            this.isPair = isPair;
            this.bpm = bpm;
            this.ppq = ppq;
        }

        /// <summary>Reads the value after the member name the reader stands on.</summary>
        public static TempoMember Read(ref Utf8JsonReader reader)
        {
            if (reader.Read() && reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped
                && TryPair(reader.ValueSpan, out int bpm, out int ppq))
                return new(default, true, bpm, ppq);
            var text = TextMember.ReadValue(ref reader);
            return text.text is { } value && TryPair(Encoding.UTF8.GetBytes(value), out bpm, out ppq)
                ? new(default, true, bpm, ppq)
                : new(text, false, 0, 0);
        }

        public string? Error(string path) =>
            isPair ? null : text.Error(path) ?? $"{path} \"{text.text}\" is not two integers separated by a comma";

        static bool TryPair(ReadOnlySpan<byte> utf8, out int first, out int second)
        {
            first = second = 0;
            int comma = utf8.IndexOf((byte)',');
            if (comma < 0) return false;
            var rest = utf8[(comma + 1)..];
            int end = rest.IndexOf((byte)',');
            return TryInteger(utf8[..comma], out first) & TryInteger(end < 0 ? rest : rest[..end], out second);
        }

        static bool TryInteger(ReadOnlySpan<byte> utf8, out int value) =>
            int.TryParse(utf8, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// The chords, notes and tier rows of the track being read. Kept per thread and reused, so that each of the
    /// song's lists is allocated once, at its final size.
    /// </summary>
    sealed class TrackScratch
    {
        [ThreadStatic] static TrackScratch? current;

        public readonly List<Chord> chords = new(256);
        public readonly List<Note> notes = new(16);
        public readonly List<int> tierRows = new(16);

        // Pitch names repeat through every song: each distinct short name is made once and shared.
        // An open-addressed table kept at most half full, keyed by the name's bytes packed with their count.
        const int KeyNameSlots = 1024;
        const int MaxKeyNames = KeyNameSlots / 2;
        readonly ulong[] keySlots = new ulong[KeyNameSlots];
        readonly string?[] nameSlots = new string?[KeyNameSlots];
        int keyNameCount;

        public static TrackScratch ForThisThread() => current ??= new TrackScratch();

        /// <summary>The text of a note key's UTF-8 bytes.</summary>
        public string KeyName(ReadOnlySpan<byte> utf8)
        {
            if (utf8.Length > 7) return Encoding.UTF8.GetString(utf8);
            ulong packed = (ulong)utf8.Length << 56;
            for (int i = 0; i < utf8.Length; i++) packed |= (ulong)utf8[i] << (8 * i);
            int slot = (int)((packed * 0x9E3779B97F4A7C15UL) >> 54);
            while (nameSlots[slot] is { } known)
            {
                if (keySlots[slot] == packed) return known;
                slot = (slot + 1) & (KeyNameSlots - 1);
            }
            var name = Encoding.UTF8.GetString(utf8);
            if (keyNameCount < MaxKeyNames)
            {
                keySlots[slot] = packed;
                nameSlots[slot] = name;
                keyNameCount++;
            }
            return name;
        }

        public void CloseChord(Chord? chord)
        {
            if (chord is null || notes.Count == 0) return;
            chord.noteList.Capacity = notes.Count;
            chord.noteList.AddRange(notes);
            notes.Clear();
        }

        public void MoveTo(Song song)
        {
            song.chordList.Capacity = chords.Count;
            song.chordList.AddRange(chords);
            song.tierUpgradeRowList.Capacity = tierRows.Count;
            song.tierUpgradeRowList.AddRange(tierRows);
        }

        public void Clear()
        {
            chords.Clear();
            notes.Clear();
            tierRows.Clear();
        }
    }
}
