/*
 * Measures the captions of the start and restart tiles in each listed language, so that a long
 * translation cannot run past its tile unnoticed. A shipped song is opened under a language
 * override and a restart tile is added by hand, since the waiting board has only start tiles.
 * Captions are then compared with the tile's inner width, and key caps with the speed mark.
 */
using Tessaride.Data;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Scenes;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class TileCaptionTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    [InlineData("ja")]
    [InlineData("zh-TW")]
    [InlineData("vi")]
    [InlineData("id")]
    [InlineData("pt")]
    [InlineData("th")]
    public void Start_and_continue_captions_keep_clear_of_their_tile_sides_and_key_caps_of_the_speed_mark_in_every_language(string language)
    {
        // Set before the scene exists so that its texts are built in this language, and cleared in
        // the finally because the override is global.
        DeviceLanguage.Override(language);
        try
        {
            using var game = new GameFixture(returningPlayer: true);
            game.Open(game.Shipped("OdeToJoy"));
            game.Board.GenerateReStartTile();
            game.Step(2);

            var tiles = game.Board.createdTile.Where(t => t is TileStart or TileReStart).ToList();
            // Two start tiles and the added restart tile; a missing one would otherwise go
            // unmeasured.
            Assert.Equal(3, tiles.Count);
            foreach (var tile in tiles)
            {
                // A tile 270 wide with a padding of 10 would leave 250; the half unit allowed
                // below absorbs rounding.
                float room = tile.rectTransform.rect.width - 2 * TileTemplates.CaptionPadding;
                var texts = new List<Text>();
                tile.SceneObject.GetComponentsInChildren(texts);
                // Lane key caps are single characters in their own small boxes.
                foreach (var text in texts.Where(t => t.text.Length > 1))
                    Assert.True(text.Layout.Width <= room + 0.5f,
                        $"'{text.text}' on {tile.type} is {text.Layout.Width:0} wide; the tile leaves {room:0} inside its padding");
                // The label's parent is the cap's box, so the whole box has to keep off the icon.
                // World rectangles let the two be compared wherever they hang in the tree.
                if (tile is TileStart start)
                    foreach (var key in start.laneKeyTexts)
                        Assert.False(key!.SceneObject.Parent!.rectTransform.WorldRect.Overlaps(start.speedIcon!.rectTransform.WorldRect),
                            $"the {start.mode!.type} tile's key cap '{key.text}' covers its speed mark");
            }
        }
        finally
        {
            DeviceLanguage.Override(null);
        }
    }
}
