/*
 * Runs each shipped JSON file through the game's SongParser and through the tool's SongFileReader
 * and SongLayout, then compares the two results, so a change to one side alone shows up here.
 */
using Tessaride.Charting;
using Tessaride.Songs;

namespace Tessaride.Content.Tests;

/// <summary>The game's parser reads every shipped song to the same chords and tier rows the tool checked.</summary>
public class GameParserTests
{
    static readonly string SongFolder = Path.Combine(Fixtures.RepositoryRoot, "assets", "JSON");

    [Theory]
    [MemberData(nameof(ShippedContentTests.Songs), MemberType = typeof(ShippedContentTests))]
    public void The_game_parses_every_shipped_song_as_the_tool_laid_it_out(string songName)
    {
        var json = File.ReadAllText(Path.Combine(SongFolder, songName + ".json"));
        var song = SongParser.ParseSong(json, songName);
        var expected = SongLayout.Of(SongFileReader.Read(json, out _)!);

        Assert.NotNull(song);
        Assert.Equal(songName, song.name);
        Assert.Equal([ModeType.Star, ModeType.Crown], song.modeList.Keys);
        Assert.Equal(expected.TierRows, song.tierUpgradeRowList);
        // Casting both shapes to int ties the two enums to the same numbers. Notes are joined into
        // one string because tuples holding lists would compare them by reference.
        Assert.Equal(
            expected.Chords.Select(c => ((int)c.Shape, c.StartRow, c.Length, string.Join(' ', c.Notes.Select(n => $"{n.Key}@{n.Delay}")))),
            song.chordList.Select(c => ((int)c.tileGenerateType, c.startRow, c.length, string.Join(' ', c.noteList.Select(n => $"{n.key}@{n.delay}")))));
    }
}
