namespace Tessaride.Songs.Import;

/// <summary>Turns a Standard MIDI File into a charted song file; bad input gives a failure, never an exception.</summary>
public static class MidiSongImporter
{
    public const long MaxFileBytes = 10L * 1024 * 1024;
    public const int MaxNotes = 100_000;
    public const double MaxBpm = 1000;

    /// <summary>
    /// Charts the file's bytes as a song named <paramref name="name"/> (the song file's header name; control
    /// characters are removed, and an empty name becomes "My song").
    /// </summary>
    public static MidiImportResult Import(ReadOnlySpan<byte> bytes, string name) =>
        MidiImportResult.Failed(MidiImportFailure.NotMidi, "the importer is not built yet");

    /// <summary>As <see cref="Import(ReadOnlySpan{byte}, string)"/> from a file; one over the size limit is refused unread.</summary>
    public static MidiImportResult ImportFile(string path, string name) =>
        MidiImportResult.Failed(MidiImportFailure.NotMidi, "the importer is not built yet");
}
