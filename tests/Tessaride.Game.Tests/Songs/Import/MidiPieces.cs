/*
 * Builds three test pieces with MidiWriter from short note strings and returns the bytes of each
 * file. In a string, a name is a pitch, a number after the colon its length in beats (one if
 * absent), r a rest, and + joins the notes of a chord. Line returns the beat where its text ends,
 * which chains strains together and tells how much accompaniment to write. MidiPieceFilesTests
 * compares the bytes with saved files, so any change here means rewriting those.
 */
namespace Tessaride.Game.Tests.Songs.Import;

/// <summary>
/// Three public-domain pieces of different character, set here as MIDI: a four-part chorale (the Genevan
/// "Old Hundredth", 1551), a waltz (the folk song "Clementine" over an oom-pah-pah bass, with an accompanied intro)
/// and a fast march ("Yankee Doodle" with a drum part, the second time an octave up with running sixteenths).
/// </summary>
static class MidiPieces
{
    /// <summary>
    /// Make has its own switch and does not read this list, so a new piece must be added to both.
    /// </summary>
    public static readonly string[] Names = ["chorale", "waltz", "march"];

    /// <summary>
    /// Matching is case-sensitive, and an unknown name throws.
    /// </summary>
    public static byte[] Make(string name) => name switch
    {
        "chorale" => Chorale(),
        "waltz" => Waltz(),
        "march" => March(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    public static byte[] Chorale()
    {
        var midi = new MidiWriter();
        int conductor = midi.AddTrack();
        // The tempo sits on a track without notes. As in MIDI itself, the second number of the
        // time signature is a power of two, so 4, 2 means 4/4.
        midi.Tempo(conductor, 0, 76).TimeSignature(conductor, 4, 2);
        // Each phrase in all four voices lasts 7 + 3 + 2 = 12 beats. The voices are written
        // independently, so a phrase of another length would push that voice out of step from
        // there on.
        string[] soprano =
        [
            "G4 G4 F#4 E4 D4 G4 A4 B4:3 r:2",
            "B4 B4 B4 A4 G4 C5 B4 A4:3 r:2",
            "G4 A4 B4 A4 G4 E4 F#4 G4:3 r:2",
            "D5 B4 G4 A4 C5 B4 A4 G4:3 r:2",
        ];
        string[] alto =
        [
            "B3 B3 D4 C4 B3 B3 D4 G4:3 r:2",
            "G4 G4 G4 D4 B3 G4 G4 D4:3 r:2",
            "B3 D4 D4 C4 D4 C4 D4 B3:3 r:2",
            "G4 G4 E4 D4 E4 D4 D4 B3:3 r:2",
        ];
        string[] tenor =
        [
            "D3 E3 A3 G3 G3 D3 F#3 D3:3 r:2",
            "D3 E3 D3 F#3 E3 E3 G3 F#3:3 r:2",
            "D3 D3 D3 E3 D3 G3 A3 D3:3 r:2",
            "D3 E3 E3 F#3 E3 G3 F#3 D3:3 r:2",
        ];
        string[] bass =
        [
            "G2 E2 D2 C2 B1 G2 D3 G2:3 r:2",
            "G2 E2 G2 D2 E2 C3 D3 D2:3 r:2",
            "G2 F#2 G2 A2 B1 C3 D3 G2:3 r:2",
            "G2 E2 C3 D3 A2 D3 D2 G2:3 r:2",
        ];
        string[][] voices = [soprano, alto, tenor, bass];
        for (int v = 0; v < voices.Length; v++)
        {
            int track = midi.AddTrack();
            midi.Program(track, v + 1, 19); // church organ
            // Every voice starts again at beat 0 on its own track and channel. The beat runs on
            // through both verses, so the second starts at 48.
            double beat = 0;
            // Two verses, the second a little louder.
            for (int verse = 0; verse < 2; verse++)
                foreach (var phrase in voices[v]) beat = midi.Line(track, v + 1, beat, phrase, verse == 0 ? 80 : 96);
        }
        return midi.ToBytes();
    }

    public static byte[] Waltz()
    {
        // Format 0 holds everything in one track, so only the channel, 1 for the tune and 2 for
        // the accompaniment, tells the parts apart.
        var midi = new MidiWriter { Format = 0 };
        int track = midi.AddTrack();
        midi.Tempo(track, 0, 168).TimeSignature(track, 3, 2);
        const string Verse =
            "F4:.75 F4:.25 F4 C4 A4:.75 A4:.25 A4 F4 F4:.75 A4:.25 C5:1.5 C5:.5 Bb4:.5 A4:.5 G4:2 " +
            "G4:.75 A4:.25 Bb4 Bb4 A4:.75 G4:.25 A4 F4 F4:.75 A4:.25 G4:1.5 C4:.5 E4:.5 G4:.5 F4:2";
        const string High =
            "F5:.75 F5:.25 F5 C5 A5:.75 A5:.25 A5 F5 F5:.5 G5:.5 A5:.5 Bb5:.5 C6 C6 Bb5:.5 A5:.5 G5:2 " +
            "G5:.75 A5:.25 Bb5 Bb5 A5:.75 G5:.25 A5 F5 F5:.5 E5:.5 F5:.5 A5:.5 G5 C5 E5:.5 G5:.5 F5:2";
        const string Trio =
            "D5:2 C5 Bb4:2 A4 G4 A4 Bb4 C5:3 D5:2 C5 Bb4:2 A4 G4 F4 E4 F4:3 " +
            "A4:2 Bb4 C5:2 D5 C5 Bb4 A4 G4:3 A4:2 Bb4 C5 D5 E5 F5:3 r:3";
        double beat = 12; // four bars of accompaniment first
        foreach (var strain in new[] { Verse, High, Trio, Verse })
            beat = midi.Line(track, 1, beat, strain, 96);
        // Oom-pah-pah: the bass on one, the chord on two and three, bar by bar from the start.
        string[] chords = ["F", "F", "F", "F", "F", "F", "F", "C", "C", "C", "F", "F", "F", "C", "C", "F"];
        string[] trioChords = ["Bb", "F", "C", "F", "Bb", "F", "C", "F", "F", "Bb", "C", "C", "F", "C", "F", "F"];
        // The tune ends at beat 134, and 134 / 3 rounds up to 45 bars, so the accompaniment lasts
        // under the final note. This has to come after the melody, which sets beat.
        int bars = (int)Math.Ceiling(beat / 3);
        for (int bar = 0; bar < bars; bar++)
        {
            int section = bar < 4 ? -1 : (bar - 4) / 16;
            string chord = section == 2 ? trioChords[(bar - 4) % 16] : bar < 4 ? "F" : chords[(bar - 4) % 16];
            // The chord tables hold only F, C and Bb, so the default arm is Bb; another chord name
            // added there would silently sound as Bb.
            var (root, upper) = chord switch
            {
                "F" => ("F2", "A3+C4+F4"),
                "C" => ("C3", "G3+Bb3+E4"),
                _ => ("Bb2", "Bb3+D4+F4"),
            };
            // Three one-beat entries fill the bar. Positions are absolute, so this part can be
            // written from beat 0 after the whole melody.
            midi.Line(track, 2, bar * 3, $"{root} {upper} {upper}", 70);
        }
        return midi.ToBytes();
    }

    public static byte[] March()
    {
        // Running status leaves out repeated status bytes, and a note-on with velocity 0 stands
        // for a note-off, so reading this piece exercises both short forms.
        var midi = new MidiWriter { RunningStatus = true, ZeroVelocityOffs = true };
        int conductor = midi.AddTrack();
        midi.Tempo(conductor, 0, 132).TimeSignature(conductor, 2, 2);
        const string Verse =
            "C5:.5 C5:.5 D5:.5 E5:.5 C5:.5 E5:.5 D5:.5 G4:.5 C5:.5 C5:.5 D5:.5 E5:.5 C5 B4 " +
            "C5:.5 C5:.5 D5:.5 E5:.5 F5:.5 E5:.5 D5:.5 C5:.5 B4:.5 G4:.5 A4:.5 B4:.5 C5 C5";
        const string Chorus =
            "A4:.75 B4:.25 A4:.5 G4:.5 A4:.5 B4:.5 C5 G4:.75 A4:.25 G4:.5 F4:.5 E4 G4 " +
            "A4:.75 B4:.25 A4:.5 G4:.5 A4:.5 B4:.5 C5:.5 A4:.5 G4:.5 C5:.5 B4:.5 D5:.5 C5 C5";
        const string Running =
            "C6:.5 C6:.25 C6:.25 D6:.5 E6:.5 C6:.25 D6:.25 E6:.5 D6:.5 G5:.5 C6:.5 C6:.25 C6:.25 D6:.5 E6:.5 C6 B5 " +
            "C6:.5 C6:.25 C6:.25 D6:.5 E6:.5 F6:.25 E6:.25 D6:.25 C6:.25 D6:.5 C6:.5 B5:.25 A5:.25 G5:.5 A5:.5 B5:.5 C6 C6";
        int melody = midi.AddTrack(), bass = midi.AddTrack(), drums = midi.AddTrack();
        midi.Program(melody, 1, 56); // trumpet
        double beat = 0;
        // Each strain is 16 beats, or eight bars of 2/4, so beat ends at 64 and the loop below
        // writes 32 bars.
        foreach (var strain in new[] { Verse, Chorus, Running, Chorus })
            beat = midi.Line(melody, 1, beat, strain, 100);
        // Bass and after-beat chords in eighths, and a snare on every eighth, accented on the beat.
        string[] harmony = ["C", "G", "C", "G", "C", "F", "G", "C"];
        for (int bar = 0; bar < beat / 2; bar++)
        {
            string chord = harmony[bar % 8];
            var (root, upper) = chord switch
            {
                "C" => ("C3", "E4+G4"),
                "G" => ("G2", "D4+F4"),
                _ => ("F2", "F4+A4"),
            };
            midi.Line(bass, 2, bar * 2, $"{root}:.5 {upper}:.5 {root}:.5 {upper}:.5", 80);
            // Eighths 0 and 2 fall on the beat and get velocity 110, while 1 and 3 get 70. Channel
            // 10 is the General MIDI drum channel, where 38 selects a snare and not a pitch, so
            // these notes are no part of the harmony.
            for (int eighth = 0; eighth < 4; eighth++)
                midi.Note(drums, 10, 38, bar * 2 + eighth * 0.5, 0.25, eighth % 2 == 0 ? 110 : 70);
        }
        return midi.ToBytes();
    }
}
