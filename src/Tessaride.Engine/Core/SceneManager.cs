using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Core;

/// <summary>
/// Scenes are named builders. Loading one tears down the roots of the active scene (their OnDisable and
/// OnDestroy run), then builds the new scene; objects marked with <see cref="DontDestroyOnLoad"/> survive.
/// Loads asked for during a frame happen at the end of that frame, in the order asked.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    static readonly Dictionary<string, Action<Scene>> builders = new();
    static readonly Queue<SceneLoadOperation> pendingLoads = new();
    // Kept objects first: their managers exist before, and update before, the scene that uses them.
    static readonly List<Scene> loaded = new() { new Scene(PersistentSceneName), new Scene("Untitled") };

    public static Scene ActiveScene => loaded[1];

    public static Scene PersistentScene => loaded[0];

    internal static List<Scene> LoadedScenes => loaded;

    /// <summary>Registers (or replaces) the builder that creates the named scene's objects.</summary>
    public static void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>A load has been asked for and has not replaced the scene yet.</summary>
    public static bool IsLoading => pendingLoads.Count > 0;

    /// <summary>Loads the named scene: at once between frames, at the end of the frame during one.</summary>
    public static void LoadScene(string name)
    {
        if (!CheckRegistered(name)) return;
        if (!FrameLoop.InFrame)
        {
            Activate(name);
            return;
        }
        var operation = new SceneLoadOperation(name);
        operation.MarkLoaded();
        pendingLoads.Enqueue(operation);
    }

    /// <summary>Starts loading the named scene over the coming frames; an unknown name gives an operation that is already done.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var operation = new SceneLoadOperation(name);
        if (!CheckRegistered(name))
        {
            operation.MarkDone();
            return operation;
        }
        pendingLoads.Enqueue(operation);
        return operation;
    }

    /// <summary>Keeps the object's root (with its whole tree) across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.Root.MoveRootTo(PersistentScene);
    }

    internal static void AdoptRoot(SceneObject obj) => ActiveScene.AddRoot(obj);

    /// <summary>End of frame: loads finish, and those allowed to activate replace the scene, in order.</summary>
    internal static void ProcessPendingLoads()
    {
        while (pendingLoads.Count > 0)
        {
            var head = pendingLoads.Peek();
            if (!head.IsLoaded)
            {
                head.MarkLoaded();
                foreach (var other in pendingLoads) other.MarkLoaded();
            }
            if (!head.allowSceneActivation) return;
            pendingLoads.Dequeue();
            Activate(head.sceneName);
            head.MarkDone();
        }
    }

    static bool CheckRegistered(string name)
    {
        if (builders.ContainsKey(name)) return true;
        Log.Error($"Scene '{name}' is not registered; the current scene stays");
        return false;
    }

    static void Activate(string name)
    {
        foreach (var root in ActiveScene.RootList.ToArray()) SceneObject.DestroyNow(root);
        var scene = new Scene(name);
        loaded[1] = scene;
        Build(scene, builders[name]);
    }

    static void Build(Scene scene, Action<Scene> builder)
    {
        using var batch = LifecycleBatch.Begin();
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{scene.name}' failed: {e}");
        }
    }

    internal static void Reset()
    {
        builders.Clear();
        pendingLoads.Clear();
        loaded[0] = new Scene(PersistentSceneName);
        loaded[1] = new Scene("Untitled");
    }
}
