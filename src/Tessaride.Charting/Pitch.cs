namespace Tessaride.Charting;

/// <summary>A piano pitch by MIDI number, named with sharps and octave numbers where MIDI 60 is "C4".</summary>
public readonly record struct Pitch(int Midi)
{
    public static readonly Pitch Lowest = new(24);   // C1, the lowest piano clip
    public static readonly Pitch Highest = new(108); // C8, the highest piano clip

    static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
    static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public string Name => SharpNames[Midi % 12] + (Midi / 12 - 1);

    public bool HasClip => Midi >= Lowest.Midi && Midi <= Highest.Midi;

    public double Frequency => 440.0 * Math.Pow(2, (Midi - 69) / 12.0);

    /// <summary>Reads "C4", "F#5" or "Bb3"; flats are accepted in sources and written back as sharps.</summary>
    public static bool TryParse(string text, out Pitch pitch)
    {
        pitch = default;
        if (text.Length < 2 || text[0] < 'A' || text[0] > 'G') return false;
        int semitone = LetterSemitones[text[0] - 'A'];
        int at = 1;
        if (text[at] == '#') { semitone++; at++; }
        else if (text[at] == 'b') { semitone--; at++; }
        if (at != text.Length - 1 || !char.IsAsciiDigit(text[at])) return false;
        int octave = text[at] - '0';
        pitch = new Pitch((octave + 1) * 12 + semitone);
        return true;
    }

    public override string ToString() => Name;
}
