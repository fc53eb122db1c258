/*
 * Tests the import command from its arguments to the stored song. Most tests call
 * ImportCommand.Run in this process, with string writers for its output and the Chart method below
 * as the charting step, whose outcome a test picks through chartFailure. The last two start the
 * executable instead. Stored songs are checked by opening a fresh MySongStore on the data folder,
 * which shows what reached the disk. Each test has its own temporary folder, because xUnit makes a
 * new instance per test.
 */
using Tessaride.Charting;
using Tessaride.Desktop.CommandLine;
using Tessaride.Desktop.Lifetime;
using Tessaride.Engine.Platform;
using Tessaride.MySongs;
using Tessaride.Songs;
using Tessaride.Songs.Import;

namespace Tessaride.Desktop.Tests.CommandLine;

public sealed class ImportCommandTests : IDisposable
{
    const string SongText = """
        {"header":{"name":"x","slow":"90,8","fast":"120,10"},"tracks":[{"notes":[
        {"name":"C0","time":0,"duration":0.25},{"name":"C4","time":0,"duration":0.25},{"name":"C-1","time":0.25,"duration":0},
        {"name":"E0","time":0.25,"duration":0.25},{"name":"E4","time":0.25,"duration":0.25},{"name":"C-1","time":0.5,"duration":0},
        {"name":"C-1","time":0.75,"duration":0},{"name":"D0","time":0.75,"duration":0.25},{"name":"G4","time":0.75,"duration":0.25}]}]}
        """;

    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-import-cli-" + Guid.NewGuid().ToString("N"));
    MidiImportFailure chartFailure = MidiImportFailure.None;

    public ImportCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Override is static, so a folder set during a test would outlive it; it is reset before
        // that folder is deleted. Tests of this assembly don't run in parallel, which keeps one
        // test from changing another's folder.
        DataFolder.Override(null);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Not created by the constructor, so that tests can check whether the command itself made the
    /// songs folder below it.
    /// </summary>
    string Data => Path.Combine(folder, "data");

    string SongsFolder => Path.Combine(Data, MySongStore.FolderName);

    /// <summary>
    /// Ignores the bytes and the name and returns either the chosen failure or a ready song from
    /// SongText. That is why the files given to Run can be plain zero bytes.
    /// </summary>
    MidiImportResult Chart(ReadOnlySpan<byte> bytes, string name) =>
        chartFailure != MidiImportFailure.None
            ? MidiImportResult.Failed(chartFailure, "refused for the test")
            : MidiImportResult.Made("charted for the test", SongText, SongParser.ParseSong(SongText)!, 3, 3, new Tempo(90, 8), new Tempo(120, 10), 30);

    /// <summary>
    /// Within this class the name File means this method, so the framework's class has to be
    /// written System.IO.File.
    /// </summary>
    string File(string name, int bytes = 32)
    {
        var path = Path.Combine(folder, name);
        System.IO.File.WriteAllBytes(path, new byte[bytes]);
        return path;
    }

    (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ImportCommand.Run(args, output, errors, Chart);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_file_is_imported_into_the_data_folder_with_its_name_and_exit_code_0()
    {
        var run = Run(File("Waltz.mid"), "--name", "My Waltz", "--data-dir", Data);

        Assert.Equal(0, run.Code);
        Assert.Contains($"imported as song {ImportedSongIds.First} \"My Waltz\"", run.Output);
        Assert.Contains(SongsFolder, run.Output);
        Assert.Equal("", run.Errors);
        Assert.Equal("My Waltz", Assert.Single(new MySongStore(SongsFolder).Load()).Record.Name);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "notes.txt", "Only MIDI files (.mid) can be imported." },
        { "missing.mid", "The file could not be read." },
        { "huge.mid", "The file is too large to import (over 10 MB)." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Files_refused_before_charting_exit_1_with_the_players_message_and_store_nothing(string name, string message)
    {
        var path = Path.Combine(folder, name);
        // Two of the names get a file, while missing.mid stays absent so that reading it fails.
        // SetLength makes a file one byte over the limit without writing its content.
        if (name == "notes.txt") File(name);
        if (name == "huge.mid")
            using (var stream = System.IO.File.Create(path)) stream.SetLength(MidiSongImporter.MaxFileBytes + 1);

        var run = Run(path, "--data-dir", Data);

        Assert.Equal(1, run.Code);
        Assert.StartsWith($"Tessaride import: {message}", run.Errors);
        Assert.Equal("", run.Output);
        // A refusal at this stage comes before the store is touched, so not even its folder may
        // appear. For refusals from charting, the test below asks only that no song is stored.
        Assert.False(Directory.Exists(SongsFolder));
    }

    [Theory]
    [InlineData(MidiImportFailure.NotMidi, "This file is not a MIDI file.")]
    [InlineData(MidiImportFailure.SmpteDivision, "This file counts time in video frames")]
    [InlineData(MidiImportFailure.OnlyPercussion, "The file has only drums")]
    [InlineData(MidiImportFailure.TooSparse, "The melody has too few notes")]
    [InlineData(MidiImportFailure.TooDense, "The melody is too fast")]
    [InlineData(MidiImportFailure.TempoOutOfRange, "The file's tempo is out of range")]
    public void Files_the_importer_refuses_exit_1_with_the_message_and_the_reason(MidiImportFailure failure, string message)
    {
        chartFailure = failure;

        var run = Run(File("song.mid"), "--data-dir", Data);

        Assert.Equal(1, run.Code);
        // The player's message comes first, and the importer's own detail must be in the same
        // error text.
        Assert.StartsWith($"Tessaride import: {message}", run.Errors);
        Assert.Contains("refused for the test", run.Errors);
        Assert.Empty(new MySongStore(SongsFolder).IdsOnDisk());
    }

    [Theory]
    [InlineData(new string[0], "which MIDI file?")]
    [InlineData(new[] { "a.mid", "b.mid" }, "one file at a time")]
    [InlineData(new[] { "a.mid", "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "a.mid", "--name" }, "--name needs a value")]
    [InlineData(new[] { "a.mid", "--replace", "--keep-both" }, "exclude each other")]
    public void Bad_arguments_exit_1_with_the_usage(string[] args, string message)
    {
        // The test creates no a.mid or b.mid, so these messages also show that arguments are
        // checked before a file is opened.
        var run = Run(args);

        Assert.Equal(1, run.Code);
        Assert.Contains(message, run.Errors);
        Assert.Contains("Usage: Tessaride import", run.Errors);
    }

    [Fact]
    public void The_same_file_again_needs_a_choice_and_then_replaces_or_keeps_both()
    {
        var path = File("Tune.mid");
        Assert.Equal(0, Run(path, "--data-dir", Data).Code);

        // The steps build on each other: the store holds one song after the first run, still one
        // after the refusal and the replacement, and two after --keep-both.
        var again = Run(path, "--data-dir", Data);
        Assert.Equal(1, again.Code);
        Assert.Contains("pass --replace to replace it or --keep-both", again.Errors);

        Assert.Equal(0, Run(path, "--replace", "--name", "Renamed", "--data-dir", Data).Code);
        Assert.Equal(["Renamed"], new MySongStore(SongsFolder).Load().Select(s => s.Record.Name));
        Assert.Equal(0, Run(path, "--keep-both", "--data-dir", Data).Code);
        Assert.Equal(2, new MySongStore(SongsFolder).Load().Count);
    }

    [Fact]
    public void A_running_game_on_the_data_folder_is_left_alone()
    {
        // The using declaration holds the lock until the method returns, so the command meets a
        // taken folder, and the lock is released before Dispose deletes the folder.
        using var running = DataFolderLock.Take(Data);

        var run = Run(File("Tune.mid"), "--data-dir", Data);

        Assert.Equal(1, run.Code);
        Assert.Contains("the game is running with the data folder", run.Errors);
        Assert.False(Directory.Exists(SongsFolder));
    }

    [Fact]
    public void The_executable_charts_a_real_file_and_prints_what_it_made()
    {
        // With no --name given, the song takes its name from the file, with the hyphen turned into
        // a space.
        var path = Path.Combine(folder, "old-hundredth.mid");
        System.IO.File.WriteAllBytes(path, Tessaride.Tour.TourMidiFiles.Chorale());

        var run = DesktopProcess.Run(new Dictionary<string, string>(), "import", path, "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains($"imported as song {ImportedSongIds.First} \"old hundredth\"", run.Output);
        Assert.Equal("old hundredth", Assert.Single(new MySongStore(SongsFolder).Load()).Song.name);
    }

    [Fact]
    public void The_executable_answers_the_import_verb_without_opening_a_window()
    {
        // No video driver is set: a window would fail, so exit 1 comes from the import itself.
        var run = DesktopProcess.Run(new Dictionary<string, string>(), "import", File("notes.txt"), "--data-dir", Data);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Only MIDI files (.mid) can be imported.", run.Output);
        Assert.DoesNotContain("Window:", run.Output);
    }
}
