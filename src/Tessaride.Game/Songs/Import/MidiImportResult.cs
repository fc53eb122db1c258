using Tessaride.Charting;

namespace Tessaride.Songs.Import;

/// <summary>
/// What importing a MIDI file gave: on success the song file text (the game's own format, already checked by the
/// charting rules and parsed by the game's parser) and its parsed song; otherwise why not.
/// </summary>
public sealed class MidiImportResult
{
    MidiImportResult(MidiImportFailure failure, string detail, string? songText, Song? song,
        int noteCount, int tileCount, Tempo star, Tempo crown, double starRunSeconds)
    {
        Failure = failure;
        Detail = detail;
        SongText = songText;
        Song = song;
        NoteCount = noteCount;
        TileCount = tileCount;
        Star = star;
        Crown = crown;
        StarRunSeconds = starRunSeconds;
    }

    public bool Succeeded => Failure == MidiImportFailure.None;
    public MidiImportFailure Failure { get; }
    /// <summary>One line for the log: on failure what was wrong, on success what was made.</summary>
    public string Detail { get; }
    /// <summary>The song file text (UTF-8 JSON) to store; null on failure.</summary>
    public string? SongText { get; }
    public Song? Song { get; }
    /// <summary>Pitched notes read from the file (percussion not counted).</summary>
    public int NoteCount { get; }
    public int TileCount { get; }
    public Tempo Star { get; }
    public Tempo Crown { get; }
    /// <summary>How long a perfect Star run of the chart lasts.</summary>
    public double StarRunSeconds { get; }

    internal static MidiImportResult Failed(MidiImportFailure failure, string detail) =>
        new(failure, detail, null, null, 0, 0, default, default, 0);

    internal static MidiImportResult Made(string detail, string songText, Song song, int noteCount, int tileCount,
        Tempo star, Tempo crown, double starRunSeconds) =>
        new(MidiImportFailure.None, detail, songText, song, noteCount, tileCount, star, crown, starRunSeconds);
}
