/*
 * Collects events track by track in any order and turns them into a file when ToBytes is called.
 * Note, Tempo, TimeSignature and Program store an event with its absolute tick; Line parses a
 * short text notation and calls Note for each pitch. ToBytes sorts each track, converts ticks to
 * delta times and writes the chunks. Format, Division and RunningStatus take effect in ToBytes,
 * but ZeroVelocityOffs is read as each note is added, so it must be set before the notes.
 */
namespace Tessaride.Game.Tests.Songs.Import;

/// <summary>
/// Writes Standard MIDI Files for the tests, byte by byte, so each fixture shows exactly the encoding it tests:
/// running status, note-ons of velocity 0 as note-offs, tempo and time signature events, any header values.
/// </summary>
sealed class MidiWriter(int ticksPerBeat = 480)
{
    readonly List<List<(long Tick, byte[] Bytes)>> tracks = [];

    public int TicksPerBeat => ticksPerBeat;
    public int Format { get; set; } = 1;
    /// <summary>
    /// Replaces the division in the header when set. Event ticks still come from ticksPerBeat, so a
    /// value here changes how a reader understands them, not where they are written.
    /// </summary>
    public int? Division { get; set; }
    public bool RunningStatus { get; set; }
    public bool ZeroVelocityOffs { get; set; }

    public int AddTrack()
    {
        tracks.Add([]);
        return tracks.Count - 1;
    }

    /// <summary>A note in beats; channel 1 to 16 as MIDI users count them (10 is the drums).</summary>
    public MidiWriter Note(int track, int channel, int pitch, double startBeat, double lengthBeats, int velocity = 90)
    {
        // The end is rounded from the sum and not from the length alone, so a note that starts
        // where this one ends gets the same tick and rounding errors do not add up. A length must
        // come to at least one tick, because ToBytes writes offs before ons at equal ticks.
        long on = Ticks(startBeat), off = Ticks(startBeat + lengthBeats);
        // Channels count from 0 in the status byte: channel 10 becomes 9, and its note-on is 0x99.
        byte c = (byte)(channel - 1);
        tracks[track].Add((on, [(byte)(0x90 | c), (byte)pitch, (byte)velocity]));
        tracks[track].Add((off, ZeroVelocityOffs ? [(byte)(0x90 | c), (byte)pitch, 0] : [(byte)(0x80 | c), (byte)pitch, 64]));
        return this;
    }

    public MidiWriter Tempo(int track, double beat, double bpm) => TempoMicroseconds(track, beat, (int)Math.Round(60_000_000 / bpm));

    public MidiWriter TempoMicroseconds(int track, double beat, int microseconds)
    {
        // The length of a beat goes into three bytes, highest first: 500,000 microseconds (120
        // bpm) is 07 A1 20. Bits above the 24th are lost.
        tracks[track].Add((Ticks(beat), [0xFF, 0x51, 3, (byte)(microseconds >> 16), (byte)(microseconds >> 8), (byte)microseconds]));
        return this;
    }

    public MidiWriter TimeSignature(int track, int numerator, int denominatorPower)
    {
        // The denominator is given as a power of two, so 6/8 is written as 6 and 3.
        tracks[track].Add((0, [0xFF, 0x58, 4, (byte)numerator, (byte)denominatorPower, 24, 8]));
        return this;
    }

    public MidiWriter Program(int track, int channel, int program)
    {
        // The subtraction binds tighter than the |, so this is 0xC0 | (channel - 1).
        tracks[track].Add((0, [(byte)(0xC0 | channel - 1), (byte)program]));
        return this;
    }

    /// <summary>A melody written as "C4:1 D4:.5 r:1" (pitch or rest, length in beats), from <paramref name="startBeat"/>.</summary>
    public double Line(int track, int channel, double startBeat, string notes, int velocity = 90)
    {
        double beat = startBeat;
        foreach (var word in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = word.Split(':');
            double length = parts.Length > 1 ? double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            // Pitches joined by "+" start together and share one length, as in "C4+E4:2". A rest
            // adds no event and just moves the beat on.
            foreach (var name in parts[0].Split('+'))
                if (name != "r") Note(track, channel, PitchOf(name), beat, length, velocity);
            beat += length;
        }
        // The beat after the last note or rest, from which a caller can continue the line.
        return beat;
    }

    public static int PitchOf(string name)
    {
        // Semitones above C, indexed from the letter A: A is 9, B is 11, C is 0.
        int[] letters = [9, 11, 0, 2, 4, 5, 7];
        int semitone = letters[name[0] - 'A'], at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        // Octave -1 starts at pitch 0, hence the + 1: C4 is 5 * 12 + 0 = 60, and Bb3 is 4 * 12 +
        // 10 = 58.
        return (int.Parse(name[at..]) + 1) * 12 + semitone;
    }

    long Ticks(double beats) => (long)Math.Round(beats * ticksPerBeat);

    public byte[] ToBytes()
    {
        var file = new List<byte>();
        file.AddRange("MThd"u8.ToArray());
        Int32(file, 6);
        Int16(file, Format);
        Int16(file, tracks.Count);
        Int16(file, Division ?? ticksPerBeat);
        foreach (var track in tracks)
        {
            var body = new List<byte>();
            long now = 0;
            byte status = 0;
            // Offs before ons at the same tick, so a repeated key is released before it is struck again.
            foreach (var (tick, bytes) in track.Select((e, i) => (e, i)).OrderBy(p => p.e.Tick).ThenBy(p => IsOff(p.e.Bytes) ? 0 : 1).ThenBy(p => p.i).Select(p => p.e))
            {
                // Stores the distance from the event before, which the sort keeps from being
                // negative; the first event counts from tick 0.
                VariableLength(body, tick - now);
                now = tick;
                bool isChannel = bytes[0] < 0xF0;
                // Leaves out a status byte equal to the last one. With ZeroVelocityOffs, ons and
                // offs of a channel share one status, so a run of its notes needs it just once.
                if (RunningStatus && isChannel && bytes[0] == status) body.AddRange(bytes[1..]);
                else body.AddRange(bytes);
                // A meta event ends running status, so the next channel event must write its
                // status byte in full.
                status = isChannel ? bytes[0] : (byte)0;
            }
            // Every track must close with the end-of-track event, here at delta 0. The body is
            // complete before the chunk header is written because its length comes first.
            body.AddRange(new byte[] { 0, 0xFF, 0x2F, 0 });
            file.AddRange("MTrk"u8.ToArray());
            Int32(file, body.Count);
            file.AddRange(body);
        }
        return [.. file];
    }

    static bool IsOff(byte[] bytes) => (bytes[0] & 0xF0) == 0x80 || (bytes[0] & 0xF0) == 0x90 && bytes.Length == 3 && bytes[2] == 0;

    static void VariableLength(List<byte> into, long value)
    {
        // Seven bits per byte, with the top bit set on all but the last. The groups come out
        // lowest first, and the stack reverses them: 480 becomes 83 60, and 0 is a single zero
        // byte.
        var groups = new Stack<byte>();
        groups.Push((byte)(value & 0x7F));
        while ((value >>= 7) > 0) groups.Push((byte)(value & 0x7F | 0x80));
        into.AddRange(groups);
    }

    static void Int32(List<byte> into, int value) => into.AddRange([(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value]);

    static void Int16(List<byte> into, int value) => into.AddRange([(byte)(value >> 8), (byte)value]);
}
