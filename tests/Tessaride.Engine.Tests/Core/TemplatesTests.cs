/*
 * Checks that a registered builder is turned into an instance that has its template name and
 * parent, and that a failed request gives null instead of an exception.
 */
using Tessaride.Engine.Core;

namespace Tessaride.Engine.Tests.Core;

public sealed class TemplatesTests : EngineTest
{
    static SceneObject BuildTile()
    {
        var root = new SceneObject("Tile");
        root.AddComponent<Recorder>();
        Recorded("Tile/Face", root);
        return root;
    }

    [Fact]
    public void An_instance_carries_the_template_name_and_sits_under_its_parent()
    {
        Templates.Register("Prefabs/Tile", BuildTile);
        var board = new SceneObject("board");

        var tile = Templates.Instantiate("Prefabs/Tile", board)!;

        Assert.Equal("Prefabs/Tile", tile.TemplateName);
        Assert.Same(board, tile.Parent);
        Assert.Equal("Tile/Face", tile.Children[0].name);
        // The root wakes fully before its child does.
        Assert.Equal(new[] { "Tile.Awake", "Tile.OnEnable", "Tile/Face.Awake", "Tile/Face.OnEnable" }, TakeCalls());
    }

    [Fact]
    public void An_instance_placed_under_an_inactive_parent_does_not_wake()
    {
        Templates.Register("Prefabs/Tile", BuildTile);
        var pool = new SceneObject("pool");
        pool.SetActive(false);

        // The builder makes objects that are active by themselves, so an empty log shows that
        // nothing wakes before the instance has its parent.
        Templates.Instantiate("Prefabs/Tile", pool);

        Assert.Empty(TakeCalls());
    }

    [Fact]
    public void Unknown_and_failing_templates_give_null()
    {
        // The exception is thrown only when Instantiate runs the builder, which must catch it and
        // return null.
        Templates.Register("Broken", () => throw new InvalidOperationException("no art"));

        Assert.Null(Templates.Instantiate("Unknown"));
        Assert.Null(Templates.Instantiate("Broken"));
    }
}
