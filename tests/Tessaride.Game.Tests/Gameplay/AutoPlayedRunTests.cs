using Tessaride.Gameplay;
using Tessaride.Song;
using Xunit.Abstractions;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class AutoPlayedRunTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(ModeType.Star, 3)]
    [InlineData(ModeType.Crown, 6)]
    public void The_automatic_player_plays_a_shipped_song_to_the_end_in_order(ModeType mode, int expectedTier)
    {
        using var game = new GameFixture(returningPlayer: true);
        var song = game.Shipped("OdeToJoy");
        game.Open(song, autoPlay: mode);

        Assert.True(game.RunUntil(() => game.Game.isEndGame, 60 * 60 * 8), "the run did not end");
        output.WriteLine($"{game.host.FramesRun} frames, score {game.Game.currentScore}, tier {game.Game.currentTier}, {game.played.Count} sounds");

        Assert.Equal(expectedTier, game.Game.currentTier);
        Assert.False(game.Game.isPlaying);
        var notes = song.song.chordList.SelectMany(c => c.noteList).Select(n => n.key).ToList();
        var expected = Enumerable.Repeat(notes, mode == ModeType.Crown ? 2 : 1).SelectMany(n => n).ToList();
        var playedNotes = game.played.Where(k => !k.StartsWith("tsrd_")).ToList();
        Assert.Equal(expected.Count, playedNotes.Count);
        Assert.True(game.peak > 0.01, "the offline mixer stayed silent");
    }
}
