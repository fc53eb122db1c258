/*
 * Pins down the order in which components receive Awake, OnEnable, Start, Update, OnDisable and
 * OnDestroy. Recorded makes an object whose recorder notes each call under the object's name,
 * host.Step runs frames, and TakeCalls returns the notes so far and clears them. Many tests
 * therefore call TakeCalls once after the setup, to drop its calls before the step they check.
 * Calls made between frames take effect at once, while a destroy requested during a frame waits
 * for its end.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void Adding_to_an_active_object_wakes_and_enables_at_once_then_starts_once_before_the_first_update()
    {
        Recorded("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, TakeCalls());

        // Two frames show that Start runs once, while Update runs in both.
        host.Step(2);

        Assert.Equal(new[] { "a.Start", "a.Update", "a.Update" }, TakeCalls());
    }

    [Fact]
    public void Adding_to_an_inactive_object_waits_for_its_first_activation_to_wake()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var (child, _) = Recorded("child", parent);
        // A whole frame passes while the parent is inactive, and the child must not even wake.
        host.Step();
        Assert.Empty(TakeCalls());

        parent.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update" }, TakeCalls());
    }

    [Fact]
    public void Activation_follows_the_parent_and_keeps_a_child_that_is_inactive_itself_disabled()
    {
        var (root, _) = Recorded("root");
        var (on, _) = Recorded("on", root);
        var (off, _) = Recorded("off", root);
        // Turned off by its own flag, so it must stay off when the root comes back. The other
        // child only follows the root and keeps its activeSelf.
        off.SetActive(false);
        TakeCalls();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "on.OnDisable" }, TakeCalls());
        Assert.False(on.ActiveInHierarchy);
        Assert.True(on.activeSelf);

        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "on.OnEnable" }, TakeCalls());
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_back_enables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var (obj, _) = Recorded("obj");
        TakeCalls();

        obj.SetParent(hidden);
        Assert.Equal(new[] { "obj.OnDisable" }, TakeCalls());

        // With no parent the object becomes a root of the active scene again.
        obj.SetParent(null);
        Assert.Equal(new[] { "obj.OnEnable" }, TakeCalls());
        Assert.Contains(obj, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_without_touching_the_others()
    {
        var (obj, first) = Recorded("obj");
        host.Step();
        TakeCalls();

        // Disabling the component leaves its object active, so other components there would go on
        // running.
        first.enabled = false;
        Assert.Equal(new[] { "obj.OnDisable" }, TakeCalls());
        host.Step();
        Assert.Empty(TakeCalls());
        Assert.True(obj.ActiveInHierarchy);

        // Enabling again brings OnEnable but no second Start.
        first.enabled = true;
        host.Step();
        Assert.Equal(new[] { "obj.OnEnable", "obj.Update" }, TakeCalls());
    }

    [Fact]
    public void Updates_run_in_tree_order_kept_objects_first_and_follow_sibling_moves()
    {
        var (a, _) = Recorded("a");
        Recorded("a1", a);
        Recorded("a2", a);
        Recorded("b");
        var (kept, _) = Recorded("kept");
        // The kept object was created last, yet updates first, because it leaves the active scene
        // and kept objects run before it.
        SceneManager.DontDestroyOnLoad(kept);
        host.Step();
        TakeCalls();

        host.Step();
        Assert.Equal(new[] { "kept.Update", "a.Update", "a1.Update", "a2.Update", "b.Update" }, TakeCalls());

        // The order is read from the tree in each frame, so moving a2 before a1 shows in the very
        // next step.
        a.Children[1].SetAsFirstSibling();
        host.Step();
        Assert.Equal(new[] { "kept.Update", "a.Update", "a2.Update", "a1.Update", "b.Update" }, TakeCalls());
    }

    [Fact]
    public void A_component_added_during_a_frame_first_starts_in_the_next_frame()
    {
        var (spawner, recorder) = Recorded("spawner");
        host.Step();
        recorder.onUpdate = () =>
        {
            // Clears itself first, so the later frame doesn't spawn a second object.
            recorder.onUpdate = null;
            Recorded("late");
        };
        TakeCalls();

        host.Step();
        // The new component wakes and is enabled in the middle of the frame, but gets neither
        // Start nor Update until the next one.
        Assert.Equal(new[] { "spawner.Update", "late.Awake", "late.OnEnable" }, TakeCalls());

        host.Step();
        // Start comes before the spawner's Update, because the starts of a frame run ahead of its
        // updates.
        Assert.Equal(new[] { "late.Start", "spawner.Update", "late.Update" }, TakeCalls());
    }

    [Fact]
    public void Every_start_of_a_frame_runs_before_any_update_of_that_frame()
    {
        Recorded("a");
        Recorded("b");
        TakeCalls();

        host.Step();

        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update" }, TakeCalls());
    }

    [Fact]
    public void Destroy_during_a_frame_waits_for_the_end_of_the_frame_and_tears_down_the_subtree()
    {
        var (doomed, _) = Recorded("doomed");
        Recorded("child", doomed);
        var (killer, killerRecorder) = Recorded("killer");
        // The killer has to update first. Otherwise the doomed object would have updated before
        // the request, and the test would not show that it still runs to the end of its frame.
        killer.SetAsFirstSibling();
        host.Step();
        killerRecorder.onUpdate = () =>
        {
            killerRecorder.onUpdate = null;
            SceneObject.Destroy(doomed);
        };
        TakeCalls();

        host.Step();

        // At the end of the frame the whole subtree is disabled before any of it is destroyed,
        // parent before child in both passes.
        Assert.Equal(new[]
        {
            "killer.Update", "doomed.Update", "child.Update",
            "doomed.OnDisable", "child.OnDisable", "doomed.OnDestroy", "child.OnDestroy",
        }, TakeCalls());
        Assert.True(doomed.IsDestroyed);
        Assert.DoesNotContain(doomed, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Destroy_between_frames_happens_at_once_and_skips_OnDestroy_of_components_that_never_woke()
    {
        var (awake, _) = Recorded("awake");
        var sleeping = new SceneObject("sleeping");
        sleeping.SetActive(false);
        // Its object is inactive, so Awake never ran, and destroying it must not call OnDestroy
        // either.
        sleeping.AddComponent<Recorder>();
        TakeCalls();

        SceneObject.Destroy(awake);
        SceneObject.Destroy(sleeping);

        Assert.Equal(new[] { "awake.OnDisable", "awake.OnDestroy" }, TakeCalls());
        Assert.Empty(SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_inside_a_batch_still_disables_before_destroying()
    {
        var (obj, _) = Recorded("obj");
        TakeCalls();

        // A batch holds back lifecycle calls until it is disposed, so this checks that the delayed
        // OnDisable is not lost or moved behind OnDestroy.
        using (LifecycleBatch.Begin()) SceneObject.Destroy(obj);

        Assert.Equal(new[] { "obj.OnDisable", "obj.OnDestroy" }, TakeCalls());
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        var (_, broken) = Recorded("broken");
        Recorded("next");
        // The exception must stay within this one component: the next object still updates, and
        // the log names the component, the method and the object.
        broken.onUpdate = () => throw new InvalidOperationException("boom");
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Written += Capture;
        try
        {
            host.Step();
        }
        finally
        {
            // The event is static, so a handler left behind would keep collecting messages from
            // later tests.
            Log.Written -= Capture;
        }

        Assert.Contains("next.Update", Calls);
        Assert.Contains(errors, e => e.Contains("Recorder.Update on 'broken'") && e.Contains("boom"));
    }

    [Fact]
    public void A_batch_holds_back_waking_until_the_builder_has_set_its_references()
    {
        Prober probe;
        // Without the batch, AddComponent would wake the component at once, before the next line
        // could set its reference.
        using (LifecycleBatch.Begin())
        {
            probe = new SceneObject("probe").AddComponent<Prober>();
            probe.reference = "set by the builder";
            Assert.False(probe.HasSeenReference);
        }
        Assert.True(probe.HasSeenReference);
    }

    sealed class Prober : Component
    {
        public string? reference;
        public bool HasSeenReference { get; private set; }
        /// <summary>
        /// Looks at the reference only once, while waking, so the result shows whether it was set
        /// before Awake ran.
        /// </summary>
        protected override void Awake() => HasSeenReference = reference is not null;
    }
}
