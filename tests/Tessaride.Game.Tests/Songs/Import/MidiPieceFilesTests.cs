namespace Tessaride.Game.Tests.Songs.Import;

/// <summary>
/// The three pieces are also kept as files in tests/fixtures/midi, for whatever imports a real file (the tour,
/// the command line by hand). They must be what the generator makes; to rewrite them after changing a piece, run
/// this test with TESSARIDE_WRITE_MIDI_PIECES=1.
/// </summary>
public sealed class MidiPieceFilesTests
{
    static string Folder => Path.Combine(Path.GetDirectoryName(RepositoryAssets.Root)!, "tests", "fixtures", "midi");

    [Theory]
    [InlineData("chorale")]
    [InlineData("waltz")]
    [InlineData("march")]
    public void The_piece_files_are_what_the_generator_makes(string piece)
    {
        var path = Path.Combine(Folder, piece + ".mid");
        var made = MidiPieces.Make(piece);
        if (Environment.GetEnvironmentVariable("TESSARIDE_WRITE_MIDI_PIECES") == "1") File.WriteAllBytes(path, made);

        Assert.True(File.Exists(path), $"{path} is missing; run with TESSARIDE_WRITE_MIDI_PIECES=1 to write it");
        Assert.True(made.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{path} differs from the generator; run with TESSARIDE_WRITE_MIDI_PIECES=1 to rewrite it");
    }
}
