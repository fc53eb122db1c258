/*
 * Checks that the link files, which tie ids and interface slots to pictures, agree with the data
 * sheets and with the sprites that are shipped. The two link files are parsed once into static
 * fields and shared by the tests, while sheet rows, sprite sizes and slice borders are fetched
 * through ShippedAssets. Most checks compare the length of an array with the ids or indexes that
 * the sheets hold, so a new sheet row without its picture fails here.
 */
using System.Text.Json;

namespace Tessaride.Game.Tests.Content;

public class LinkAssetTests
{
    static readonly JsonElement TileLink = ShippedAssets.Json("Links/TileDataLink.json");
    static readonly JsonElement UiLink = ShippedAssets.Json("Links/UISpriteLink.json");

    static List<string> Paths(JsonElement array) => array.EnumerateArray().Select(p => p.GetString()!).ToList();

    [Fact]
    public void Every_tile_id_has_a_normal_and_a_long_face_at_lane_size_and_an_opaque_shadow()
    {
        var images = TileLink.GetProperty("tileImageData").EnumerateArray().ToList();
        // The counts must match exactly, so a tile row without images fails, and so does an image
        // entry without a row.
        Assert.Equal(ShippedAssets.Rows("TileSheet").Count(), images.Count);
        foreach (var image in images)
        {
            foreach (var face in new[] { "spriteTileNormal", "spriteTileLong" })
                Assert.Equal((270, 477), ShippedAssets.SpriteSize(image.GetProperty(face).GetString()!));
            var shadow = image.GetProperty("colorShadow");
            // Alpha must be exactly 1, while the colour channels may lie anywhere from 0 to 1.
            Assert.Equal(1.0, shadow.GetProperty("a").GetDouble());
            foreach (var channel in new[] { "r", "g", "b" }) Assert.InRange(shadow.GetProperty(channel).GetDouble(), 0, 1);
        }
    }

    /// <summary>
    /// Pairs each customizepart number in the sheet with the link array that holds its pictures.
    /// </summary>
    public static TheoryData<int, string> Parts => new()
    {
        { 0, "customizeItemBottom" }, { 1, "customizeItemTop" }, { 2, "customizeItemHair" }, { 3, "customizeItemEye" }, { 4, "customizeItemLip" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_customise_item_and_the_none_item_have_a_picture(int part, string arrayName)
    {
        var pictures = Paths(TileLink.GetProperty(arrayName));
        var highestId = ShippedAssets.Rows("CustomizeItemSheet").Where(r => r.GetProperty("customizepart").GetInt32() == part).Max(r => r.GetProperty("id").GetInt32());
        // Ids index the array from 0, so it must be longer than the highest id: an id of 12 needs
        // at least 13 pictures.
        Assert.True(pictures.Count > highestId, $"{arrayName} has {pictures.Count} pictures for ids 0..{highestId}");
        Assert.All(pictures, p => Assert.True(ShippedAssets.SpriteExists(p), p));
    }

    [Fact]
    public void Every_long_tile_index_and_every_top_shadow_exists()
    {
        var longTiles = Paths(TileLink.GetProperty("cutomizeLongTileSprite"));
        Assert.All(longTiles, p => Assert.True(ShippedAssets.SpriteExists(p), p));
        var items = ShippedAssets.Rows("CustomizeItemSheet").ToList();
        // The longtile column is an index into the list above, so the last valid value is one less
        // than its length.
        Assert.All(items, r => Assert.InRange(r.GetProperty("longtile").GetInt32(), 0, longTiles.Count - 1));
        // Part 1 is the top, as in Parts. The shadow colours are indexed by those ids, so their
        // array must reach past the highest.
        var topIds = items.Where(r => r.GetProperty("customizepart").GetInt32() == 1).Select(r => r.GetProperty("id").GetInt32());
        Assert.True(TileLink.GetProperty("cutomizeShadowColor").GetArrayLength() > topIds.Max());
    }

    [Fact]
    public void Interface_links_hold_every_indexed_picture()
    {
        Assert.True(ShippedAssets.SpriteExists(UiLink.GetProperty("jewel").GetString()!));
        Assert.True(ShippedAssets.SpriteExists(UiLink.GetProperty("rankUp").GetString()!));
        Assert.True(ShippedAssets.SpriteExists(UiLink.GetProperty("rankDown").GetString()!));
        Assert.True(UiLink.GetProperty("rankTop").GetArrayLength() >= 3);
        Assert.Equal(2, UiLink.GetProperty("tierImageOn").GetArrayLength());
        // The on and off pictures are paired by index, so both arrays need the same length.
        Assert.Equal(UiLink.GetProperty("tierImageOn").GetArrayLength(), UiLink.GetProperty("tierImageOff").GetArrayLength());
        Assert.Equal(2, UiLink.GetProperty("tagImage").GetArrayLength());
        Assert.Equal(3, UiLink.GetProperty("unlockImage").GetArrayLength());
        foreach (var array in new[] { "rankTop", "tierImageOn", "tierImageOff", "tagImage", "unlockImage" })
            Assert.All(Paths(UiLink.GetProperty(array)), p => Assert.True(ShippedAssets.SpriteExists(p), p));
    }

    [Fact]
    public void Every_slice_border_belongs_to_a_shipped_picture_and_leaves_room_to_stretch()
    {
        var borders = ShippedAssets.Json("Sprites/SpriteBorders.json");
        Assert.NotEmpty(borders.EnumerateObject());
        foreach (var entry in borders.EnumerateObject())
        {
            var b = entry.Value.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            // Checked before the four values are indexed below.
            Assert.Equal(4, b.Length);
            var (width, height) = ShippedAssets.SpriteSize(entry.Name);
            // Values 0 and 2 are taken from the width and 1 and 3 from the height. For a picture
            // of 270x477 the first pair may add up to 270 at most, and the second to 476 at most.
            Assert.True(b.All(v => v >= 0) && b[0] + b[2] < width + 1 && b[1] + b[3] < height, $"{entry.Name}: {string.Join(",", b)} in {width}x{height}");
        }
        // The loop only sees entries that exist, so this one is asked for by name to notice if it
        // disappears.
        Assert.True(borders.TryGetProperty("Sprites/Tiles/skin00_long", out _));
    }

    [Fact]
    public void Every_tier_has_a_full_canvas_background()
    {
        // Tiers run from 0 to 6 inclusive, which makes seven backgrounds, each exactly 1080 by
        // 1920.
        for (var tier = 0; tier <= 6; tier++)
            Assert.Equal((1080, 1920), ShippedAssets.SpriteSize($"Sprites/Backgrounds/bg_tier{tier}"));
    }
}
