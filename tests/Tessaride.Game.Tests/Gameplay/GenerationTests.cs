/*
 * Checks how the board turns chords into tiles and where it puts the start, restart, bonus and
 * present box tiles. Most tests empty the board, call one generating method and read createdTile,
 * whose order matters: song tiles are appended and the restart tile goes in front. Draws are made
 * predictable by a scripted random source that hands out listed values in turn, then a fallback
 * where one is given. Lanes count from 0 to 3.
 */
using Tessaride.Engine.Randomness;
using Tessaride.Gameplay;
using Tessaride.Songs;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class GenerationTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    GameBoardManager Board => game.Board;

    /// <summary>Opens a song whose only chord lies far above the screen, and clears the board for hand-made chords.</summary>
    GameBoardManager EmptyBoard(int[]? tierRows = null)
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 200)], tierRows));
        // Opening the song creates the start tiles. They are switched off through the generator
        // and also dropped from the list, so that index 0 is the first tile a test makes itself.
        foreach (var tile in Board.createdTile) ObjectGenerator.Instance.UnActiveObject(tile.SceneObject);
        Board.createdTile.Clear();
        return Board;
    }

    [Fact]
    public void A_double_chord_shares_its_notes_between_lanes_col_and_col_plus_two()
    {
        var chord = TestSongs.Chord(Normal_Double, 7, 1, ("C4", 0), ("E4", 0), ("G4", 0.25f));

        EmptyBoard().GenerateChord(chord, 1);

        var tiles = Board.createdTile;
        Assert.Equal([1, 3], tiles.Select(t => t.col));
        // The notes are dealt out in turn: the first and third go to lane 1 and the second to lane
        // 3. Assert.Same then shows that the tile holds the chord's own note object, not a copy.
        Assert.Equal(["C4", "G4"], tiles[0].noteList!.Select(n => n.key));
        Assert.Equal(["E4"], tiles[1].noteList!.Select(n => n.key));
        Assert.Same(chord.noteList[0], tiles[0].noteList![0]);
    }

    /// <summary>
    /// Length sets the height of long tiles only: a Normal of length 2 still takes one row, while a
    /// Long of length 3 takes three. A double shape makes two tiles, of which the first is
    /// measured.
    /// </summary>
    [Theory]
    [InlineData(Normal, 2, TileType.Normal, 1, 1)]
    [InlineData(Normal_Big, 2, TileType.NormalBig, 2, 2)]
    [InlineData(Long, 3, TileType.Long, 3, 1)]
    [InlineData(Long_Big, 3, TileType.LongBig, 3, 2)]
    [InlineData(Long_Double, 2, TileType.Long, 2, 1)]
    public void Each_shape_gives_its_kind_height_and_width(TileGenerateType shape, int length, TileType kind, int rows, int lanes)
    {
        EmptyBoard().GenerateChord(TestSongs.Chord(shape, 9, length), 0);

        var tile = Board.createdTile[0];
        Assert.Equal(kind, tile.type);
        Assert.Equal(rows * Board.tileHeight, tile.rectTransform.sizeDelta.Y, 2);
        Assert.Equal(lanes * Board.tileWidth, tile.rectTransform.sizeDelta.X, 2);
        // A tile's position is its lane and row times the tile size, so lane 0 and row 9 give x 0
        // and y nine tile heights.
        Assert.Equal((0f, 9 * Board.tileHeight), (tile.rectTransform.anchoredPosition.X, tile.rectTransform.anchoredPosition.Y));
    }

    [Fact]
    public void A_later_tile_is_drawn_beneath_the_earlier_ones()
    {
        EmptyBoard().GenerateChord(TestSongs.Chord(Normal, 9), 0);
        Board.GenerateChord(TestSongs.Chord(Normal, 10), 1);

        // Siblings are drawn in index order, so the lower index lies beneath.
        Assert.True(Board.createdTile[1].SceneObject.GetSiblingIndex() < Board.createdTile[0].SceneObject.GetSiblingIndex());
    }

    /// <summary>
    /// The box lane is the chord lane plus 2, wrapped at four lanes: 3 + 2 = 5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    public void The_present_box_of_a_row_stands_two_lanes_from_its_chord(int chordLane, int boxLane)
    {
        // The box row must be set before the chord of that row is generated, because the box is
        // added along with it, right after the chord's tile.
        EmptyBoard().presentBoxRow = 9;

        Board.GenerateChord(TestSongs.Chord(Normal, 9), chordLane);

        var box = Assert.IsType<TilePresentBox>(Board.createdTile[1]);
        Assert.Equal((boxLane, 9, TileType.PresentBox), (box.col, box.row, box.type));
        Assert.Equal(Board.tileWidth * 300f / 270f, box.rectTransform.sizeDelta.Y, 1);
    }

    [Fact]
    public void A_returning_player_gets_both_start_tiles_on_row_one()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(3)));

        var starts = Board.createdTile.OfType<TileStart>().ToList();
        // Each start tile is two lanes wide, so lanes 0 and 2 fill the row without overlapping.
        Assert.Equal([(0, ModeType.Star), (2, ModeType.Crown)], starts.Select(t => (t.col, t.mode!.type)));
        Assert.All(starts, t => Assert.Equal((1, TileType.Start, 2 * Board.tileWidth), (t.row, t.type, t.rectTransform.sizeDelta.X)));
    }

    [Fact]
    public void The_present_box_row_is_drawn_among_single_chords_of_the_last_two_tier_rows()
    {
        // With tier rows 3, 5 and 9 the span runs from 5 to 9. Rows 3 and 12 lie outside it, and
        // the double on row 5 and the big tile on row 8 are not single chords, which leaves 6 and
        // 9.
        var chords = new[]
        {
            TestSongs.Chord(Normal, 3), TestSongs.Chord(Normal_Double, 5), TestSongs.Chord(Long, 6, 2),
            TestSongs.Chord(Normal_Big, 8), TestSongs.Chord(Normal, 9), TestSongs.Chord(Normal, 12),
        };
        game.Open(TestSongs.Make(chords, [3, 5, 9]));
        // The box draw passes (0 < 5 %), then the second of the candidates 6 and 9 is chosen.
        GameRandom.Use(new ScriptedRandom([0, 1]));

        Board.SetPresentBoxRow();

        Assert.Equal(9, Board.presentBoxRow);
    }

    [Theory]
    [InlineData(new[] { 40 })]
    [InlineData(new int[0])]
    public void A_song_with_fewer_than_two_tier_rows_never_gets_a_box(int[] tierRows)
    {
        game.Open(TestSongs.Make(TestSongs.Rows(10), tierRows));
        // A draw of 0 would pass the box chance, so the -1 comes from the missing tier rows and
        // not from luck.
        GameRandom.Use(new ScriptedRandom([], fallback: 0));

        Board.SetPresentBoxRow();

        Assert.Equal(-1, Board.presentBoxRow);
    }

    [Fact]
    public void Nine_bonus_tiles_fill_two_rows_and_a_lane_and_the_first_empty_cell_takes_the_box()
    {
        EmptyBoard();
        game.Game.currentTier = 1;
        GameRandom.Use(new ScriptedRandom([], fallback: 0));
        // The first bonus row: the top tile row less the whole rows the board has scrolled.
        // Subtracting it below gives rows counted from 0.
        int k = (int)(Board.maxTileRow - (int)(Board.BoardOffset / Board.tileHeight));

        Board.GenerateBonusTiles();

        var cells = Board.createdTile.Select(t => (t.type, t.col, t.row - k)).ToList();
        // Tiles fill the lanes from left to right, row by row, so the ninth lands in lane 0 of the
        // third row. The box takes the next cell, lane 1, and comes last in the list.
        var expected = Enumerable.Range(0, 9).Select(i => (TileType.Bonus, i % 4, i / 4)).Append((TileType.PresentBox, 1, 2));
        Assert.Equal(expected, cells);
    }

    [Fact]
    public void A_tier_already_reached_before_gives_three_bonus_tiles_and_a_drawn_nine_leaves_a_cell_empty()
    {
        EmptyBoard();
        // No box (99 fails every chance), then lane 1 draws a 9.
        GameRandom.Use(new ScriptedRandom([99, 0, 9, 0, 0]));

        Board.GenerateBonusTiles();

        // After the 99 one value is used for each lane, so the 9 leaves only lane 1 empty.
        Assert.Equal([0, 2, 3], Board.createdTile.Select(t => t.col));
        Assert.All(Board.createdTile, t => Assert.Equal(TileType.Bonus, t.type));
    }

    [Fact]
    public void The_restart_tile_goes_in_front_two_rows_below_the_first_tile()
    {
        EmptyBoard().GenerateChord(TestSongs.Chord(Normal, 9), 0);
        Board.GenerateChord(TestSongs.Chord(Normal, 10), 1);
        // The one scripted draw picks the lane; the row is the first tile's, 9, less 2.
        GameRandom.Use(new ScriptedRandom([3]));

        Board.GenerateReStartTile();

        var restart = Assert.IsType<TileReStart>(Board.createdTile[0]);
        Assert.Equal((3, 7, TileType.ReStart), (restart.col, restart.row, restart.type));
        // The current row follows the tile at the front of the list, so it drops to the restart
        // tile's row.
        Assert.Equal(7, Board.GetCurrentRow());
    }

    [Fact]
    public void The_next_loop_starts_a_full_play_area_above()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(3)));
        // Acts as if the three chords had already been created, which is the state at the end of a
        // loop. The restart must return the index to 0 and set the offset to one board height.
        Board.createChordIndex = 3;

        Board.ReStartBoard();

        Assert.Equal((0, Board.BoardHeight), (Board.createChordIndex, Board.BoardOffset));
    }
}
