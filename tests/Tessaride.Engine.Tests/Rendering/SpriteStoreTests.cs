/*
 * Checks loading, caching, preloading and failure handling of sprites against real files in a
 * temporary folder. The asset root, the sprite cache and the log event are static, so the
 * constructor redirects them to this test and Dispose puts them back. A test writes its pictures,
 * and where needed the border table, before the first load and then inspects the sprites or the
 * captured log lines.
 */
using System.Numerics;
using System.Text;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.Tests.Rendering;

public sealed class SpriteStoreTests : IDisposable
{
    readonly PngFixture assets = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the root.
    /// </summary>
    readonly string previousRoot = AssetStore.Root;
    readonly List<string> logged = new();

    public SpriteStoreTests()
    {
        AssetStore.Root = assets.Folder;
        // Sprites or failures cached under another root would otherwise answer for the same paths
        // here.
        SpriteStore.Clear();
        Log.Written += Capture;
    }

    void Capture(LogLevel level, string message) => logged.Add(message);

    public void Dispose()
    {
        Log.Written -= Capture;
        SpriteStore.Clear();
        AssetStore.Root = previousRoot;
        assets.Dispose();
    }

    [Fact]
    public void A_sprite_loads_by_resource_path_once_with_its_pixels_and_border()
    {
        assets.Write("Sprites/UI/panel", 4, 2, (x, y) => ((byte)(x * 60), (byte)(y * 200), 7, 255));
        assets.WriteBytes("Sprites/SpriteBorders.json", Encoding.UTF8.GetBytes("""{ "Sprites/UI/panel": [1, 0, 2, 1] }"""));

        var sprite = SpriteStore.Load("Sprites/UI/panel")!;

        Assert.Same(sprite, SpriteStore.Load("Sprites/UI/panel"));
        Assert.Equal((4, 2), (sprite.texture.Width, sprite.texture.Height));
        Assert.Equal(new Vector4(1, 0, 2, 1), sprite.border);
        var p = sprite.texture.Pixels;
        // Byte offset of the pixel at x 3, y 1 in a picture 4 wide: (4 + 3) × 4 = 28. The callback
        // gave it red 3 × 60 = 180 and green 200.
        int second = (1 * 4 + 3) * 4;
        Assert.Equal([180, 200, 7, 255], p[second..(second + 4)]);
    }

    [Fact]
    public void Pictures_preloaded_from_a_folder_in_the_background_are_the_ones_a_later_load_returns()
    {
        string[] paths = ["Sprites/Backgrounds/tier0", "Sprites/Backgrounds/tier1", "Sprites/Backgrounds/Deep/tier2"];
        foreach (var path in paths) assets.Write(path, 3, 3, (x, y) => (10, 20, 30, 255));
        assets.WriteBytes("Sprites/SpriteBorders.json", Encoding.UTF8.GetBytes("""{ "Sprites/Backgrounds/Deep/tier2": [1, 1, 1, 1] }"""));

        SpriteStore.PreloadFoldersInBackground(["Sprites/Backgrounds"], workers: 2);
        // Loads follow at once, with no wait for the preload, so the result must be right whether
        // or not a picture is ready yet.
        var loaded = paths.Select(SpriteStore.Load).ToArray();

        Assert.All(loaded, sprite => Assert.Equal(3, sprite!.texture.Width));
        Assert.Equal(loaded, paths.Select(SpriteStore.Load));
        // The table entry also reaches a sprite in a subfolder of the preloaded folder.
        Assert.Equal(new Vector4(1, 1, 1, 1), loaded[2]!.border);
    }

    [Fact]
    public void Missing_and_undecodable_pictures_give_none_with_one_log_line_each()
    {
        assets.WriteBytes("Sprites/broken.png", Encoding.ASCII.GetBytes("not a png"));

        Assert.Null(SpriteStore.Load("Sprites/absent"));
        // The second request must return null again without another log line, so a failure has to
        // be remembered like a success.
        Assert.Null(SpriteStore.Load("Sprites/absent"));
        Assert.Null(SpriteStore.Load("Sprites/broken"));
        Assert.Null(SpriteStore.Load("Sprites/broken"));

        Assert.Single(logged, l => l.Contains("Sprites/absent"));
        Assert.Single(logged, l => l.Contains("Sprites/broken"));
    }

    [Fact]
    public void A_broken_border_table_leaves_sprites_without_borders()
    {
        assets.Write("Sprites/plain", 2, 2, (_, _) => (255, 255, 255, 255));
        assets.WriteBytes("Sprites/SpriteBorders.json", Encoding.UTF8.GetBytes("{ not json"));

        Assert.Equal(Vector4.Zero, SpriteStore.Load("Sprites/plain")!.border);
        Assert.Contains(logged, l => l.Contains("SpriteBorders"));
    }

    [Fact]
    public void Transparent_pixels_take_the_colour_of_their_opaque_neighbours()
    {
        assets.Write("Sprites/dot", 3, 1, (x, _) => x == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));

        var pixels = SpriteStore.Load("Sprites/dot")!.texture.Pixels;

        // Bytes 4 to 7 are the middle pixel, written as transparent black: it takes the red of its
        // neighbour but keeps alpha 0. Filtering between the two then does not darken the edge.
        // Byte 11 is the alpha of the third pixel, which must stay 0 as well.
        Assert.Equal([255, 0, 0, 0], pixels[4..8]);
        Assert.Equal(0, pixels[11]);
    }
}
