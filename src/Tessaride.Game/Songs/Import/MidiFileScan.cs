/*
 * Walks the raw bytes once, in place, and stops at the first reason to refuse the file. Check
 * reads the header, then steps from chunk to chunk and hands each track's bytes to ScanTrack,
 * which steps from event to event and returns a refusal or null. The count of note-ons runs
 * through all the tracks by reference, so the limit holds for the whole file.
 * MidiSongImporter.Import calls Check first and goes on to MidiMusicReader only when the outcome
 * passed.
 */
using System.Buffers.Binary;

namespace Tessaride.Songs.Import;

/// <summary>
/// A light walk over a Standard MIDI File's chunks and events that finds what makes a file unusable (no header,
/// SMPTE time, a chunk or event cut off, a tempo out of range, too many notes) before the events are built
/// into objects: a 10 MiB file of notes would otherwise cost hundreds of megabytes to refuse.
/// </summary>
static class MidiFileScan
{
    /// <summary>
    /// Four bytes of id, four of length and the six bytes of format, track count and division.
    /// </summary>
    const int HeaderLength = 14;
    const byte MetaTempo = 0x51;
    // 1,000 beats a minute is 60,000 microseconds a beat; anything shorter, and 0, is refused.
    const int ShortestBeatMicroseconds = 60_000;

    /// <summary>
    /// A refusal carries 0 for the format, ticks and note count, so these mean something only when
    /// Passed is true.
    /// </summary>
    public readonly record struct Outcome(MidiImportFailure Failure, string Detail, int Format, int TicksPerBeat, int NoteOns)
    {
        public bool Passed => Failure == MidiImportFailure.None;
    }

    public static Outcome Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MidiSongImporter.MaxFileBytes)
            return Refuse(MidiImportFailure.TooLarge, $"{bytes.Length} bytes, over {MidiSongImporter.MaxFileBytes}");
        if (bytes.Length < 4 || !bytes[..4].SequenceEqual("MThd"u8))
            return Refuse(MidiImportFailure.NotMidi, "no MThd header");
        if (bytes.Length < HeaderLength) return Refuse(MidiImportFailure.Truncated, "the header is cut off");
        uint headerLength = BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
        if (headerLength < 6) return Refuse(MidiImportFailure.NotMidi, $"header length {headerLength}, not 6");
        // Also keeps the cast to int below in range, since the length can't exceed the file's
        // size.
        if (headerLength > (uint)(bytes.Length - 8)) return Refuse(MidiImportFailure.Truncated, "the header is cut off");
        int format = BinaryPrimitives.ReadUInt16BigEndian(bytes[8..]);
        int tracks = BinaryPrimitives.ReadUInt16BigEndian(bytes[10..]);
        int division = BinaryPrimitives.ReadUInt16BigEndian(bytes[12..]);
        if (format > 2) return Refuse(MidiImportFailure.NotMidi, $"format {format}");
        if (format == 2) return Refuse(MidiImportFailure.UnsupportedType, "type 2 (independent sequences)");
        if ((division & 0x8000) != 0) return Refuse(MidiImportFailure.SmpteDivision, "time in SMPTE frames, not beats");
        if (division == 0) return Refuse(MidiImportFailure.NotMidi, "0 ticks a beat");
        if (tracks == 0) return Refuse(MidiImportFailure.NoNotes, "no tracks");

        // Starts after the stated header length, so a header longer than 6 bytes has its extra
        // bytes skipped.
        int at = 8 + (int)headerLength, found = 0, noteOns = 0;
        while (found < tracks)
        {
            if (bytes.Length - at < 8) return Refuse(MidiImportFailure.Truncated, $"{found} of {tracks} tracks present");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 4)..]);
            // Compared unsigned, so a length over two billion is refused here rather than turning
            // negative in the slice.
            if (length > (uint)(bytes.Length - at - 8)) return Refuse(MidiImportFailure.Truncated, $"chunk {found + 1} runs past the end of the file");
            var chunk = bytes.Slice(at + 8, (int)length);
            bool isTrack = bytes.Slice(at, 4).SequenceEqual("MTrk"u8);
            at += 8 + (int)length;
            if (!isTrack) continue; // unknown chunks are skipped, as the format allows
            found++;
            if (ScanTrack(chunk, found, ref noteOns) is { } refusal) return refusal;
        }
        return new Outcome(MidiImportFailure.None, "", format, division, noteOns);
    }

    /// <summary>
    /// Null means the track was walked to its end without a refusal.
    /// </summary>
    static Outcome? ScanTrack(ReadOnlySpan<byte> track, int number, ref int noteOns)
    {
        int at = 0;
        byte status = 0;
        while (at < track.Length)
        {
            if (!SkipVariableLength(track, ref at, out _)) return CutOff(number);
            if (at >= track.Length) return CutOff(number);
            byte first = track[at];
            // A byte below 0x80 is already data under running status, so it isn't consumed: in 90
            // 3C 40 00 3E 40 the second note reuses 90.
            if (first >= 0x80) { status = first; at++; }
            else if (status == 0) return Refuse(MidiImportFailure.NotMidi, $"track {number}: data byte with no status before it");
            if (status == 0xFF)
            {
                status = 0; // meta and system events cancel running status
                if (at >= track.Length) return CutOff(number);
                byte type = track[at++];
                // The length is read first and moves the position, so the second test compares it
                // with what is left after it.
                if (!SkipVariableLength(track, ref at, out int length) || length > track.Length - at) return CutOff(number);
                if (type == MetaTempo && length >= 3)
                {
                    // Three bytes, highest first: 07 A1 20 is 500,000 microseconds, or 120 bpm.
                    int microseconds = track[at] << 16 | track[at + 1] << 8 | track[at + 2];
                    if (microseconds < ShortestBeatMicroseconds)
                        return Refuse(MidiImportFailure.TempoOutOfRange, microseconds == 0
                            ? $"track {number}: a tempo of 0 microseconds a beat"
                            : $"track {number}: a tempo of {60_000_000.0 / microseconds:0.##} bpm, above {MidiSongImporter.MaxBpm:0}");
                }
                at += length;
                continue;
            }
            if (status is 0xF0 or 0xF7)
            {
                status = 0;
                if (!SkipVariableLength(track, ref at, out int length) || length > track.Length - at) return CutOff(number);
                at += length;
                continue;
            }
            int dataBytes = (status & 0xF0) is 0xC0 or 0xD0 ? 1 : 2;
            // Must follow the line above, which gives these bytes a count of 2.
            if (status >= 0xF0) dataBytes = 0; // a stray system byte carries nothing we read
            if (track.Length - at < dataBytes) return CutOff(number);
            // Velocity 0 is a note-off and isn't counted; drum notes are. Exactly MaxNotes passes,
            // one more refuses.
            if ((status & 0xF0) == 0x90 && track[at + 1] > 0 && ++noteOns > MidiSongImporter.MaxNotes)
                return Refuse(MidiImportFailure.TooManyNotes, $"over {MidiSongImporter.MaxNotes} notes");
            at += dataBytes;
        }
        return null;
    }

    /// <summary>
    /// Seven bits a byte, highest first, with the top bit set on all but the last: 81 48 gives 1 *
    /// 128 + 72 = 200. False when the bytes run out or a fourth byte still asks for more, so a
    /// value stays below 2^28 and can't be negative.
    /// </summary>
    static bool SkipVariableLength(ReadOnlySpan<byte> bytes, ref int at, out int value)
    {
        value = 0;
        for (int i = 0; i < 4; i++)
        {
            if (at >= bytes.Length) return false;
            byte b = bytes[at++];
            value = value << 7 | b & 0x7F;
            if (b < 0x80) return true;
        }
        return false;
    }

    static Outcome CutOff(int track) => Refuse(MidiImportFailure.Truncated, $"track {track} ends inside an event");

    static Outcome Refuse(MidiImportFailure failure, string detail) => new(failure, detail, 0, 0, 0);
}
