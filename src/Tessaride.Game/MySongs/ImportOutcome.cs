using Tessaride.Data;
using Tessaride.Songs.Import;

namespace Tessaride.MySongs;

public enum ImportStatus
{
    Imported,
    Replaced,
    /// <summary>The same file (same bytes) is already stored; the player chooses to replace it or keep both.</summary>
    SameFileStored,
    /// <summary>The file's name is not a MIDI file's; it was not read.</summary>
    NotAMidiFile,
    /// <summary>The file could not become a song; <see cref="ImportOutcome.Failure"/> says why.</summary>
    Refused,
    /// <summary>The song was made but the disk refused it.</summary>
    SaveFailed,
}

/// <summary>What an import did; <see cref="Detail"/> is its one log line.</summary>
public sealed record ImportOutcome(ImportStatus Status, string Detail, MidiImportFailure Failure = MidiImportFailure.None,
    SongData? Song = null, ImportedSongRecord? SameFile = null, MidiImportResult? Result = null)
{
    public bool Succeeded => Status is ImportStatus.Imported or ImportStatus.Replaced;
}

/// <summary>What to do when the same file is already stored.</summary>
public enum SameFileChoice
{
    Ask,
    Replace,
    KeepBoth,
}
