/*
 * Tests how single tiles answer to taps, holds and misses, and how they are dressed. Playing
 * starts a run, stops the board and swaps its tiles for the chords under test, so nothing scrolls
 * away while a test works. Tests then press through the game fixture or call the tile itself, and
 * read score, tier, sounds and alpha. Tests about start tiles open a song without starting it.
 */
using Tessaride.Data;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Songs;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class TileTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    GameBoardManager Board => game.Board;

    /// <summary>A playing run on a still board holding only the given chords, with tier rows 5, 8 and 11.</summary>
    List<Tile> Playing(params (int lane, Chord chord)[] chords)
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        game.StartRun();
        // The goal is zeroed too, so the current tempo has nothing to climb towards and the board
        // stays still.
        Board.goalBPM = Board.currentBPM = 0;
        // Old tiles go back to the pool before the list is cleared; clearing alone would leave
        // their objects in the scene.
        foreach (var tile in Board.createdTile) ObjectGenerator.Instance.UnActiveObject(tile.SceneObject);
        Board.createdTile.Clear();
        foreach (var (lane, chord) in chords) Board.GenerateChord(chord, lane);
        // Drops sounds from starting the run, so tests see only what their own presses play.
        game.played.Clear();
        // A copy, so it stays the same when the board's list changes.
        return [.. Board.createdTile];
    }

    [Fact]
    public void A_tile_above_an_uncleared_lower_tile_ignores_the_press()
    {
        var tiles = Playing((0, TestSongs.Chord(Normal, 1)), (1, TestSongs.Chord(Normal, 2)));

        // The tile in row 1 is still open, so this press counts neither as a hit nor as a mistake.
        game.Tap(tiles[1]);

        Assert.False(tiles[1].isClearTile);
        Assert.Empty(game.played);
        Assert.Equal(0, game.Game.currentScore);
        Assert.True(game.Game.isPlaying);
    }

    [Fact]
    public void A_tap_plays_the_notes_fades_the_tile_and_scores_one()
    {
        var tiles = Playing((2, TestSongs.Chord(Normal, 1, 1, ("E4", 0), ("G4", 0))));

        game.Tap(tiles[0]);

        Assert.Equal(["E4", "G4"], game.played);
        Assert.True(tiles[0].isClearTile);
        Assert.Equal(Tile.ClearedAlpha, tiles[0].Alpha);
        Assert.Equal(1, game.Game.currentScore);
    }

    [Fact]
    public void Completing_a_tier_row_raises_the_tier_but_one_tile_of_a_double_chord_does_not()
    {
        // A double chord lays two tiles in row 5, which is a tier row, and the row is complete
        // only once both are cleared.
        var tiles = Playing((0, TestSongs.Chord(Normal_Double, 5)));

        game.Tap(tiles[0]);
        Assert.Equal(0, game.Game.currentTier);
        game.Tap(tiles[1]);
        Assert.Equal(1, game.Game.currentTier);
    }

    /// <summary>
    /// Holding this tile of length 4 to its end scores all 4 points, 18 frames score 2, and even a
    /// single frame scores 1.
    /// </summary>
    [Theory]
    [InlineData(60, 4)]
    [InlineData(18, 2)]
    [InlineData(1, 1)]
    public void A_long_tile_scores_by_the_time_held(int framesHeld, int points)
    {
        var tiles = Playing((1, TestSongs.Chord(Long, 1, 4)));
        // Playing leaves the tempo at 0, so a hold that is to progress needs it set again.
        Board.goalBPM = Board.currentBPM = 120;
        var point = game.CentreOf(tiles[0]);

        game.host.Press(40, point);
        game.Step(framesHeld);
        game.host.Release(40, point);
        game.Step(2);

        var tile = (TileLong)tiles[0];
        Assert.False(tile.IsHolding);
        Assert.Equal(points, game.Game.currentScore);
        Assert.Equal("+" + points, tile.textScore!.text);
        Assert.Equal(Tile.ClearedAlpha, tile.Alpha);
    }

    [Fact]
    public void A_long_tile_released_early_drops_its_notes_not_yet_played()
    {
        var tiles = Playing((1, TestSongs.Chord(Long, 1, 4, ("C4", 0), ("E4", 0.25f), ("G4", 0.5f))));
        Board.goalBPM = Board.currentBPM = 120;
        var point = game.CentreOf(tiles[0]);

        game.host.Press(40, point);
        game.Step(20);
        game.host.Release(40, point);
        // Gives G4 ample time to sound, so its absence shows that it was dropped and not merely
        // late.
        game.Step(60);

        Assert.Equal(["C4", "E4"], game.played);
    }

    [Fact]
    public void Sound_spots_stand_where_each_new_delay_falls_and_stop_past_the_top()
    {
        // The two notes at delay 0 share a spot. Delay 0.25 falls at half the height and 0.5 at
        // the top, so 1 would lie at twice the height and gets none.
        var tiles = Playing((0, TestSongs.Chord(Long, 1, 3, ("C4", 0), ("E4", 0), ("G4", 0.25f), ("B4", 0.5f), ("C5", 1f))));

        var spots = ((TileLong)tiles[0]).soundLine!.Children;

        Assert.Equal([0f, 0.5f, 1f], spots.Select(s => s.rectTransform.anchorMin.Y));
    }

    [Fact]
    public void A_reused_long_tile_keeps_no_spots_of_its_earlier_use()
    {
        var tiles = Playing((0, TestSongs.Chord(Long, 1, 3, ("C4", 0), ("G4", 0.25f))));
        var tile = (TileLong)tiles[0];

        // Setting data again stands in for reuse from the pool: the two spots of the first use
        // must give way to one.
        tile.SetData([new Note("C4", 0)], 0, 4, 2);

        Assert.Single(tile.soundLine!.Children);
    }

    [Fact]
    public void Bonus_tiles_and_boxes_take_presses_past_a_lower_tile_and_never_end_the_run()
    {
        // Stays uncleared in row 1 throughout, so the presses in row 2 are made past an open tile.
        var lower = Playing((0, TestSongs.Chord(Normal, 1)))[0];
        var box = Board.GeneratePresentBoxTile(1, 2)!;
        var bonus = PlaceBonus(2, 2);
        int jewels = game.Player.GetOwnJewel();

        game.Tap(box);
        game.Tap(bonus);

        Assert.Equal((true, 1), (box.isClearTile, game.Game.getPresentBoxCount));
        // A bonus jewel is paid to the player at once as well as being counted for the run.
        Assert.Equal((true, 1, jewels + 1), (bonus.isClearTile, game.Game.collectedJewel, game.Player.GetOwnJewel()));
        Assert.Equal((0f, 0f), (box.Alpha, bonus.Alpha));
        // Only the bonus tile makes a sound; the box is taken silently.
        Assert.Equal([TileBonus.GetSound], game.played);
        var missed = PlaceBonus(3, 2);
        missed.MissTile();
        Assert.True(missed.isClearTile);
        Assert.True(game.Game.isPlaying);
        Assert.False(lower.isClearTile);
    }

    /// <summary>
    /// Puts a bonus tile at a chosen lane and row, using the board's own template and sizes. It
    /// joins createdTile so that the board treats it as one of its tiles.
    /// </summary>
    Tile PlaceBonus(int lane, int row)
    {
        var tile = ObjectGenerator.Instance.GenerateObject(Board.bonusTileTemplate, Board.SceneObject)!.GetComponent<Tile>()!;
        tile.SetData(null, lane, row, 1);
        tile.type = TileType.Bonus;
        tile.SetTileSize(Board.tileWidth, Board.tileHeight, 1);
        tile.SetTilePosition(Board.tileWidth, Board.tileHeight, lane, row);
        Board.createdTile.Add(tile);
        return tile;
    }

    [Fact]
    public void A_missed_normal_tile_ends_the_run_and_blinks_to_visible()
    {
        var tiles = Playing((0, TestSongs.Chord(Normal, 1)));

        tiles[0].MissTile();

        Assert.False(game.Game.isPlaying);
        // The steps land at chosen moments of the blink: visible after 3, hidden after 18 and
        // visible for good after 108.
        game.Step(3);
        Assert.Equal(1f, tiles[0].Alpha);
        game.Step(15);
        Assert.Equal(0f, tiles[0].Alpha);
        game.Step(90);
        Assert.Equal(1f, tiles[0].Alpha);
    }

    [Fact]
    public void Pressing_a_start_tile_starts_its_mode_and_removes_the_other()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(3)));
        var crown = game.StartTile(ModeType.Crown);

        game.Tap(crown);

        Assert.Equal((true, ModeType.Crown), (game.Game.isPlaying, game.Game.currentMode!.type));
        Assert.Single(Board.createdTile.OfType<TileStart>());
        Assert.Equal(150f, Board.goalBPM);
        // Reopened by hand so that the second press is not turned away merely because the tile was
        // cleared.
        crown.isClearTile = false;
        game.Tap(crown);
        Assert.Equal(ModeType.Crown, game.Game.currentMode!.type);
    }

    /// <summary>
    /// Text grows with the lane from a base width of 270: at 300, 40 * 300 / 270 is 44.4, which
    /// becomes 44.
    /// </summary>
    [Theory]
    [InlineData(270f, 40, 40)]
    [InlineData(300f, 40, 44)]
    public void Start_tile_texts_follow_the_lane_width(float laneWidth, int size, int expected)
    {
        game.Open(TestSongs.Make(TestSongs.Rows(3)));
        var crown = game.StartTile(ModeType.Crown);
        crown.moreFasterText!.fontSize = size;
        crown.difficultyText!.SceneObject.SetActive(false);

        crown.SetTileSize(laneWidth, Board.tileHeight, 1);

        Assert.Equal(expected, crown.moreFasterText.fontSize);
    }

    [Fact]
    public void A_custom_slot_whose_long_face_is_missing_shows_the_default_long_face()
    {
        var catalogue = GameDataManager.Instance;
        var bottom = catalogue.customizeItemBottom.GetAt(1).Value;
        // Points the item at a long face that does not exist, which forces the fallback.
        bottom.longTileNum = 999;
        game.Player.AddCustomizeTileSlot();
        game.Player.GetCustomizedTileData(0)!.clothBottom = bottom.id;
        // The first custom slot is selected by the base number itself. This comes before Playing
        // because the tile takes its face when it is made.
        game.Player.JustChangeSelectedTileID(TileSkin.CustomSlotBase);

        var tiles = Playing((0, TestSongs.Chord(Long, 1, 2)));

        var tile = (TileLong)tiles[0];
        Assert.Same(tile.defaultImage, tile.tileImage!.sprite);
    }
}
