/*
 * Checks how the board picks the current tiles, tells a wrong tap from a harmless one and drops
 * cleared tiles. Tests that need chosen tiles call PlayingBoard, which starts a run, stops the
 * board and swaps the song's tiles for the chords under test. They then either question the board
 * directly or send a press through the game and read the tile and the run state. Tiles are found
 * by their index in createdTile, so the order of the chords passed in matters. A separate class at
 * the end builds its own wide fixture to check the mapping from screen position to lane.
 */
using Tessaride.Gameplay;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class JudgementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no board or run state
    /// carries over, and Dispose runs after each case.
    /// </summary>
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    GameBoardManager Board => game.Board;

    /// <summary>A playing run on a board that does not move, holding only the given chords (lane, chord).</summary>
    GameBoardManager PlayingBoard(params (int lane, Tessaride.Songs.Chord chord)[] chords)
    {
        // The second argument is the row. A run needs a song to start, and its tiles are thrown
        // away just below.
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        game.StartRun();
        // With current and goal tempo both at zero the board stays where it is, so row numbers
        // keep their screen position while frames are stepped.
        Board.goalBPM = Board.currentBPM = 0;
        // The scene objects go back to the generator before the list is cleared, because clearing
        // loses the references to them.
        foreach (var tile in Board.createdTile) ObjectGenerator.Instance.UnActiveObject(tile.SceneObject);
        Board.createdTile.Clear();
        foreach (var (lane, chord) in chords) Board.GenerateChord(chord, lane);
        return Board;
    }

    [Fact]
    public void Both_tiles_of_a_double_chord_are_current_and_the_row_completes_with_the_second()
    {
        PlayingBoard((0, TestSongs.Chord(Normal_Double, 7)), (1, TestSongs.Chord(Normal, 8)));
        // The double chord makes two tiles for row 7, so index 2 is the tile of row 8.
        var (left, right, above) = (Board.createdTile[0], Board.createdTile[1], Board.createdTile[2]);

        Assert.Equal([left, right], Board.GetCurrentTiles());
        Assert.False(Board.IsCurrentTile(above));
        left.isClearTile = true;
        Assert.True(Board.isNotClearedTileInSameRow(left));
        right.isClearTile = true;
        Assert.False(Board.isNotClearedTileInSameRow(right));
        Assert.True(Board.IsCurrentTile(above));
    }

    [Fact]
    public void A_bonus_tile_left_behind_does_not_block_the_row_above()
    {
        PlayingBoard((1, TestSongs.Chord(Normal, 13)));
        // Generating the box also appends it to the list. The list is then box, tile, box, and
        // removing the last entry leaves the row 12 box below the row 13 tile, in row order.
        Board.createdTile.Insert(0, Board.GeneratePresentBoxTile(0, 12)!);
        Board.createdTile.RemoveAt(Board.createdTile.Count - 1);

        Assert.True(Board.IsCurrentTile(Board.createdTile[1]));
    }

    [Fact]
    public void An_uncollected_box_in_the_row_keeps_the_row_open()
    {
        PlayingBoard((1, TestSongs.Chord(Normal, 9)));
        Board.GeneratePresentBoxTile(3, 9);

        Assert.True(Board.isNotClearedTileInSameRow(Board.createdTile[0]));
    }

    /// <summary>
    /// The long tile starts at row 5 and is 4 rows long, so it spans rows 5 to 8. Rows 4 and 9 lie
    /// just outside, and the last case shows that clearing the tile lifts the rule.
    /// </summary>
    public static TheoryData<int, bool, bool> LongTileRows => new()
    {
        // row pressed, long tile cleared, wrong tap
        { 7, false, true },
        { 5, false, true },
        { 8, false, true },
        { 9, false, false },
        { 4, false, false },
        { 7, true, false },
    };

    [Theory]
    [MemberData(nameof(LongTileRows))]
    public void A_press_beside_the_tiles_is_wrong_only_in_rows_an_uncleared_tile_spans(int row, bool cleared, bool wrong)
    {
        PlayingBoard((2, TestSongs.Chord(Long, 5, 4)));
        Board.createdTile[0].isClearTile = cleared;

        // The press is in lane 0 while the tile stands in lane 2, so it misses the tile in
        // whichever row it lands.
        Assert.Equal(wrong, Board.IsTouchGameOver((0, row)));
    }

    [Fact]
    public void An_empty_board_has_no_current_row_and_no_wrong_taps()
    {
        PlayingBoard();

        Assert.Equal(-1, Board.GetCurrentRow());
        Assert.Empty(Board.GetCurrentTiles());
        Assert.False(Board.IsTouchGameOver((0, 0)));
        Assert.False(Board.IsTouchGameOver((3, 40)));
    }

    [Fact]
    public void Pressing_the_star_start_tile_removes_only_the_crown_start_tile()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(3)));
        // Two of the tiles are the star and crown start tiles; one of them must survive, hence
        // others + 1 below.
        int others = Board.createdTile.Count - 2;

        Board.DeleteOtherSameTypeTile_SameRow(game.StartTile(Tessaride.Songs.ModeType.Star));

        Assert.Equal(others + 1, Board.createdTile.Count);
        Assert.Single(Board.createdTile.OfType<TileStart>());
    }

    [Fact]
    public void A_tap_on_an_empty_cell_of_the_current_row_ends_the_run_and_marks_the_cell()
    {
        PlayingBoard((2, TestSongs.Chord(Normal, 1)));

        game.TapCell(0, 1);

        Assert.False(game.Game.isPlaying);
        var marker = Board.SceneObject.GetComponentInChildren<TileFail>();
        Assert.NotNull(marker);
        // Lane 0 gives x = 0 and row 1 gives y = one tile height, so the marker sits on the tapped
        // cell and not on the tile in lane 2.
        Assert.Equal((0f, Board.tileHeight), (marker.rectTransform.anchoredPosition.X, marker.rectTransform.anchoredPosition.Y));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_press_in_a_row_already_passed_or_not_yet_reached_is_harmless(int row)
    {
        PlayingBoard((2, TestSongs.Chord(Normal, 1)));
        // For row 0 the tile in row 1 is already cleared; for row 2 it is still open, so the press
        // lands above the current row.
        Board.createdTile[0].isClearTile = row == 0;

        game.TapCell(0, row == 0 ? 0 : 2);

        Assert.True(game.Game.isPlaying);
    }

    [Fact]
    public void The_touch_area_reaches_a_little_beyond_the_tile_and_takes_the_press()
    {
        PlayingBoard((1, TestSongs.Chord(Normal, 1)));
        // The tile is in row 1 and the press aims at 2.2, so it counts only because the touch area
        // is larger than the tile.
        var point = Board.CellCentreOnScreen(1.5f, 1 + 1.2f);

        game.host.Press(30, point);
        game.Step();

        Assert.True(Board.createdTile[0].isClearTile);
        Assert.True(game.Game.isPlaying);
    }

    [Fact]
    public void Cleared_tiles_go_back_to_the_pool_and_the_rest_keep_their_order()
    {
        PlayingBoard((0, TestSongs.Chord(Normal, 1)), (1, TestSongs.Chord(Normal, 2)), (2, TestSongs.Chord(Normal, 3)));
        // Taken before the removal, since the indexes shift once the middle tile is gone.
        var kept = new[] { Board.createdTile[0], Board.createdTile[2] };
        Board.createdTile[1].isClearTile = true;

        Board.RemoveClearedTile();

        Assert.Equal(kept, Board.createdTile);
    }
}

public sealed class WideWindowTests
{
    [Fact]
    public void In_a_window_wider_than_the_reference_the_lanes_stand_in_the_middle()
    {
        using var wide = new GameFixture(returningPlayer: true, screenWidth: 1920, screenHeight: 1080);
        wide.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        wide.StartRun();
        wide.Board.goalBPM = wide.Board.currentBPM = 0;
        var tile = wide.Board.GenerateNormalTile(null, 1, 2)!;
        // The canvas is 1920 × 1080 × (1920 / 1080) = 3413 units wide; the lanes start 1167 units in.
        float canvasWidth = 1920f * (1920f / 1080f);
        // Lanes are 270 units wide, so the middle of lane 1 is 1167 + 405 = 1572 units across. The
        // board measures upwards and the screen downwards, so the height of row 2's middle is
        // subtracted from 1920.
        var point = new System.Numerics.Vector2((canvasWidth - 1080) / 2 + 1.5f * 270, 1920 - (wide.Board.BoardOffset + 2.5f * wide.Board.tileHeight));

        wide.host.Press(60, point);
        wide.Step();

        Assert.True(tile.isClearTile);
    }
}
