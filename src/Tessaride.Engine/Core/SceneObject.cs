using Tessaride.Engine.UI;

namespace Tessaride.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, an active flag, a parent, ordered children (later siblings draw on top),
/// a layout rectangle and components. A new object starts as a root of the active scene.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    Scene? rootScene;

    public string name;

    public SceneObject(string name = "SceneObject")
    {
        this.name = name;
        rectTransform = new RectTransform(this);
        activeSelf = true;
        ActiveInHierarchy = true;
        SceneManager.AdoptRoot(this);
    }

    public RectTransform rectTransform { get; }

    public bool activeSelf { get; private set; }

    /// <summary>Active itself and every ancestor active, and not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>Children in sibling order, which is draw order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>Makes room for this many children now, so a parent filled from a pool in play does not grow its list then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public IReadOnlyList<Component> Components => components;

    /// <summary>The template this object was built from, or null.</summary>
    public string? TemplateName { get; internal set; }

    /// <summary>True once the object has been torn down (at the end of the frame of its destroy request).</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsDestroyPending { get; private set; }

    /// <summary>The scene whose root holds this object.</summary>
    public Scene? Scene => Root.rootScene;

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Lifecycle.Refresh(this);
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its current scene), as the last child.
    /// With <paramref name="worldPositionStays"/> the layout rectangle is left for the caller to adjust;
    /// the default keeps the local values, which is what builders want.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (IsDestroyed || parent == Parent) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
        {
            Diagnostics.Log.Error($"SceneObject '{name}' cannot become a child of its own descendant '{parent.name}'");
            return;
        }
        var scene = Scene;
        Detach();
        if (parent is null)
        {
            (scene ?? SceneManager.ActiveScene).AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent.children.Add(this);
        }
        Lifecycle.Refresh(this);
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var node = Parent; node is not null; node = node.Parent)
            if (node == ancestor) return true;
        return false;
    }

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings;
        int current = siblings.IndexOf(this);
        if (current < 0) return;
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (index == current) return;
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    static readonly List<SceneObject> noSiblings = new();

    List<SceneObject> Siblings => Parent?.children ?? rootScene?.RootList ?? noSiblings;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        component.OnCreated();
        Lifecycle.Refresh(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var component in components)
            if (component is T match) results.Add(match);
    }

    /// <summary>The first T on this object or a descendant, depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every T on this object and its descendants, depth-first, to <paramref name="results"/> (not cleared).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in components)
            if (component is T match) results.Add(match);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first child with this name, or null.</summary>
    public SceneObject? FindChild(string childName)
    {
        foreach (var child in children)
            if (child.name == childName) return child;
        return null;
    }

    /// <summary>
    /// Destroys the object and its subtree. Inside a frame the teardown (OnDisable, OnDestroy, removal)
    /// happens at the end of that frame, so code running this frame still sees the object; outside a frame at once.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        if (FrameLoop.InFrame) Lifecycle.QueueDestroy(obj);
        else DestroyNow(obj);
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.MarkDestroyed();
        Lifecycle.RefreshNow(obj);
        obj.CallOnDestroy();
        obj.Detach();
    }

    void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        foreach (var child in children) child.MarkDestroyed();
    }

    void CallOnDestroy()
    {
        for (int i = 0; i < components.Count; i++) components[i].Teardown();
        for (int i = 0; i < children.Count; i++) children[i].CallOnDestroy();
    }

    void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            rootScene?.RemoveRoot(this);
        }
        rootScene = null;
    }

    internal void SetRootScene(Scene? scene) => rootScene = scene;

    /// <summary>Moves this root object into another scene, keeping it a root.</summary>
    internal void MoveRootTo(Scene scene)
    {
        if (Parent is not null || rootScene == scene) return;
        rootScene?.RemoveRoot(this);
        scene.AddRoot(this);
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> for this subtree; returns nothing, callbacks come later.</summary>
    internal void RefreshActiveFlags()
    {
        ActiveInHierarchy = !IsDestroyed && activeSelf && (Parent?.ActiveInHierarchy ?? true);
        foreach (var child in children) child.RefreshActiveFlags();
    }

    public override string ToString() => name;
}
