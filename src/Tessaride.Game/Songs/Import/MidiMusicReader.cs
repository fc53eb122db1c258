using NAudio.Midi;

namespace Tessaride.Songs.Import;

/// <summary>
/// Reads the notes, tempo map and bar length of a file that passed <see cref="MidiFileScan"/>, through NAudio's
/// MIDI reader (which pairs note-offs, including note-ons of velocity 0, and keeps running status).
/// </summary>
static class MidiMusicReader
{
    const int PercussionChannel = 10;

    public readonly record struct Reading(MidiMusic? Music, MidiImportFailure Failure, string Detail);

    public static Reading Read(byte[] bytes)
    {
        MidiFile file;
        try
        {
            file = new MidiFile(new MemoryStream(bytes, writable: false), strictChecking: false);
        }
        catch (Exception e) when (e is FormatException or EndOfStreamException or IOException or ArgumentException or InvalidDataException)
        {
            return new(null, e is EndOfStreamException ? MidiImportFailure.Truncated : MidiImportFailure.NotMidi, e.Message);
        }

        int ticksPerBeat = file.DeltaTicksPerQuarterNote;
        var notes = new List<MidiNote>();
        var tempos = new List<TempoChange>();
        var partNames = new List<string>();
        var parts = new Dictionary<(int Track, int Channel), int>();
        long ticksPerBar = 4L * ticksPerBeat;
        bool barFound = false;
        int percussion = 0;
        for (int track = 0; track < file.Tracks; track++)
        {
            foreach (var midiEvent in file.Events[track])
            {
                switch (midiEvent)
                {
                    case NoteOnEvent on when on.Velocity > 0:
                        if (on.Channel == PercussionChannel) { percussion++; break; }
                        if (!parts.TryGetValue((track, on.Channel), out int part))
                        {
                            parts.Add((track, on.Channel), part = partNames.Count);
                            partNames.Add($"track {track + 1} channel {on.Channel}");
                        }
                        // An unpaired note-on rings for a beat.
                        long end = on.OffEvent is { } off ? off.AbsoluteTime : on.AbsoluteTime + ticksPerBeat;
                        notes.Add(new MidiNote(part, on.NoteNumber, on.AbsoluteTime, end));
                        break;
                    case TempoEvent tempo:
                        tempos.Add(new TempoChange(tempo.AbsoluteTime, tempo.MicrosecondsPerQuarterNote));
                        break;
                    case TimeSignatureEvent signature when !barFound && signature.Numerator > 0 && signature.Denominator <= 6:
                        // The first signature sets the bar; the charts keep one bar length throughout.
                        ticksPerBar = signature.Numerator * 4L * ticksPerBeat >> signature.Denominator;
                        barFound = ticksPerBar > 0;
                        if (!barFound) ticksPerBar = 4L * ticksPerBeat;
                        break;
                }
            }
        }
        if (notes.Count == 0)
            return percussion > 0
                ? new(null, MidiImportFailure.OnlyPercussion, $"{percussion} notes, all on the drum channel")
                : new(null, MidiImportFailure.NoNotes, "no notes");
        tempos.Sort((a, b) => a.Tick.CompareTo(b.Tick));
        return new(new MidiMusic(ticksPerBeat, WithoutOverlaps(notes), tempos, ticksPerBar, partNames), MidiImportFailure.None, "");
    }

    /// <summary>
    /// Sorts by start then pitch; a key struck again while it still sounds ends where it is struck again
    /// (one piano key cannot sound twice), and exact repeats of a note in one part are dropped.
    /// </summary>
    static List<MidiNote> WithoutOverlaps(List<MidiNote> notes)
    {
        notes.Sort((a, b) => a.Part != b.Part ? a.Part.CompareTo(b.Part)
            : a.Pitch != b.Pitch ? a.Pitch.CompareTo(b.Pitch) : a.Start.CompareTo(b.Start));
        var kept = new List<MidiNote>(notes.Count);
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            if (i + 1 < notes.Count && notes[i + 1].Part == note.Part && notes[i + 1].Pitch == note.Pitch)
            {
                if (notes[i + 1].Start == note.Start) continue;
                if (notes[i + 1].Start < note.End) note = note with { End = notes[i + 1].Start };
            }
            if (note.End > note.Start) kept.Add(note);
        }
        kept.Sort((a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : b.Pitch.CompareTo(a.Pitch));
        return kept;
    }
}
