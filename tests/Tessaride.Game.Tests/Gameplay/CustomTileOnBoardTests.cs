/*
 * Dresses a custom tile, lays it on a still board and looks in the host's draw list for the
 * textures that land inside each tile. ChooseDressedTile must run before OpenBoard, because the
 * run takes up the tile chosen beforehand. Short tiles draw a tinted body with each item on top,
 * while long tiles draw one picture that depends on the bottom worn. Expected textures come from
 * the shipped catalogue, so the tests compare against real items.
 */
using Tessaride.Data;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Scenes;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

/// <summary>A chosen custom tile as the board draws it: what reaches the draw list inside each tile's cell.</summary>
public sealed class CustomTileOnBoardTests : IDisposable
{
    static readonly Color Body = new(0.3f, 0.7f, 0.9f, 1f);
    /// <summary>
    /// These ids must exist in the shipped catalogue, since ItemTexture and LongTexture follow each
    /// reference without a fallback.
    /// </summary>
    const int Bottom = 3, Top = 4, Hair = 5, Eye = 2, Lip = 6;

    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    GameDataManager Catalogue => GameDataManager.Instance;

    /// <summary>
    /// Returns the player's own record and not a copy, so a test can change a part afterwards and
    /// the board and the save will both see it.
    /// </summary>
    CustomizedTileData ChooseDressedTile()
    {
        var slot = game.Player.GetCustomizedTileDatas()[0];
        slot.bodyColor = Body;
        (slot.clothBottom, slot.clothTop, slot.hair, slot.eye, slot.lip) = (Bottom, Top, Hair, Eye, Lip);
        // The base number stands for slot 0, the one just dressed.
        game.Player.SelectTile(PlayerDataManager.CustomTileNumberBase);
        return slot;
    }

    /// <summary>A still board in a started run holding a normal, a big, a long and a big long tile, all in view.</summary>
    List<Tile> OpenBoard()
    {
        // The song's only chord lies at row 300, far above the creation band, so no tile of its
        // own joins the four placed below.
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        game.StartRun();
        var board = game.Board;
        // Both tempos must be zero: with a goal left over, the current tempo would ease towards it
        // and the tiles would move.
        board.goalBPM = board.currentBPM = 0;
        // The laid-out tiles go back to the pool before the list is cleared, otherwise their
        // objects would stay active and be drawn.
        foreach (var tile in board.createdTile) ObjectGenerator.Instance.UnActiveObject(tile.SceneObject);
        board.createdTile.Clear();
        board.GenerateChord(TestSongs.Chord(Normal, 3), 0);
        board.GenerateChord(TestSongs.Chord(Normal_Big, 3), 2);
        board.GenerateChord(TestSongs.Chord(Long, 4, 2), 0);
        board.GenerateChord(TestSongs.Chord(Long_Big, 4, 2), 1);
        // The draw list is filled by a frame, so one has to pass before anything can be looked up
        // in it.
        game.Step();
        return [.. board.createdTile];
    }

    Dictionary<Texture, HashSet<Color>> DrawnIn(Tile tile) => DrawnTextures.In(game.host.DrawList, tile.rectTransform);

    Texture ItemTexture(CustomizePart part, int id) => Catalogue.GetCustomizeItemData(id, part)!.itemSprite!.sprite!.texture;

    /// <summary>
    /// The picture is found in two steps: the bottom's item gives longTileNum, and that number, not
    /// the item id, indexes the long pictures.
    /// </summary>
    Texture LongTexture(int bottom) =>
        Catalogue.tileDataLink!.cutomizeLongTileSprite[Catalogue.GetCustomizeItemData(bottom, CustomizePart.ClothBottom)!.longTileNum]!.sprite!.texture;

    [Fact]
    public void A_run_after_choosing_a_dressed_tile_draws_it_on_every_kind_of_tile()
    {
        ChooseDressedTile();

        var tiles = OpenBoard();

        Assert.Equal(4, tiles.Count);
        var body = SpriteStore.Load(CustomizeTileLayout.BodySprite)!.texture;
        foreach (var tile in tiles.Where(t => t is not TileLong))
        {
            var drawn = DrawnIn(tile);
            Assert.True(drawn.TryGetValue(body, out var tints), $"{tile.GetType().Name} draws no body");
            // A texture may be drawn with several tints inside one tile, so it is enough that the
            // body colour is among them.
            Assert.Contains(Body, tints);
            foreach (var (part, id) in new[] { (CustomizePart.ClothBottom, Bottom), (CustomizePart.ClothTop, Top), (CustomizePart.Hair, Hair), (CustomizePart.Eye, Eye), (CustomizePart.Lip, Lip) })
                Assert.True(drawn.ContainsKey(ItemTexture(part, id)), $"{tile.GetType().Name} does not wear {part} {id}");
        }
        foreach (var tile in tiles.OfType<TileLong>())
        {
            var drawn = DrawnIn(tile);
            Assert.True(drawn.ContainsKey(LongTexture(Bottom)), $"{tile.GetType().Name} lacks the bottom's long picture");
            Assert.False(drawn.ContainsKey(body), $"{tile.GetType().Name} draws the short body");
        }
    }

    [Fact]
    public void A_worn_item_the_catalogue_lacks_draws_empty_logs_once_and_stays_in_the_record()
    {
        var slot = ChooseDressedTile();
        // No catalogue item has the ids 77 and 78; they are set before the board opens so that the
        // tiles are dressed with them.
        slot.hair = 77;
        slot.clothBottom = 78;
        using var log = new LogCapture();

        var tiles = OpenBoard();

        foreach (var tile in tiles.Where(t => t is not TileLong))
        {
            var drawn = DrawnIn(tile);
            // The other parts are still worn; the missing ones draw nothing at all.
            Assert.True(drawn.ContainsKey(ItemTexture(CustomizePart.ClothTop, Top)));
            // Checks that no other hair or bottom is put in place of the missing one. Id 0 is left
            // out because it stands for none worn.
            for (int id = 1; id < Catalogue.customizeItemHair.Count; id++) Assert.False(drawn.ContainsKey(ItemTexture(CustomizePart.Hair, id)));
            for (int id = 1; id < Catalogue.customizeItemBottom.Count; id++) Assert.False(drawn.ContainsKey(ItemTexture(CustomizePart.ClothBottom, id)));
        }
        // A long tile without a known bottom shows the long picture of none worn.
        foreach (var tile in tiles.OfType<TileLong>()) Assert.True(DrawnIn(tile).ContainsKey(LongTexture(0)));
        // Several tiles wear the missing items, yet each item is reported once and not once per
        // tile or frame.
        Assert.Equal(1, log.Lines.Count(l => l.Contains("Hair item 77")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("ClothBottom item 78")));
        Assert.Equal((77, 78), (slot.hair, slot.clothBottom));
        // The saved record keeps the ids for a catalogue that may bring them back.
        game.Player.SaveData();
        game.Player.LoadData();
        // The slot is fetched again after loading, so the ids compared come from the saved record
        // and not from the object edited above.
        var reloaded = game.Player.GetCustomizedTileData(0)!;
        Assert.Equal((77, 78), (reloaded.hair, reloaded.clothBottom));
    }

    [Fact]
    public void A_big_tile_without_a_known_top_takes_the_shadow_of_none_worn()
    {
        var slot = ChooseDressedTile();
        slot.clothTop = 99;

        var big = OpenBoard().OfType<TileNormalBig>().Single();

        // Entry 0 is the shadow colour of no top; the unknown id 99 must fall back to it instead
        // of indexing the colours.
        Assert.Equal(Catalogue.tileDataLink!.cutomizeShadowColor[0], big.imageShadow!.color);
    }
}
