/*
 * Checks how scenes are loaded, replaced and kept alive. The constructor registers two scenes
 * whose builders make one recorded object each, and the tests then compare the call log or the
 * active scene after a load. A load asked for outside a frame takes effect before LoadScene
 * returns, one asked for inside a frame waits for the end of that frame, and an async load needs
 * frames to finish. TakeCalls empties the log before the part under test, so setup calls do not
 * mix with the expected ones.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tests.Core;

public sealed class SceneManagerTests : EngineTest
{
    public SceneManagerTests()
    {
        // Registering only stores the builder. Its object is made, and its Awake logged, when the
        // scene is loaded.
        SceneManager.Register("First", _ => Recorded("first"));
        SceneManager.Register("Second", _ => Recorded("second"));
    }

    [Fact]
    public void A_load_replaces_the_roots_of_the_scene_and_keeps_the_kept_objects()
    {
        SceneManager.LoadScene("First");
        var (kept, _) = Recorded("kept");
        SceneManager.DontDestroyOnLoad(kept);
        // Lets both objects run their Start now, so that only second.Start can appear after the
        // load.
        host.Step();
        TakeCalls();

        SceneManager.LoadScene("Second");

        Assert.Equal(new[] { "first.OnDisable", "first.OnDestroy", "second.Awake", "second.OnEnable" }, TakeCalls());
        Assert.Equal("Second", SceneManager.ActiveScene.name);
        // The new object was woken by the load but gets its Start in this frame, ahead of all
        // Updates.
        host.Step();
        Assert.Equal(new[] { "second.Start", "kept.Update", "second.Update" }, TakeCalls());
    }

    [Fact]
    public void Marking_a_child_as_kept_keeps_its_whole_root()
    {
        SceneManager.LoadScene("First");
        var root = SceneManager.ActiveScene.Roots[0];
        // Puts the child under the root of First, which the load of Second would otherwise
        // destroy.
        var (child, _) = Recorded("child", root);

        SceneManager.DontDestroyOnLoad(child);
        SceneManager.LoadScene("Second");

        Assert.False(root.IsDestroyed);
        Assert.Equal(SceneManager.PersistentScene, child.Scene);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        SceneManager.LoadScene("First");
        var owner = SceneManager.ActiveScene.Roots[0].GetComponent<Recorder>()!;
        host.Step();
        // Asked for in the middle of Update. The old object finishes its frame before it is torn
        // down, and the new one wakes without a Start or Update in that frame.
        owner.onUpdate = () => SceneManager.LoadScene("Second");
        TakeCalls();

        host.Step();

        Assert.Equal(new[] { "first.Update", "first.OnDisable", "first.OnDestroy", "second.Awake", "second.OnEnable" }, TakeCalls());
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        SceneManager.LoadScene("First");
        var load = SceneManager.LoadSceneAsync("Second");
        load.allowSceneActivation = false;
        Assert.Equal(0f, load.progress);

        // Three frames show that the load stays at 0.9 with the old scene active for as long as
        // activation is withheld.
        host.Step(3);
        Assert.Equal(0.9f, load.progress);
        Assert.False(load.isDone);
        Assert.Equal("First", SceneManager.ActiveScene.name);

        load.allowSceneActivation = true;
        host.Step();
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Second", SceneManager.ActiveScene.name);
    }

    [Fact]
    public void A_routine_looping_until_done_sees_the_new_scene_on_the_frame_after_activation()
    {
        SceneManager.LoadScene("First");
        var (kept, keeper) = Recorded("keeper");
        SceneManager.DontDestroyOnLoad(kept);
        string? seen = null;
        IEnumerator<Wait?> Change()
        {
            var load = SceneManager.LoadSceneAsync("Second");
            while (!load.isDone) yield return null;
            seen = $"{SceneManager.ActiveScene.name}@{Time.FrameCount}";
        }
        // Brings the count to 1, where the routine starts its load. Its check in frame 2 still
        // finds the load unfinished, and the one in frame 3 sees the new scene.
        host.Step();
        keeper.StartRoutine(Change());

        host.Step(2);

        Assert.Equal("Second@3", seen);
    }

    [Fact]
    public void Builder_references_are_in_place_when_the_scene_wakes()
    {
        string? seenInAwake = null;
        SceneManager.Register("Wired", _ =>
        {
            // Both fields are set after AddComponent returns. If Awake ran inside that call,
            // onAwake would still be null and seenInAwake would stay null, so the test proves that
            // waking waits for the builder.
            var probe = new SceneObject("probe").AddComponent<Probe>();
            probe.onAwake = () => seenInAwake = probe.wiredName;
            probe.wiredName = "wired";
        });

        SceneManager.LoadScene("Wired");

        Assert.Equal("wired", seenInAwake);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_leaves_the_current_one()
    {
        SceneManager.LoadScene("First");
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Written += Capture;
        SceneLoadOperation load;
        try
        {
            SceneManager.LoadScene("Missing");
            load = SceneManager.LoadSceneAsync("Missing");
            // Gives the async load a frame to end. It must report done even though it failed, or a
            // routine looping on isDone would hang.
            host.Step();
        }
        finally
        {
            Log.Written -= Capture;
        }

        Assert.True(load.isDone);
        Assert.Equal("First", SceneManager.ActiveScene.name);
        // One message for the direct load and one for the async load.
        Assert.Equal(2, errors.Count(e => e.Contains("'Missing'")));
    }

    sealed class Probe : Component
    {
        public string? wiredName;
        public Action? onAwake;
        protected override void Awake() => onAwake?.Invoke();
    }
}
