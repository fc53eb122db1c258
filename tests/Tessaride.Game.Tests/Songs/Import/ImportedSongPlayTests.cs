/*
 * Imports a generated MIDI piece, lets the game play the Star mode by itself to the end, and
 * compares the recorded sounds with the imported chart. Every charted note must sound, and the
 * first note of each chord must be heard in chart order.
 */
using Tessaride.Game.Tests.Gameplay;
using Tessaride.Songs;
using Tessaride.Songs.Import;
using Xunit.Abstractions;

namespace Tessaride.Game.Tests.Songs.Import;

public sealed class ImportedSongPlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("march")]
    [InlineData("waltz")]
    public void An_imported_piece_plays_to_tier_three_with_its_melody_sounding_in_order(string piece)
    {
        var imported = MidiSongImporter.Import(MidiPieces.Make(piece), piece);
        Assert.True(imported.Succeeded, imported.Detail);
        using var game = new GameFixture(returningPlayer: true);
        game.Open(imported.Song!, autoPlay: ModeType.Star);

        Assert.True(game.RunUntil(() => game.Game.isEndGame, 60 * 60 * 4), "the run did not end");
        output.WriteLine($"{game.host.FramesRun} frames, tier {game.Game.currentTier}, {game.played.Count} sounds");

        Assert.Equal(3, game.Game.currentTier);
        var chords = imported.Song!.chordList;
        // Names starting with tsrd_ are not piano keys and would spoil the note count.
        var playedNotes = game.played.Where(k => !k.StartsWith("tsrd_")).ToList();
        Assert.Equal(chords.Sum(c => c.noteList.Count), playedNotes.Count);
        var melody = chords.Select(c => c.noteList[0].key).ToList();
        // A subsequence match: heard moves on only when the next melody key sounds, so
        // accompaniment in between is passed over. Melody C5 E5 against C5 G3 E5 gives 2.
        int heard = 0;
        foreach (var key in playedNotes)
            if (heard < melody.Count && key == melody[heard]) heard++;
        Assert.True(heard == melody.Count, $"the melody sounded in order up to tile {heard} of {melody.Count}");
        Assert.True(game.peak > 0.01, "the offline mixer stayed silent");
    }
}
