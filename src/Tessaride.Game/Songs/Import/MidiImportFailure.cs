namespace Tessaride.Songs.Import;

/// <summary>Why a MIDI file could not become a song; each is one message to the player.</summary>
public enum MidiImportFailure
{
    None,
    /// <summary>The file could not be read from disk.</summary>
    Unreadable,
    /// <summary>Over <see cref="MidiSongImporter.MaxFileBytes"/>; refused before it is read whole.</summary>
    TooLarge,
    /// <summary>No Standard MIDI File header.</summary>
    NotMidi,
    /// <summary>A chunk or an event runs past the end of the file.</summary>
    Truncated,
    /// <summary>Type 2 (independent sequences), which has no single timeline to chart.</summary>
    UnsupportedType,
    /// <summary>Time in SMPTE frames rather than beats: there is no beat grid to chart on.</summary>
    SmpteDivision,
    /// <summary>A tempo of 0 or above <see cref="MidiSongImporter.MaxBpm"/>.</summary>
    TempoOutOfRange,
    /// <summary>Over <see cref="MidiSongImporter.MaxNotes"/> notes; refused before any charting.</summary>
    TooManyNotes,
    NoNotes,
    /// <summary>Notes only on channel 10, which is drums.</summary>
    OnlyPercussion,
    /// <summary>Too few melody notes, or too far apart, for a song; the detail says which.</summary>
    TooSparse,
    /// <summary>Melody notes too fast or too many for fingers even at the slowest tempo; the detail says why.</summary>
    TooDense,
    /// <summary>The chart broke a charting rule; the detail names it (a fault of the importer, not of the file).</summary>
    Unchartable,
}
