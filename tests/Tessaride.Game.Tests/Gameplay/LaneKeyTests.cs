/*
 * Checks that lane keys and controller buttons act as taps in their lanes, including after
 * rebinding and across a pause. Playing sets up a still board with chosen chords; Key and Button
 * then send a press and a release with a frame after each, and the tests read the tiles and the
 * run state. An input goes both to LaneKeyInput, which turns it into a pointer, and to the
 * engine's own input state, so the helpers have to keep the two in step. Rows must be generated
 * from the bottom up, because the board expects its tiles in row order.
 */
using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using Tessaride.Settings;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class LaneKeyTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    GameBoardManager Board => game.Board;

    /// <summary>
    /// Starts a run on a distant chord, stops the board, returns the song's tiles to the generator
    /// and then builds the given chords, so index 0 of createdTile is the first tile of the first
    /// chord.
    /// </summary>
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
        // Read once so that the lane pointer and the engine's key event carry the same time.
        long at = game.host.ClockNs;
        LaneKeyInput.Route(key, down: true, isRepeat: false, at);
        game.host.KeyDown(key, at);
        game.Step();
        // The release is sent after a frame has passed, with the clock read again, so press and
        // release fall in different frames.
        LaneKeyInput.Route(key, down: false, isRepeat: false, game.host.ClockNs);
        game.host.KeyUp(key);
        game.Step();
    }

    /// <summary>
    /// F plays lane 1, J lane 2 and K lane 3. The big tile starts in lane 2 and covers lane 3 as
    /// well, so both J and K hit it, while J misses a plain tile in lane 1.
    /// </summary>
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
        // A wrong tap ends the run, so one flag describes both the tile and the run.
        Assert.Equal(taps, game.Game.isPlaying);
    }

    [Fact]
    public void The_key_press_lands_in_the_frame_of_the_key()
    {
        Playing((3, TestSongs.Chord(Normal, 2, 1, ("A4", 0))));

        // Routed without the Key helper, because the note has to sound after a single step.
        LaneKeyInput.Route(Tessaride.Engine.Input.Key.K, down: true, isRepeat: false, game.host.ClockNs);
        game.Step();

        Assert.Equal(["A4"], game.played);
    }

    [Fact]
    public void A_late_key_still_taps_a_current_tile_whose_row_has_slid_below_the_bottom_edge()
    {
        Playing((2, TestSongs.Chord(Normal, 3)));
        // Row 3 now starts 3 - 3.8 = -0.8 tile heights from the bottom edge, which puts its middle
        // at -0.3, out of view.
        Board.BoardOffset = -3.8f * Board.tileHeight;

        Key(Tessaride.Engine.Input.Key.J);

        Assert.True(Board.createdTile[0].isClearTile);
        Assert.True(game.Game.isPlaying);
    }

    [Theory]
    [InlineData(Tessaride.Engine.Input.Key.K, false)]
    [InlineData(Tessaride.Engine.Input.Key.J, true)]
    public void A_present_box_left_below_takes_only_its_own_lanes_key(Key key, bool takesTheBox)
    {
        // The board keeps its tiles in row order: the box joins its row before the next row is made.
        Playing((1, TestSongs.Chord(Normal, 2)));
        var box = Board.GeneratePresentBoxTile(2, 2)!;
        Board.GenerateChord(TestSongs.Chord(Normal, 3), 3);
        var next = Board.createdTile.Single(t => t.row == 3);
        // F clears the tile in lane 1 of row 2. The box in lane 2 stays behind and row 3 becomes
        // current, so the next key can go to either row.
        Key(Tessaride.Engine.Input.Key.F);

        Key(key);

        Assert.Equal(takesTheBox, box.isClearTile);
        // The key takes one of the two tiles: J the box in lane 2, K the row 3 tile in lane 3.
        Assert.Equal(!takesTheBox, next.isClearTile);
        Assert.True(game.Game.isPlaying);
    }

    [Fact]
    public void A_key_in_a_row_without_uncleared_tiles_is_harmless()
    {
        Playing((3, TestSongs.Chord(Normal, 2)));
        // The tile is cleared by hand, so row 2 has nothing left to tap when D plays lane 0.
        Board.createdTile[0].isClearTile = true;

        Key(Tessaride.Engine.Input.Key.D);

        Assert.True(game.Game.isPlaying);
    }

    /// <summary>A controller button pressed and let go as the host routes it.</summary>
    void Button(GamepadButton button)
    {
        LaneKeyInput.Route(button, down: true, game.host.ClockNs);
        Tessaride.Engine.Input.Input.GamepadButtonChanged(button, down: true, game.host.ClockNs);
        game.Step();
        LaneKeyInput.Route(button, down: false, game.host.ClockNs);
        Tessaride.Engine.Input.Input.GamepadButtonChanged(button, down: false, game.host.ClockNs);
        game.Step();
    }

    /// <summary>
    /// The last two cases press a button that belongs to another lane than the tile's, so the tile
    /// must stay uncleared.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DPadLeft, 0, true)]
    [InlineData(GamepadButton.East, 3, true)]
    [InlineData(GamepadButton.West, 3, false)]
    [InlineData(GamepadButton.South, 0, false)]
    public void A_controller_button_taps_the_current_tile_of_its_lane(GamepadButton button, int tileLane, bool taps)
    {
        Playing((tileLane, TestSongs.Chord(Normal, 2)), (1, TestSongs.Chord(Normal, 3)));
        var current = Board.createdTile[0];

        Button(button);

        Assert.Equal(taps, current.isClearTile);
    }

    [Fact]
    public void A_rebound_key_and_button_play_their_new_lane_at_once()
    {
        Playing((1, TestSongs.Chord(Normal, 2)), (2, TestSongs.Chord(Normal, 3)));
        var settings = SettingsManager.Instance;
        // None means the binding was accepted. Checking it here keeps a refused binding from
        // showing up later as a missed tap.
        Assert.Equal(BindingRefusal.None, settings.BindLaneKey(1, Tessaride.Engine.Input.Key.Space));
        Assert.Equal(BindingRefusal.None, settings.BindLaneButton(2, GamepadButton.Button5));

        // The key has to come first: its tile is in row 2, and the button's tile in row 3 becomes
        // current once that one is cleared.
        Key(Tessaride.Engine.Input.Key.Space);
        Button(GamepadButton.Button5);

        Assert.True(Board.createdTile[0].isClearTile);
        Assert.True(Board.createdTile[1].isClearTile);
    }

    [Fact]
    public void Pausing_a_run_stops_it_behind_its_continue_tile_and_lets_go_of_held_lanes()
    {
        Playing((1, TestSongs.Chord(Normal, 2)));
        // Playing leaves the tempo at zero, so the board is set moving again before the pause.
        Board.goalBPM = Board.currentBPM = 120;
        // The key goes down with no release, so lane 1 is still held when the pause comes.
        LaneKeyInput.Route(Tessaride.Engine.Input.Key.F, down: true, isRepeat: false, game.host.ClockNs);
        game.Step();

        Assert.True(RunPause.TryPause(game.host.ClockNs));
        game.Step();

        Assert.False(game.Game.isPlaying);
        Assert.Contains(Board.createdTile, tile => tile is TileReStart);
        // Pointer ids are the first id plus the lane, and F is lane 1. The touch may be gone or
        // still listed as ended; both count as let go.
        Assert.False(Tessaride.Engine.Input.Input.TryGetTouch(LaneKeyInput.FirstPointerId + 1, out var held) && held.phase != Tessaride.Engine.Input.PointerPhase.Ended);
        Assert.False(RunPause.TryPause(game.host.ClockNs));
    }

    [Fact]
    public void A_key_rebound_before_the_run_shows_on_the_start_tiles_at_once()
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        var tiles = Board.createdTile.OfType<TileStart>().ToArray();
        // Reads the texts afresh on each call, sorted by column because the result must follow the
        // lanes from left to right.
        string Captions() => string.Join(' ', tiles.OrderBy(t => t.col).SelectMany(t => t.laneKeyTexts).Select(t => t!.text));
        Assert.Equal("D F J K", Captions());

        SettingsManager.Instance.BindLaneKey(0, Tessaride.Engine.Input.Key.A);

        Assert.Equal("A F J K", Captions());
    }
}
