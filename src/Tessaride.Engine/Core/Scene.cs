/*
 * Pairs an ordered root list with each root's link back to its scene; AddRoot and RemoveRoot
 * change both together.
 */
namespace Tessaride.Engine.Core;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    public Scene(string name) => this.name = name;

    public string name { get; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>
    /// The caller detaches the object from its old parent or scene first; nothing here does.
    /// </summary>
    internal void AddRoot(SceneObject obj)
    {
        RootList.Add(obj);
        obj.SetRootScene(this);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        RootList.Remove(obj);
        obj.SetRootScene(null);
    }

    public override string ToString() => name;
}
