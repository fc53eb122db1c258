/*
 * Checks the object tree: sibling order, parent links and component lookups. Nothing here steps a
 * frame, so each change must be visible as soon as the call returns. ParentWithChildren builds a
 * parent whose children stand in the order of the names, and Order joins those names into one
 * string, so a move can be compared as text.
 */
using Tessaride.Engine.Core;

namespace Tessaride.Engine.Tests.Core;

public sealed class SceneObjectTests : EngineTest
{
    static SceneObject ParentWithChildren(params string[] names)
    {
        var parent = new SceneObject("parent");
        foreach (var name in names) new SceneObject(name).SetParent(parent);
        return parent;
    }

    static string Order(SceneObject parent) => string.Join("", parent.Children.Select(c => c.name));

    /// <summary>
    /// The object moved is c, which starts at index 2 of "abcd". Index 1 gives "acbd", while 99 and
    /// -5 are clamped to the last and first place instead of failing.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, string> SiblingMoves => new()
    {
        { "first", c => c.SetAsFirstSibling(), "cabd" },
        { "last", c => c.SetAsLastSibling(), "abdc" },
        { "index 1", c => c.SetSiblingIndex(1), "acbd" },
        { "index past the end", c => c.SetSiblingIndex(99), "abdc" },
        { "negative index", c => c.SetSiblingIndex(-5), "cabd" },
    };

    [Theory]
    [MemberData(nameof(SiblingMoves))]
    public void Sibling_moves_reorder_children(string _, Action<SceneObject> move, string expected)
    {
        var parent = ParentWithChildren("a", "b", "c", "d");
        var c = parent.Children[2];

        move(c);

        Assert.Equal(expected, Order(parent));
        // The index the child reports must agree with its place in the parent's list.
        Assert.Equal(expected.IndexOf('c'), c.GetSiblingIndex());
    }

    [Fact]
    public void Roots_reorder_within_their_scene()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");

        b.SetAsFirstSibling();

        Assert.Equal(new[] { b, a }, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void An_object_cannot_become_the_child_of_its_own_descendant()
    {
        var parent = ParentWithChildren("child");
        var child = parent.Children[0];

        child.SetParent(parent);
        // The first call repeats the existing link and changes nothing. This one would close a
        // loop, so it is ignored without an exception and both links stay as they were.
        parent.SetParent(child);

        Assert.Null(parent.Parent);
        Assert.Equal(parent, child.Parent);
    }

    [Fact]
    public void Component_lookups_search_self_then_children_or_parents_and_skip_inactive_children_unless_asked()
    {
        var root = new SceneObject("root");
        var inactive = new SceneObject("inactive");
        inactive.SetParent(root);
        inactive.SetActive(false);
        var deep = new SceneObject("deep");
        // deep is not switched off itself but sits below an inactive object, so a search down from
        // the root skips it by default.
        deep.SetParent(inactive);
        var marker = deep.AddComponent<Marker>();

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(deep.GetComponentInParent<Recorder>());

        var rootRecorder = root.AddComponent<Recorder>();
        // The search upwards passes through the inactive parent and still finds the root's
        // component.
        Assert.Same(rootRecorder, deep.GetComponentInParent<Recorder>());
        Assert.Same(rootRecorder, root.GetComponentInChildren<Recorder>());
    }

    [Fact]
    public void GetComponents_fills_the_given_list_with_every_match()
    {
        var obj = new SceneObject("obj");
        var first = obj.AddComponent<Marker>();
        obj.AddComponent<Recorder>();
        var second = obj.AddComponent<Marker>();
        // The list already holds one match. If the lookup appended instead of replacing the
        // content, first would appear twice.
        var found = new List<Marker> { first };

        obj.GetComponents(found);

        Assert.Equal(new[] { first, second }, found);
    }

    sealed class Marker : Component { }
}
