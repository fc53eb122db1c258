namespace Tessaride.Engine.Core;

/// <summary>
/// Keeps every component's Awake/OnEnable/OnDisable state in line with the tree, runs Start and Update
/// in tree order, and tears down destroyed objects at the end of the frame.
/// </summary>
internal static class Lifecycle
{
    static readonly List<Component> frameComponents = new(1024);
    static readonly List<SceneObject> destroyQueue = new();
    static readonly List<SceneObject> deferredRefreshes = new();
    static int batchDepth;

    public static void Refresh(SceneObject obj)
    {
        obj.RefreshActiveFlags();
        if (batchDepth > 0)
        {
            deferredRefreshes.Add(obj);
            return;
        }
        ReconcileTree(obj);
    }

    public static void Refresh(Component component)
    {
        if (batchDepth > 0)
        {
            deferredRefreshes.Add(component.SceneObject);
            return;
        }
        component.Reconcile();
    }

    /// <summary>Destruction does not wait for a batch: OnDisable must come before the OnDestroy that follows at once.</summary>
    public static void RefreshNow(SceneObject obj)
    {
        obj.RefreshActiveFlags();
        ReconcileTree(obj);
    }

    static void ReconcileTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) components[i].Reconcile();
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) ReconcileTree(children[i]);
    }

    public static void BeginBatch() => batchDepth++;

    public static void EndBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0) return;
        for (int i = 0; i < deferredRefreshes.Count; i++)
        {
            var obj = deferredRefreshes[i];
            obj.RefreshActiveFlags();
            ReconcileTree(obj);
        }
        deferredRefreshes.Clear();
    }

    public static void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    /// <summary>Tears down objects destroyed during the frame, including ones destroyed by those teardowns.</summary>
    public static void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++) SceneObject.DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>
    /// Start for every component that has not started, then Update for all, in tree order
    /// (kept objects first, then the active scene; depth-first; sibling order).
    /// Components added during this frame first run next frame.
    /// </summary>
    public static void UpdateAll()
    {
        CollectFrameComponents();
        for (int i = 0; i < frameComponents.Count; i++)
        {
            var component = frameComponents[i];
            if (!component.HasStarted && component.isActiveAndEnabled) component.RunStart();
        }
        for (int i = 0; i < frameComponents.Count; i++)
        {
            var component = frameComponents[i];
            if (component.HasStarted && component.isActiveAndEnabled) component.RunUpdate();
        }
        frameComponents.Clear();
    }

    static void CollectFrameComponents()
    {
        frameComponents.Clear();
        int frame = Time.FrameCount;
        foreach (var scene in SceneManager.LoadedScenes)
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++) Collect(roots[i], frame);
        }
    }

    static void Collect(SceneObject obj, int frame)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.enabled && component.AddedFrame < frame) frameComponents.Add(component);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], frame);
    }

    /// <summary>
    /// Every awoken component on an object active in the hierarchy, for pause and quit: the scene's objects first,
    /// then the kept ones, each in tree order, so a scene can still report to the kept managers that finish up after it.
    /// </summary>
    public static void CollectAwoken(List<Component> results)
    {
        results.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (int s = scenes.Count - 1; s >= 0; s--)
        {
            var roots = scenes[s].RootList;
            for (int i = 0; i < roots.Count; i++) CollectAwoken(roots[i], results);
        }
    }

    static void CollectAwoken(SceneObject obj, List<Component> results)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var component in obj.Components)
            if (component.HasAwoken) results.Add(component);
        foreach (var child in obj.Children) CollectAwoken(child, results);
    }

    public static void Reset()
    {
        frameComponents.Clear();
        destroyQueue.Clear();
        deferredRefreshes.Clear();
        batchDepth = 0;
    }
}
