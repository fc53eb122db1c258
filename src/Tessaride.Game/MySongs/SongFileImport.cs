using System.Security.Cryptography;
using Tessaride.Data;
using Tessaride.Songs.Import;

namespace Tessaride.MySongs;

/// <summary>
/// One way in for every import (a dropped file, the file dialog, the command line): the file is refused by its
/// name unless it is a MIDI file's, read only within the size cap, charted, and stored under a fresh id (or the
/// id of the same file already stored, when the player chose to replace it). Nothing is stored on any refusal.
/// </summary>
public sealed class SongFileImport
{
    public delegate MidiImportResult Charter(ReadOnlySpan<byte> bytes, string name);

    public static readonly string[] MidiExtensions = [".mid", ".midi"];

    readonly MySongLibrary library;
    readonly OrderedDictionary<int, SongData> songs;
    readonly Func<IEnumerable<int>> idsWithProgress;
    readonly Func<DateTime> clock;
    readonly Charter chart;

    public SongFileImport(MySongLibrary library, OrderedDictionary<int, SongData> songs, Func<IEnumerable<int>> idsWithProgress,
        Func<DateTime> clock, Charter? chart = null)
    {
        this.library = library;
        this.songs = songs;
        this.idsWithProgress = idsWithProgress;
        this.clock = clock;
        this.chart = chart ?? MidiSongImporter.Import;
    }

    public static bool HasMidiName(string path) =>
        Array.Exists(MidiExtensions, e => Path.GetExtension(path).Equals(e, StringComparison.OrdinalIgnoreCase));

    /// <param name="name">the song's name; none takes the file's name</param>
    public ImportOutcome Import(string path, string? name = null, SameFileChoice onSameFile = SameFileChoice.Ask)
    {
        var sourceFileName = ImportedSongName.Clean(Path.GetFileName(path));
        if (!HasMidiName(path))
            return new ImportOutcome(ImportStatus.NotAMidiFile, $"'{sourceFileName}' is not a MIDI file (.mid); not read");
        switch (CappedFile.Read(path, MidiSongImporter.MaxFileBytes, out var bytes, out string problem))
        {
            case CappedFile.Outcome.TooLarge:
                return Refused(MidiImportFailure.TooLarge, $"'{sourceFileName}' is {problem}; not read");
            case CappedFile.Outcome.Unreadable:
                return Refused(MidiImportFailure.Unreadable, $"'{sourceFileName}' could not be read ({problem})");
        }
        var hash = Convert.ToHexString(SHA256.HashData(bytes));
        var sameFile = library.FindBySourceHash(hash);
        if (sameFile is not null && onSameFile == SameFileChoice.Ask)
            return new ImportOutcome(ImportStatus.SameFileStored, $"'{sourceFileName}' is already stored as song {sameFile.Id} \"{sameFile.Name}\"", SameFile: sameFile);

        var songName = ImportedSongName.Of(name, sourceFileName);
        var result = chart(bytes, songName);
        if (!result.Succeeded || result.SongText is null || result.Song is null)
            return Refused(result.Failure == MidiImportFailure.None ? MidiImportFailure.Unchartable : result.Failure, $"'{sourceFileName}' not imported: {result.Detail}", result);

        bool replace = sameFile is not null && onSameFile == SameFileChoice.Replace;
        int id = replace ? sameFile!.Id : library.NextId(idsWithProgress());
        var record = new ImportedSongRecord(id, songName, sourceFileName, clock().ToUniversalTime(), hash);
        if (!library.Add(record, result.SongText, result.Song, songs, out problem))
            return new ImportOutcome(ImportStatus.SaveFailed, $"'{sourceFileName}' was charted but could not be stored in {library.Store.Folder} ({problem})", Result: result);
        return new ImportOutcome(replace ? ImportStatus.Replaced : ImportStatus.Imported,
            $"'{sourceFileName}' {(replace ? "replaced" : "imported as")} song {id} \"{songName}\": {result.Detail}", Song: songs[id], Result: result);
    }

    static ImportOutcome Refused(MidiImportFailure failure, string detail, MidiImportResult? result = null) =>
        new(ImportStatus.Refused, detail, failure, Result: result);
}
