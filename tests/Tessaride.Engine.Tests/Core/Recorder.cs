using Tessaride.Engine.Core;

namespace Tessaride.Engine.Tests.Core;

/// <summary>Writes every lifecycle call as "name.Call" into a log shared by the test.</summary>
public class Recorder : Component
{
    public static readonly List<string> Calls = new();

    /// <summary>Optional extra work for the Update of one test.</summary>
    public Action? onUpdate;

    protected override void Awake() => Record("Awake");
    protected override void OnEnable() => Record("OnEnable");
    protected override void OnDisable() => Record("OnDisable");
    protected override void Start() => Record("Start");
    protected override void Update()
    {
        Record("Update");
        onUpdate?.Invoke();
    }
    protected override void OnApplicationPause(bool paused) => Record(paused ? "Pause" : "Resume");
    protected override void OnApplicationQuit() => Record("Quit");
    protected override void OnDestroy() => Record("OnDestroy");

    void Record(string call) => Calls.Add($"{SceneObject.name}.{call}");
}

/// <summary>Each test gets a fresh engine and an empty call log.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly Tessaride.Engine.Hosting.HeadlessHost host = new();

    protected EngineTest() => Recorder.Calls.Clear();

    protected static List<string> Calls => Recorder.Calls;

    /// <summary>The calls logged so far, then clears the log.</summary>
    protected static string[] TakeCalls()
    {
        var calls = Recorder.Calls.ToArray();
        Recorder.Calls.Clear();
        return calls;
    }

    protected static (SceneObject obj, Recorder recorder) Recorded(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent);
        return (obj, obj.AddComponent<Recorder>());
    }

    public virtual void Dispose() => host.Dispose();
}
