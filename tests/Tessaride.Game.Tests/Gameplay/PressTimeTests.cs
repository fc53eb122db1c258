using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Songs;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

/// <summary>Presses read between frames: judged on the board as it stands at the press, and sounded from the press.</summary>
public sealed class PressTimeTests : IDisposable
{
    readonly GameFixture game = new(frameSeconds: 1f / 50f, returningPlayer: true);

    public void Dispose() => game.Dispose();

    GameBoardManager Board => game.Board;

    long LastFrameStartNs => game.host.ClockNs - game.host.FrameNs;

    [Theory]
    [InlineData(0, false)]
    [InlineData(12, true)]
    public void A_tap_between_frames_is_judged_on_the_board_as_it_stands_at_the_press(int msAfterFrame, bool hitsTile)
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 3, 1, ("C4", 0)), TestSongs.Chord(Normal, 5, 1, ("D4", 0))]));
        game.StartRun();
        Board.goalBPM = Board.currentBPM = 600; // 20 rows a second
        game.Step();
        var tile = Board.createdTile.Single(t => t.row == 3);
        game.played.Clear();

        // A tenth of a row below the tile's touch area when the frame started; the board falls 0.24 rows in 12 ms.
        float h = Board.tileHeight;
        var point = new Vector2((tile.col + 0.5f) * Board.tileWidth, Board.BoardOffset + (3 - TileNormal.TouchReach - 0.1f) * h);
        game.host.Press(40, Board.BoardToScreenPoint(point), LastFrameStartNs + msAfterFrame * 1_000_000L);
        FrameLoop.DispatchInputNow();

        Assert.Equal(hitsTile, tile.isClearTile);
        Assert.Equal(hitsTile ? ["C4"] : [], game.played);
        Assert.True(game.Game.isPlaying); // the row below the tile is empty: a press there is harmless
    }

    [Fact]
    public void A_chord_pressed_between_frames_plays_its_later_notes_by_their_delay_from_the_press()
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        Board.currentBPM = 120;
        game.Step();
        game.played.Clear();

        // Pressed 15 ms into a 20 ms frame; the second note is due 90 ms later, at 105 ms: the frame starting at 120 ms.
        SongPlayManager.Instance.PlayChord_InGame([new Note("C4", 0), new Note("D4", 0.09f)], LastFrameStartNs + 15_000_000);
        Assert.Equal(["C4"], game.played);
        int frames = 0;
        while (game.played.Count < 2 && frames < 20)
        {
            game.Step();
            frames++;
        }

        Assert.Equal(6, frames);
    }
}
