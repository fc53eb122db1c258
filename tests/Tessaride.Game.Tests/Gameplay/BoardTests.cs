/*
 * Checks the geometry and motion of the board, the creation and removal of tiles, the lane
 * dividers and the object pool. Each test opens a made-up song and then either steps the game or
 * calls a single board method directly, to see its effect alone. BoardOffset is the shared
 * quantity: a tile's bottom edge lies at its row times tileHeight plus the offset, so the offset
 * falls as tiles come down.
 */
using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Scenes;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class BoardTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    GameBoardManager Board => game.Board;

    [Fact]
    public void Lanes_and_rows_are_sized_from_the_reference_width()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(10)));

        Assert.Equal(270f, Board.tileWidth);
        Assert.Equal(476.6877f, Board.tileHeight, 3);
        // 1920 / 476.6877 is about 4.03 rows, and one more makes 5.03.
        Assert.Equal(1920f / Board.tileHeight + 1, Board.maxTileRow, 4);
        // Rows 3 to 5 lie at or below maxTileRow (5.03): laid out at once, after the start tile (a new player's only one).
        Assert.Equal([1, 3, 4, 5], Board.createdTile.Select(t => t.row));
    }

    /// <summary>
    /// The factor changes at exactly 100: a goal of 100 uses 0.5 and 99.9 uses 0.666.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f)]
    [InlineData(99.9f, 0.666f)]
    [InlineData(250f, 0.5f)]
    public void The_tempo_eases_towards_the_goal_faster_below_one_hundred(float goal, float k)
    {
        game.Open(TestSongs.Make(TestSongs.Rows(40)));
        game.StartRun();
        // Starting from zero makes the distance to the goal equal to the goal, so for 100 one
        // frame gives 100 / 60 * 0.5 = 0.833.
        Board.currentBPM = 0;
        Board.goalBPM = goal;
        float offset = Board.BoardOffset;

        game.Step();

        float expected = goal * (1f / 60f) * k;
        Assert.Equal(expected, Board.currentBPM, 3);
        // The board moves by the tempo already updated in this frame: at 0.833 it comes down by
        // about 0.22 units.
        Assert.Equal(offset - 1f / 60f * Board.tileHeight * 4 * expected / 120f, Board.BoardOffset, 2);
    }

    [Fact]
    public void Chords_already_inside_the_creation_band_come_one_per_frame()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(20)));
        int next = Board.createChordIndex;
        // The layout ended with row 5, so this offset brings rows 6 and 7 inside the band
        // together; each call may still add only one.
        Board.BoardOffset = -3.5f * Board.tileHeight;

        Board.CreateNewChord();
        Assert.Equal(next + 1, Board.createChordIndex);
        Board.CreateNewChord();
        Assert.Equal(next + 2, Board.createChordIndex);
        Board.CreateNewChord();
        // Row 8's top edge (9 rows) is not below the band's top, maxTileRow + 3.5 = 8.53 rows.
        Assert.Equal(next + 2, Board.createChordIndex);
    }

    /// <summary>
    /// A cleared tile is retired once its top edge has passed below 0: with length 4, that is a
    /// bottom edge under -4. An uncleared tile of length 1 is a miss past -1, which stops play but
    /// leaves the tile on the board.
    /// </summary>
    public static TheoryData<bool, int, float, bool, bool> LeavingEdges => new()
    {
        // cleared, length, bottom edge (rows), retired, missed
        { true, 4, -3.99f, false, false },
        { true, 4, -4.01f, true, false },
        { false, 1, -0.5f, false, false },
        { false, 1, -0.99f, false, false },
        { false, 1, -1.01f, false, true },
    };

    [Theory]
    [MemberData(nameof(LeavingEdges))]
    public void Tiles_leave_the_board_only_past_their_edges(bool cleared, int length, float bottomRows, bool retired, bool missed)
    {
        game.Open(TestSongs.Make([TestSongs.Chord(length > 1 ? Long : Normal, 3, length)]));
        game.StartRun();
        var tile = Board.createdTile.Single(t => t is not TileStart);
        // Leaves the tested tile alone on the board, so the start tile cannot affect the outcome.
        Board.createdTile.RemoveAll(t => t is TileStart);
        tile.isClearTile = cleared;
        // The tile starts at row 3, so those rows are taken off: a bottom edge of -4.01 needs an
        // offset of -7.01 rows.
        Board.BoardOffset = bottomRows * Board.tileHeight - 3 * Board.tileHeight;

        Board.DeleteOutChord();

        Assert.Equal(retired, !Board.createdTile.Contains(tile));
        Assert.Equal(missed, !game.Game.isPlaying);
    }

    [Fact]
    public void An_animated_move_only_ever_moves_the_board_up()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(10)));
        Board.BoardOffset = -1000;

        // Row 5 would need an offset below -1000, a move down, so the request changes nothing.
        Board.StartRoutine(Board.MoveBoardToRow(5, 0, true));
        game.Step();
        Assert.Equal(-1000, Board.BoardOffset);

        // The first step runs at once, then one step a frame, at most 3000 units a second.
        var up = Board.StartRoutine(Board.MoveBoardToRow(0, 0, true));
        game.Step();
        // Two steps of 3000 / 60 = 50 units take the board from -1000 to -900.
        Assert.Equal(-1000 + 2 * 3000f / 60f, Board.BoardOffset, 2);
        Assert.True(game.RunUntil(() => !up.IsRunning, 60));
        Assert.Equal(0, Board.BoardOffset);
    }

    [Fact]
    public void Setting_four_lanes_twice_keeps_three_dividers_at_the_quarters()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(10)));

        GameLine.Instance.SetLine(4);
        // The second call must reuse the dividers already there and not add three more.
        GameLine.Instance.SetLine(4);

        Assert.Equal([270f, 540f, 810f], GameLine.Instance.lines.Select(l => l.rectTransform.anchoredPosition.X));
        Assert.All(GameLine.Instance.lines, l => Assert.True(l.activeSelf));
    }

    [Fact]
    public void The_pool_reuses_objects_by_template_name()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(10)));
        var pool = ObjectGenerator.Instance;
        var spot = pool.GenerateObject(TileTemplates.SoundSpot, Board.SceneObject)!;
        Assert.False(pool.unActiveObjectList.ContainsKey(TileTemplates.SoundSpot));

        // Returning an object switches it off and files it under its template's name; the next
        // request for that name gets the same object, switched on and placed under the given
        // parent.
        pool.UnActiveObject(spot);

        Assert.False(spot.activeSelf);
        Assert.Equal(1, pool.PooledCount(TileTemplates.SoundSpot));
        Assert.Same(spot, pool.GenerateObject(TileTemplates.SoundSpot, Board.SceneObject));
        Assert.True(spot.activeSelf);
        Assert.Same(Board.SceneObject, spot.Parent);
    }

    [Fact]
    public void The_layout_prefills_the_pool_for_a_screen_of_rows()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(3)));
        var pool = ObjectGenerator.Instance;
        // maxTileRow is about 5.03, cut to 5, so n is 6: nine normal tiles wait (12 less the three
        // laid out) and six long ones.
        int n = (int)Board.maxTileRow + 1;

        // Three normal tiles are on the board, the rest wait.
        Assert.Equal(2 * n - 3, pool.PooledCount(TileTemplates.Normal));
        Assert.Equal(n, pool.PooledCount(TileTemplates.Long));
        Assert.Equal(Board.bonusTileCountMax, pool.PooledCount(TileTemplates.Bonus));
    }
}
