namespace Tessaride.Game.Tests.Songs.Import;

/// <summary>Small files built for one behaviour each; every one but the refusals charts into a song.</summary>
static class MidiFixtures
{
    // Eight bars of a plain tune in quarters and halves, with its bass.
    public const string Tune =
        "C5 D5 E5 C5 E5 F5 G5:2 G5 A5 G5 F5 E5:2 C5:2 D5 E5 F5 D5 E5 F5 G5:2 A5 G5 F5 D5 C5:4";
    public const string Bass =
        "C3:2 G2:2 C3:2 E3:2 C3:2 F3:2 C3:2 G2:2 G2:2 D3:2 C3:2 G2:2 F2:2 G2:2 C3:4";

    /// <summary>The tune and bass on two tracks of a type 1 file, or both in the one track of a type 0 file.</summary>
    public static byte[] TuneFile(int format = 1, bool runningStatus = false, bool zeroVelocityOffs = false)
    {
        var midi = new MidiWriter { Format = format, RunningStatus = runningStatus, ZeroVelocityOffs = zeroVelocityOffs };
        int melody = midi.AddTrack(), bass = format == 0 ? melody : midi.AddTrack();
        midi.Tempo(melody, 0, 100).TimeSignature(melody, 4, 2);
        midi.Line(melody, 1, 0, Tune);
        midi.Line(bass, 2, 0, Bass, 70);
        return midi.ToBytes();
    }

    /// <summary>The tune at 120 bpm for four bars, then at 60: the same beats last twice as long.</summary>
    public static byte[] TempoChange()
    {
        var midi = new MidiWriter();
        int track = midi.AddTrack();
        midi.Tempo(track, 0, 120).Tempo(track, 16, 60);
        midi.Line(track, 1, 0, string.Join(' ', Enumerable.Repeat("C5 D5 E5 F5", 8)));
        return midi.ToBytes();
    }

    /// <summary>Every key struck again while it still sounds: the off of each note comes after the next note's on.</summary>
    public static byte[] OverlappingRepeats()
    {
        var midi = new MidiWriter();
        int track = midi.AddTrack();
        string[] keys = ["C5", "C5", "E5", "E5", "G5", "G5", "E5", "C5"];
        for (int i = 0; i < 32; i++) midi.Note(track, 1, MidiWriter.PitchOf(keys[i % keys.Length]), i, 1.5);
        return midi.ToBytes();
    }

    /// <summary>A tune reaching above C8 and a bass below C1, the range of the piano clips.</summary>
    public static byte[] BeyondTheKeys()
    {
        var midi = new MidiWriter();
        int track = midi.AddTrack();
        midi.Line(track, 1, 0, string.Join(' ', Enumerable.Repeat("C7 E7 G7 C8 E8 G8 E8 C8", 4)));
        midi.Line(track, 2, 0, string.Join(' ', Enumerable.Repeat("A0:2 C0:2", 8)), 70);
        return midi.ToBytes();
    }

    /// <summary>
    /// A melody in chords (its top notes are the tune) over a busier, lower part with more notes: the melody is the
    /// top voice of the high part, not the part with the most notes.
    /// </summary>
    public static byte[] TopVoice(out IReadOnlyList<string> topVoice)
    {
        var midi = new MidiWriter();
        int high = midi.AddTrack(), low = midi.AddTrack();
        var tops = new List<string>();
        string[] chords = ["E5+C5+G4", "D5+B4", "C5+G4+E4", "G5+D5", "F5+C5+A4", "E5+C5", "D5+G4", "C5+E4"];
        double beat = 0;
        for (int bar = 0; bar < 6; bar++)
            foreach (var chord in chords)
            {
                tops.Add(chord.Split('+')[0]);
                beat = midi.Line(high, 1, beat, chord + ":1");
            }
        midi.Line(low, 2, 0, string.Join(' ', Enumerable.Repeat("C3:.5 G3:.5 E3:.5 G3:.5", 24)), 60);
        topVoice = tops;
        return midi.ToBytes();
    }

    /// <summary>A melody that opens after two bars of accompaniment.</summary>
    public static byte[] AccompaniedIntro()
    {
        var midi = new MidiWriter();
        int melody = midi.AddTrack(), bass = midi.AddTrack();
        midi.Line(melody, 1, 8, Tune);
        midi.Line(bass, 2, 0, "C3 G3 E3 G3 C3 G3 E3 G3 " + Bass, 70);
        return midi.ToBytes();
    }

    /// <summary>A long piece: a run of it would last far beyond what a run may.</summary>
    public static byte[] LongPiece()
    {
        var midi = new MidiWriter();
        int track = midi.AddTrack();
        midi.Line(track, 1, 0, string.Join(' ', Enumerable.Repeat("C5:.5 D5:.5 E5:.5 F5:.5 G5:.5 F5:.5 E5:.5 D5:.5", 200)));
        return midi.ToBytes();
    }

    /// <summary>A melody of <paramref name="count"/> notes, <paramref name="beats"/> beats each, at <paramref name="bpm"/>.</summary>
    public static byte[] Notes(int count, double beats = 1, double bpm = 120, int channel = 1)
    {
        var midi = new MidiWriter();
        int track = midi.AddTrack();
        midi.Tempo(track, 0, bpm);
        for (int i = 0; i < count; i++) midi.Note(track, channel, 60 + i % 12, i * beats, beats);
        return midi.ToBytes();
    }
}
