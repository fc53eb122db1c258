using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class LaneKeyTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    GameBoardManager Board => game.Board;

    void Playing(params (int lane, Tessaride.Songs.Chord chord)[] chords)
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        game.StartRun();
        Board.goalBPM = Board.currentBPM = 0;
        foreach (var tile in Board.createdTile) ObjectGenerator.Instance.UnActiveObject(tile.SceneObject);
        Board.createdTile.Clear();
        foreach (var (lane, chord) in chords) Board.GenerateChord(chord, lane);
    }

    /// <summary>A lane key pressed and let go as the host routes it: the pointer lands in the next frame, with the key.</summary>
    void Key(Key key)
    {
        long at = game.host.ClockNs;
        LaneKeyInput.Route(key, down: true, isRepeat: false, at);
        game.host.KeyDown(key, at);
        game.Step();
        LaneKeyInput.Route(key, down: false, isRepeat: false, game.host.ClockNs);
        game.host.KeyUp(key);
        game.Step();
    }

    [Theory]
    [InlineData(Tessaride.Engine.Input.Key.F, 1, true)]
    [InlineData(Tessaride.Engine.Input.Key.J, 1, false)]
    [InlineData(Tessaride.Engine.Input.Key.J, 2, true)]
    [InlineData(Tessaride.Engine.Input.Key.K, 2, true)]
    public void A_lane_key_taps_the_current_tile_of_its_lane_or_is_a_wrong_tap(Key key, int tileLanes, bool taps)
    {
        Playing((tileLanes == 2 ? 2 : 1, TestSongs.Chord(tileLanes == 2 ? Normal_Big : Normal, 2)), (0, TestSongs.Chord(Normal, 3)));
        var current = Board.createdTile[0];

        Key(key);

        Assert.Equal(taps, current.isClearTile);
        Assert.Equal(taps, game.Game.isPlaying);
    }

    [Fact]
    public void The_key_press_lands_in_the_frame_of_the_key()
    {
        Playing((3, TestSongs.Chord(Normal, 2, 1, ("A4", 0))));

        LaneKeyInput.Route(Tessaride.Engine.Input.Key.K, down: true, isRepeat: false, game.host.ClockNs);
        game.Step();

        Assert.Equal(["A4"], game.played);
    }

    [Fact]
    public void A_late_key_still_taps_a_current_tile_whose_row_has_slid_below_the_bottom_edge()
    {
        Playing((2, TestSongs.Chord(Normal, 3)));
        Board.BoardOffset = -3.8f * Board.tileHeight;

        Key(Tessaride.Engine.Input.Key.J);

        Assert.True(Board.createdTile[0].isClearTile);
        Assert.True(game.Game.isPlaying);
    }

    [Fact]
    public void A_key_in_a_row_without_uncleared_tiles_is_harmless()
    {
        Playing((3, TestSongs.Chord(Normal, 2)));
        Board.createdTile[0].isClearTile = true;

        Key(Tessaride.Engine.Input.Key.D);

        Assert.True(game.Game.isPlaying);
    }

    [Fact]
    public void The_keys_are_read_from_the_settings_file_and_a_missing_file_is_written_with_the_defaults()
    {
        Assert.Equal(LaneKeySettings.DefaultKeys, LaneKeySettings.Load());
        Assert.True(File.Exists(LaneKeySettings.FilePath));

        File.WriteAllText(LaneKeySettings.FilePath, """{"lanes":["a","s","K","L"]}""");

        Assert.Equal([Tessaride.Engine.Input.Key.A, Tessaride.Engine.Input.Key.S, Tessaride.Engine.Input.Key.K, Tessaride.Engine.Input.Key.L], LaneKeySettings.Load());
    }

    [Theory]
    [InlineData("""{"lanes":["D","F","J"]}""")]
    [InlineData("""{"lanes":["D","D","J","K"]}""")]
    [InlineData("""{"lanes":["D","F","J","NoSuchKey"]}""")]
    [InlineData("not json")]
    public void A_damaged_settings_file_is_logged_and_the_defaults_used(string text)
    {
        Directory.CreateDirectory(game.dataFolder);
        File.WriteAllText(LaneKeySettings.FilePath, text);
        var warnings = new List<string>();
        void Collect(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.Written += Collect;
        try
        {
            Assert.Equal(LaneKeySettings.DefaultKeys, LaneKeySettings.Load());
        }
        finally
        {
            Log.Written -= Collect;
        }
        Assert.Single(warnings, w => w.Contains("Lane keys"));
    }
}
