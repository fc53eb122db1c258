/*
 * Checks importing a MIDI file into the player's own songs, from the file on disk to the stored
 * record and the song list. Importer() joins a real MySongLibrary in a temporary folder, the
 * shared songs dictionary, a fixed import time and the Chart method below. Tests write a file with
 * File(), import it, then look at the outcome, at songs, at the names Chart was given and at the
 * store's folder. Setting chartFailure before an import makes charting refuse it. The fields are
 * fresh for each test, since xUnit builds a new instance per test.
 */
using Tessaride.Charting;
using Tessaride.Data;
using Tessaride.MySongs;
using Tessaride.Songs;
using Tessaride.Songs.Import;
using static Tessaride.Game.Tests.MySongs.MySongFixtures;

namespace Tessaride.Game.Tests.MySongs;

public sealed class SongFileImportTests : IDisposable
{
    readonly string folder = TempFolder();
    readonly MySongLibrary library;
    /// <summary>
    /// Keeps insertion order, so a test can compare Keys with an expected sequence of ids.
    /// </summary>
    readonly OrderedDictionary<int, SongData> songs = new();
    /// <summary>
    /// One name per call of Chart, refused calls included, so an empty list proves that the import
    /// stopped before charting.
    /// </summary>
    readonly List<string> charted = [];
    MidiImportFailure chartFailure = MidiImportFailure.None;

    public SongFileImportTests()
    {
        // File() writes straight into this folder, so it must exist first. The store's own folder,
        // two levels further down, is left uncreated because tests check whether an import makes
        // it.
        Directory.CreateDirectory(folder);
        library = new MySongLibrary(new MySongStore(Path.Combine(folder, "data", MySongStore.FolderName)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call builds a new importer over the same library and songs, so what one import leaves
    /// for the next lives in those two.
    /// </summary>
    SongFileImport Importer() => new(library, songs, static () => [], static () => ImportedAt, Chart);

    // Stands in for the importer: any bytes become the fixture song under the name given.
    MidiImportResult Chart(ReadOnlySpan<byte> bytes, string name)
    {
        // Recorded ahead of the failure check, so a refused chart is counted too.
        charted.Add(name);
        if (chartFailure != MidiImportFailure.None) return MidiImportResult.Failed(chartFailure, "refused for the test");
        // The stored text and the parsed song come from the same string, so the two cannot
        // disagree.
        var text = SongText(name);
        return MidiImportResult.Made($"{bytes.Length} bytes charted", text, SongParser.ParseSong(text)!, 4, 4, new Tempo(90, 8), new Tempo(120, 10), 60);
    }

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the real one is written out in
    /// full.
    /// </summary>
    string File(string name, int bytes = 64, byte fill = 1)
    {
        var path = Path.Combine(folder, name);
        // The bytes count upwards from fill: 64 bytes with fill 1 are 1 to 64, with fill 2 they
        // are 2 to 65. Same name and fill give the same content again.
        System.IO.File.WriteAllBytes(path, Enumerable.Repeat(fill, bytes).Select((b, i) => (byte)(b + i)).ToArray());
        return path;
    }

    [Fact]
    public void A_file_becomes_a_stored_song_listed_with_its_name_tag_and_a_fresh_id()
    {
        var outcome = Importer().Import(File("Ode.mid"), "Ode to Joy");

        Assert.Equal(ImportStatus.Imported, outcome.Status);
        var song = Assert.Single(songs.Values);
        Assert.Equal((ImportedSongIds.First, TagType.MySong, UnlockType.Free, "Ode to Joy"), (song.id, song.tag, song.unlock, song.song.name));
        // Loads through a new store on the same folder, so the record is read from disk and not
        // from the library's memory.
        var record = Assert.Single(new MySongStore(library.Store.Folder).Load()).Record;
        Assert.Equal(("Ode to Joy", "Ode.mid", ImportedAt), (record.Name, record.SourceFileName, record.ImportedAt));
        Assert.Equal(64, record.SourceHash.Length);
    }

    /// <summary>
    /// A given name wins if something is left after cleaning; the tab ends as one space, while the
    /// bell and the direction override vanish. Otherwise the file name is used without its
    /// extension, underscores as spaces, and "_" leaves nothing, which gives "My song".
    /// </summary>
    [Theory]
    [InlineData(null, "My_Waltz.mid", "My Waltz")]
    [InlineData("  Waltz\u0007 in\tA\u202E  ", "x.mid", "Waltz in A")]
    [InlineData("\u0001\u0002", "Chorale.MID", "Chorale")]
    [InlineData("", "_.mid", "My song")]
    public void Names_are_cleaned_and_fall_back_to_the_file_name(string? given, string file, string expected)
    {
        var outcome = Importer().Import(File(file), given);

        Assert.Equal(expected, outcome.Song!.song.name);
        Assert.Equal(expected, charted.Single());
    }

    [Fact]
    public void A_long_name_is_cut_between_whole_characters()
    {
        // The input is 80 text elements, and each emoji takes two UTF-16 units, so a cut by char
        // count could split one in half.
        var name = ImportedSongName.Clean(string.Concat(Enumerable.Repeat("가👍", 40)));
        Assert.Equal(ImportedSongName.MaxLength, new System.Globalization.StringInfo(name).LengthInTextElements);
    }

    /// <summary>
    /// The last extension decides, so "song.midi.exe" is no MIDI file. "missing.mid" passes that
    /// check and fails at the read, which gives a different status.
    /// </summary>
    [Theory]
    [InlineData("notes.txt", ImportStatus.NotAMidiFile, MidiImportFailure.None, "Popup_Import_Not_Midi_File")]
    [InlineData("song.midi.exe", ImportStatus.NotAMidiFile, MidiImportFailure.None, "Popup_Import_Not_Midi_File")]
    [InlineData("missing.mid", ImportStatus.Refused, MidiImportFailure.Unreadable, "Popup_Import_Unreadable")]
    public void Files_refused_before_charting_store_nothing(string name, ImportStatus status, MidiImportFailure failure, string messageKey)
    {
        var path = name == "missing.mid" ? Path.Combine(folder, name) : File(name);

        var outcome = Importer().Import(path);

        Assert.Equal((status, failure, messageKey), (outcome.Status, outcome.Failure, ImportMessages.KeyFor(outcome)));
        Assert.Empty(charted);
        Assert.Empty(songs);
        Assert.False(Directory.Exists(library.Store.Folder));
    }

    [Fact]
    public void A_file_over_the_cap_is_refused_by_its_size_without_charting()
    {
        var path = Path.Combine(folder, "huge.mid");
        // SetLength gives the file its size without writing content. The stream is closed before
        // the import opens the same path.
        using (var stream = System.IO.File.Create(path)) stream.SetLength(MidiSongImporter.MaxFileBytes + 1);

        var outcome = Importer().Import(path);

        Assert.Equal((ImportStatus.Refused, MidiImportFailure.TooLarge), (outcome.Status, outcome.Failure));
        Assert.Empty(charted);
        Assert.Empty(songs);
    }

    /// <summary>
    /// The cap is inclusive: 100 bytes pass a cap of 100 and 101 do not. A refused read hands back
    /// an empty array, not the first 100 bytes.
    /// </summary>
    [Fact]
    public void Capped_reads_take_a_file_at_the_cap_and_refuse_one_byte_more()
    {
        var atCap = File("a.mid", 100);
        var over = File("b.mid", 101);

        Assert.Equal(CappedFile.Outcome.Read, CappedFile.Read(atCap, 100, out var bytes, out _));
        Assert.Equal(100, bytes.Length);
        Assert.Equal(CappedFile.Outcome.TooLarge, CappedFile.Read(over, 100, out bytes, out _));
        Assert.Empty(bytes);
    }

    /// <summary>
    /// Pairs each failure with its message key. A failure added to the enum is tested here once it
    /// has a row.
    /// </summary>
    public static TheoryData<MidiImportFailure, string> ChartFailures => new()
    {
        { MidiImportFailure.NotMidi, "Popup_Import_Not_Midi" },
        { MidiImportFailure.Truncated, "Popup_Import_Truncated" },
        { MidiImportFailure.UnsupportedType, "Popup_Import_Unsupported_Type" },
        { MidiImportFailure.SmpteDivision, "Popup_Import_Smpte" },
        { MidiImportFailure.TempoOutOfRange, "Popup_Import_Tempo" },
        { MidiImportFailure.TooManyNotes, "Popup_Import_Too_Many_Notes" },
        { MidiImportFailure.NoNotes, "Popup_Import_No_Notes" },
        { MidiImportFailure.OnlyPercussion, "Popup_Import_Only_Percussion" },
        { MidiImportFailure.TooSparse, "Popup_Import_Too_Sparse" },
        { MidiImportFailure.TooDense, "Popup_Import_Too_Dense" },
        { MidiImportFailure.Unchartable, "Popup_Import_Unchartable" },
        { MidiImportFailure.TooLarge, "Popup_Import_Too_Large" },
        { MidiImportFailure.Unreadable, "Popup_Import_Unreadable" },
    };

    [Theory]
    [MemberData(nameof(ChartFailures))]
    public void Every_failure_of_the_importer_has_its_message_and_stores_nothing(MidiImportFailure failure, string messageKey)
    {
        chartFailure = failure;

        var outcome = Importer().Import(File("bad.mid"));

        Assert.Equal((ImportStatus.Refused, failure, messageKey), (outcome.Status, outcome.Failure, ImportMessages.KeyFor(outcome)));
        Assert.Contains("refused for the test", outcome.Detail);
        Assert.Empty(songs);
        Assert.Empty(library.Store.IdsOnDisk());
    }

    [Fact]
    public void The_same_file_again_asks_then_replaces_in_place_or_keeps_both()
    {
        var path = File("Waltz.mid");
        var first = Importer().Import(path, "Waltz").Song!;

        // No choice is passed, so the match is only reported: nothing is charted and the song
        // keeps its name, although a different one was given.
        var asked = Importer().Import(path, "Other name");
        Assert.Equal(ImportStatus.SameFileStored, asked.Status);
        Assert.Equal(first.id, asked.SameFile!.Id);
        Assert.Single(songs);
        Assert.Single(charted);

        // Replace keeps the id, so whatever refers to the song by id still finds it.
        var replaced = Importer().Import(path, "Waltz again", SameFileChoice.Replace);
        Assert.Equal((ImportStatus.Replaced, first.id, "Waltz again"), (replaced.Status, replaced.Song!.id, replaced.Song.song.name));
        Assert.Single(songs);

        var both = Importer().Import(path, "Waltz twice", SameFileChoice.KeepBoth);
        Assert.Equal(ImportStatus.Imported, both.Status);
        // KeepBoth adds a second entry under the next id, after the first.
        Assert.Equal([first.id, first.id + 1], songs.Keys);
        Assert.Equal(["Waltz again", "Waltz twice"], new MySongStore(library.Store.Folder).Load().Select(s => s.Record.Name));
    }

    [Fact]
    public void A_different_file_with_the_same_name_is_not_the_same_file()
    {
        Importer().Import(File("Tune.mid", fill: 1));
        // Overwrites Tune.mid with other bytes of the same length, so neither name nor size can
        // tell the two apart; the content has to.
        var second = Importer().Import(File("Tune.mid", fill: 2));

        Assert.Equal(ImportStatus.Imported, second.Status);
        Assert.Equal(2, songs.Count);
    }

    [Fact]
    public void A_disk_that_refuses_the_song_reports_it_and_lists_nothing()
    {
        // A plain file at the folder's path makes creating that folder fail. Its parent has to
        // exist before the file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(library.Store.Folder)!);
        System.IO.File.WriteAllText(library.Store.Folder, "a file where the folder goes");

        var outcome = Importer().Import(File("Tune.mid"));

        Assert.Equal((ImportStatus.SaveFailed, "Popup_Import_Save_Failed"), (outcome.Status, ImportMessages.KeyFor(outcome)));
        Assert.Empty(songs);
    }
}
