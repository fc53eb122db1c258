/*
 * Plays whole runs with the automatic player in a headless game and checks tiers, score, notes
 * sounded and objects built. Each test opens a song through GameFixture, then steps frames with
 * RunUntil until a game state is reached or a frame limit passes. Setting missAtRow makes the
 * player fail on purpose, which leads into the game over and revive tests. SortedCounts and
 * InOrder compare the sounds recorded by the fixture with the notes of the song.
 */
using Tessaride.Gameplay;
using Tessaride.Songs;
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

        // The limit of 60 * 60 * 8 = 28,800 frames is eight minutes of play at 60 frames a second,
        // so a stuck run fails instead of hanging.
        Assert.True(game.RunUntil(() => game.Game.isEndGame, 60 * 60 * 8), "the run did not end");
        output.WriteLine($"{game.host.FramesRun} frames, score {game.Game.currentScore}, tier {game.Game.currentTier}, {game.played.Count} sounds");

        Assert.Equal(expectedTier, game.Game.currentTier);
        // The score texts formatted before the run cover every score it reached.
        Assert.InRange(game.Game.currentScore, 1, GameManager.HighestScore(song.song, game.Board.bonusTileCountMax));
        Assert.False(game.Game.isPlaying);
        Assert.Equal(expectedTier, game.Player.GetSongTier(song.id));
        // Every note sounds once per loop; the first notes of the chords come in chord order
        // (a held tile's later notes may ring on past the next tap).
        var chords = song.song.chordList;
        // Crown plays the song through twice in this run, so each note is expected twice.
        int loops = mode == ModeType.Crown ? 2 : 1;
        // Sounds whose key starts with "tsrd_" are not notes of the song and would upset the
        // counts.
        var playedNotes = game.played.Where(k => !k.StartsWith("tsrd_")).ToList();
        Assert.Equal(loops * chords.Sum(c => c.noteList.Count), playedNotes.Count);
        Assert.Equal(SortedCounts(Enumerable.Repeat(chords.SelectMany(c => c.noteList).Select(n => n.key), loops).SelectMany(k => k)), SortedCounts(playedNotes));
        Assert.True(InOrder(chords.Select(c => c.noteList[0].key).ToList(), playedNotes), "the chords did not start in song order");
        Assert.True(game.peak > 0.01, "the offline mixer stayed silent");
    }

    [Fact]
    public void A_run_of_double_holds_builds_no_tile_or_sound_spot_after_its_layout()
    {
        using var game = new GameFixture(returningPlayer: true);
        // Each row two long tiles of three rows with two note times: more holds on the board than a screen of rows.
        var chords = Enumerable.Range(0, 60).Select(i =>
            TestSongs.Chord(TileGenerateType.Long_Double, 3 + 2 * i, 3, ("C4", 0), ("E4", 0), ("G4", 0.25f), ("C5", 0.25f)));
        // Start rows are two apart while the tiles are three rows long, so neighbouring chords
        // overlap. Sixty chords of two holds each give the 120 first notes, C4 and E4, counted at
        // the end.
        game.Open(TestSongs.Make(chords, [20, 60, 100]), autoPlay: ModeType.Star);
        game.Step();
        // Taken after the first frame, so objects built for the layout belong to the baseline and
        // any later one shows as a difference.
        int built = ObjectGenerator.Instance.BuiltCount;

        Assert.True(game.RunUntil(() => game.Game.isBonusTime, 60 * 60 * 2), "the song did not reach its bonus time");

        Assert.Equal(built, ObjectGenerator.Instance.BuiltCount);
        // Every hold was taken: each sounded its first note.
        Assert.Equal(120, game.played.Count(k => k is "C4" or "E4"));
    }

    [Fact]
    public void Told_to_miss_a_row_the_automatic_player_ends_the_run_there()
    {
        using var game = new GameFixture(returningPlayer: true);
        var song = game.Shipped("OdeToJoy");
        game.Open(song, autoPlay: ModeType.Star);
        var auto = game.Game.SceneObject.GetComponent<AutoPlayer>()!;
        int row = song.song.chordList[20].startRow;
        auto.missAtRow = row;

        // isStartGame is needed here: before the first tap the game is not playing either, and the
        // wait would end at once.
        Assert.True(game.RunUntil(() => game.Game.isStartGame && !game.Game.isPlaying, 60 * 60));

        Assert.Equal(row, game.Board.GetCurrentTiles()[0].row);
        // Nobody takes the revive: the game over's count-down ends the run.
        Assert.True(game.RunUntil(() => game.Game.isEndGame, 60 * 15));
        Assert.False(game.Player.userData.SongUserData[song.id].isClear);
    }

    [Fact]
    public void After_a_revive_the_automatic_player_presses_the_restart_tile_and_plays_on()
    {
        using var game = new GameFixture(returningPlayer: true);
        var song = game.Shipped("OdeToJoy");
        game.Open(song, autoPlay: ModeType.Star);
        game.Game.screens = new RecordingScreens();
        // The row stays set after the revive, yet the run goes on to tier 3, so the planned miss
        // does not stop it a second time.
        game.Game.SceneObject.GetComponent<AutoPlayer>()!.missAtRow = song.song.chordList[20].startRow;
        Assert.True(game.RunUntil(() => game.Game.isStartGame && !game.Game.isPlaying, 60 * 60));
        game.Step(200);

        // This alone does not resume play; the automatic player still has to press the restart
        // tile, which it must do within 30 frames.
        game.Game.SetGameRestart();
        Assert.True(game.RunUntil(() => game.Game.isPlaying, 30));
        Assert.True(game.RunUntil(() => game.Game.isEndGame, 60 * 60 * 4));
        Assert.Equal(3, game.Game.currentTier);
    }

    [Fact]
    public void Asked_for_crown_on_a_first_run_the_automatic_player_starts_the_mode_offered()
    {
        // A player without earlier runs is offered Star only, so the request for Crown gives way
        // to it.
        using var game = new GameFixture(returningPlayer: false);
        game.Open(game.Shipped("OdeToJoy"), autoPlay: ModeType.Crown);

        Assert.True(game.RunUntil(() => game.Game.isPlaying, 10));

        Assert.Equal(ModeType.Star, game.Game.currentMode!.type);
    }

    /// <summary>
    /// Sorting by key makes two lists equal when they hold the same notes equally often, whatever
    /// order they sounded in.
    /// </summary>
    static List<(string, int)> SortedCounts(IEnumerable<string> keys) =>
        keys.GroupBy(k => k).Select(g => (g.Key, g.Count())).OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Looks for expected as a subsequence, letting other notes come in between: C, E is found in
    /// C, D, E but not in E, C. An empty expected list is found in anything.
    /// </summary>
    static bool InOrder(List<string> expected, List<string> played)
    {
        int at = 0;
        foreach (var key in played)
            if (at < expected.Count && key == expected[at]) at++;
        return at == expected.Count;
    }
}
