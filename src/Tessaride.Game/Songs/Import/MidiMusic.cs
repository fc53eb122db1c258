namespace Tessaride.Songs.Import;

/// <summary>One sounding note of a file, in ticks; <see cref="Part"/> numbers a track and channel pair.</summary>
readonly record struct MidiNote(int Part, int Pitch, long Start, long End)
{
    public long Length => End - Start;
}

/// <summary>A tempo from <see cref="Tick"/> on, in microseconds a beat.</summary>
readonly record struct TempoChange(long Tick, int MicrosecondsPerBeat)
{
    public double Bpm => 60_000_000.0 / MicrosecondsPerBeat;
}

/// <summary>
/// The pitched notes of a file (percussion left out), sorted by start then pitch, with its tempo map and bar length.
/// </summary>
sealed record MidiMusic(
    int TicksPerBeat,
    IReadOnlyList<MidiNote> Notes,
    IReadOnlyList<TempoChange> Tempos,
    long TicksPerBar,
    IReadOnlyList<string> PartNames)
{
    public const int DefaultMicrosecondsPerBeat = 500_000;

    /// <summary>Seconds from the start of the file to <paramref name="tick"/>, through the tempo map.</summary>
    public double SecondsAt(long tick)
    {
        double seconds = 0;
        long from = 0;
        int microseconds = DefaultMicrosecondsPerBeat;
        foreach (var change in Tempos)
        {
            if (change.Tick >= tick) break;
            seconds += (change.Tick - from) * microseconds / 1e6 / TicksPerBeat;
            from = change.Tick;
            microseconds = change.MicrosecondsPerBeat;
        }
        return seconds + (tick - from) * microseconds / 1e6 / TicksPerBeat;
    }

    /// <summary>The tempo in force at <paramref name="tick"/>.</summary>
    public int MicrosecondsAt(long tick)
    {
        int microseconds = DefaultMicrosecondsPerBeat;
        foreach (var change in Tempos)
        {
            if (change.Tick > tick) break;
            microseconds = change.MicrosecondsPerBeat;
        }
        return microseconds;
    }
}
