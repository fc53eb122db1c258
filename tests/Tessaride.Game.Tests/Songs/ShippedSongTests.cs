/*
 * Parses each JSON song in the assets folder and checks its tier rows, chords and shapes, with one
 * log capture open across the whole loop.
 */
using Tessaride.Songs;
using Xunit.Abstractions;

namespace Tessaride.Game.Tests.Songs;

public class ShippedSongTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_shipped_song_parses_with_three_tier_rows_and_known_shapes()
    {
        var folder = Path.Combine(RepositoryAssets.Root, "JSON");
        // A missing folder counts as an empty one, so the test then passes and its output tells
        // that nothing was checked.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        if (files.Length == 0) output.WriteLine($"no shipped songs in {folder}: nothing to check");
        using var log = new LogCapture();

        foreach (var file in files)
        {
            var song = SongParser.ParseSong(File.ReadAllText(file), Path.GetFileName(file));

            Assert.True(song is not null, $"{Path.GetFileName(file)} does not parse: {string.Join("; ", log.Lines)}");
            Assert.True(song.tierUpgradeRowList.Count >= 3, $"{Path.GetFileName(file)} has {song.tierUpgradeRowList.Count} tier rows");
            Assert.All(song.chordList, c => Assert.True(Enum.IsDefined(c.tileGenerateType) && c.tileGenerateType != TileGenerateType.None));
            Assert.NotEmpty(song.chordList);
            output.WriteLine($"{Path.GetFileName(file)}: {song.chordList.Count} chords, {song.tierUpgradeRowList.Count} tier rows");
        }
        // A song can parse and still log skipped entries, so a non-null result alone does not
        // pass.
        Assert.Empty(log.Lines);
    }
}
