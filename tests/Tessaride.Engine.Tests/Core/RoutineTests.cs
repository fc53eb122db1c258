/*
 * Checks when routines start, wait, resume and end, always on one recorder that the constructor
 * has already taken through frame 1. Steps is the usual body: it logs an index and the frame
 * number before its first wait and after each later one, so the expected lists read as a
 * timetable. StartRoutine runs the body up to its first yield before it returns, and later steps
 * come from host.Step. Tests that look at log messages subscribe to the shared Log.Written event
 * and must unsubscribe in a finally block, or the handler would outlive the test.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tests.Core;

public sealed class RoutineTests : EngineTest
{
    /// <summary>
    /// The type matters: a bare null passed to Steps would be taken as the params array itself and
    /// fail on its Length, while this constant becomes an array with one null wait.
    /// </summary>
    const Wait? NextFrame = null;
    readonly Recorder owner;
    readonly List<string> steps = new();

    public RoutineTests()
    {
        (_, owner) = Recorded("owner");
        host.Step();
    }

    /// <summary>
    /// Logs one entry more than there are waits: two waits give entries 0, 1 and 2. The routine
    /// ends in the step that logs the last one.
    /// </summary>
    IEnumerator<Wait?> Steps(params Wait?[] waits)
    {
        steps.Add($"0@{Time.FrameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            steps.Add($"{i + 1}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_StartRoutine_and_each_null_waits_one_frame()
    {
        var handle = owner.StartRoutine(Steps(NextFrame, NextFrame));

        Assert.Equal(new[] { "0@1" }, steps);
        // Frames 2 and 3 finish the routine. The third frame shows that nothing more is logged
        // after the end.
        host.Step(3);
        Assert.Equal(new[] { "0@1", "1@2", "2@3" }, steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Routines_resume_after_Update_in_the_frame()
    {
        owner.StartRoutine(Steps(NextFrame));
        owner.onUpdate = () => steps.Add("update");

        host.Step();

        Assert.Equal(new[] { "0@1", "update", "1@2" }, steps);
    }

    /// <summary>
    /// Each case holds a factory, so its wait is created inside the test after the time scale is
    /// set. At half speed a frame of 0.02 s adds only 0.01 s of scaled time, so one second takes
    /// 100 frames.
    /// </summary>
    public static TheoryData<string, float, Func<Wait>, int> TimedWaits => new()
    {
        // At 50 frames a second, one second is exactly 50 frames despite float frame times.
        { "scaled one second", 1f, () => Wait.Seconds(1f), 50 },
        { "scaled at half speed", 0.5f, () => Wait.Seconds(1f), 100 },
        { "real seconds ignore the time scale", 0f, () => Wait.RealSeconds(1f), 50 },
        { "zero seconds is the next frame", 1f, () => Wait.Seconds(0f), 1 },
        { "a negative wait is the next frame", 1f, () => Wait.Seconds(-3f), 1 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void Timed_waits_resume_after_their_time_has_passed(string _, float timeScale, Func<Wait> wait, int framesToResume)
    {
        Time.TimeScale = timeScale;
        var handle = owner.StartRoutine(Steps(wait()));

        // Checks both sides of the limit: still running one frame early, ended one frame later.
        // For the cases that expect 1 frame this call steps zero frames.
        host.Step(framesToResume - 1);
        Assert.True(handle.IsRunning);
        host.Step();
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Scaled_seconds_never_pass_while_the_time_scale_is_zero()
    {
        Time.TimeScale = 0f;
        var handle = owner.StartRoutine(Steps(Wait.Seconds(0.1f)));

        // At normal speed 0.1 s would be over after 5 frames, so 200 frames leave no doubt.
        host.Step(200);

        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void One_wait_instance_can_be_yielded_again_and_measures_from_each_yield()
    {
        // 0.2 s is 10 frames. The second yield of the same object counts from frame 11, not from
        // frame 1, and so ends at 21.
        var tenFrames = Wait.Seconds(0.2f);
        owner.StartRoutine(Steps(tenFrames, tenFrames));

        host.Step(20);

        Assert.Equal(new[] { "0@1", "1@11", "2@21" }, steps);
    }

    [Fact]
    public void Until_is_checked_once_per_later_frame_even_when_already_true()
    {
        bool open = true;
        int checks = 0;
        owner.StartRoutine(Steps(Wait.Until(() => { checks++; return open; })));

        // The condition is already true, yet StartRoutine must not evaluate it. The first check
        // belongs to the next frame.
        Assert.Equal(0, checks);
        host.Step();
        Assert.Equal(new[] { "0@1", "1@2" }, steps);
        Assert.Equal(1, checks);
    }

    [Fact]
    public void Until_resumes_in_the_frame_the_condition_first_holds()
    {
        int frame = 0;
        // Update runs before the routines, so the value written in frame 5 is seen by the check of
        // that same frame and the routine resumes at 5 instead of 6.
        owner.onUpdate = () => frame = Time.FrameCount;
        owner.StartRoutine(Steps(Wait.Until(() => frame >= 5)));

        host.Step(5);

        Assert.Equal(new[] { "0@1", "1@5" }, steps);
    }

    IEnumerator<Wait?> Outer()
    {
        steps.Add($"outer starts@{Time.FrameCount}");
        // Inner is started while Outer is still in its own first step, so both log frame 1.
        // Inner's two null yields end it in frame 3.
        yield return Wait.For(owner.StartRoutine(Inner()));
        steps.Add($"outer resumes@{Time.FrameCount}");
    }

    IEnumerator<Wait?> Inner()
    {
        steps.Add($"inner starts@{Time.FrameCount}");
        yield return null;
        yield return null;
        steps.Add($"inner ends@{Time.FrameCount}");
    }

    [Fact]
    public void A_routine_waiting_for_a_nested_one_resumes_in_the_frame_it_ends()
    {
        owner.StartRoutine(Outer());

        host.Step(3);

        Assert.Equal(new[] { "outer starts@1", "inner starts@1", "inner ends@3", "outer resumes@3" }, steps);
    }

    [Fact]
    public void A_routine_waiting_for_one_that_is_stopped_resumes_too()
    {
        // This condition never holds, so only the stop below can release the waiter.
        var target = owner.StartRoutine(Steps(Wait.Until(() => false)));
        var waiter = owner.StartRoutine(WaitFor(target));
        host.Step();

        owner.StopRoutine(target);
        host.Step();

        Assert.False(waiter.IsRunning);
    }

    IEnumerator<Wait?> WaitFor(RoutineHandle target)
    {
        yield return Wait.For(target);
    }

    /// <summary>
    /// The loop never ends by itself. An iterator suspended at a yield runs its finally block only
    /// when it is disposed, so the log entry proves that a stop disposes the body.
    /// </summary>
    IEnumerator<Wait?> Guarded(List<string> log)
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            log.Add("finally");
        }
    }

    /// <summary>
    /// Each way of stopping must have the same outcome. The parent case moves the owner under a new
    /// active object first, so the owner itself is never switched off directly.
    /// </summary>
    public static TheoryData<string, Action<Recorder, RoutineHandle>> Stoppers => new()
    {
        { "StopRoutine", (o, h) => o.StopRoutine(h) },
        { "StopAllRoutines", (o, _) => o.StopAllRoutines() },
        { "deactivating the object", (o, _) => o.SceneObject.SetActive(false) },
        { "deactivating a parent", (o, _) => { var p = new SceneObject("p"); o.SceneObject.SetParent(p); p.SetActive(false); } },
        { "destroying the object", (o, _) => SceneObject.Destroy(o.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_routine_stops_and_runs_its_finally_blocks(string _, Action<Recorder, RoutineHandle> stop)
    {
        var log = new List<string>();
        var handle = owner.StartRoutine(Guarded(log));
        host.Step();

        stop(owner, handle);
        // The extra frame lets a stop that finishes its work later in the frame complete.
        // Comparing the whole list also shows that the finally block ran just once.
        host.Step();

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "finally" }, log);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var handle = owner.StartRoutine(Steps(NextFrame, NextFrame));
        owner.enabled = false;

        // Entry 0 was logged at the start, and two frames add the other two although the component
        // is disabled.
        host.Step(2);

        Assert.False(handle.IsRunning);
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void A_routine_can_stop_itself_from_inside_its_own_step()
    {
        RoutineHandle? self = null;
        IEnumerator<Wait?> SelfStopping()
        {
            // This yield is needed because StartRoutine runs the first step before it returns,
            // when self is still null.
            yield return null;
            // Stopping does not cut the current step short: the code runs on to the next yield,
            // and nothing after that yield is reached.
            owner.StopRoutine(self);
            steps.Add("after stop");
            yield return null;
            steps.Add("never");
        }
        self = owner.StartRoutine(SelfStopping());

        host.Step(3);

        Assert.Equal(new[] { "after stop" }, steps);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_gives_an_ended_handle_and_a_warning()
    {
        // The body must not run at all here, not even its first step, so steps stays empty.
        owner.SceneObject.SetActive(false);
        var warnings = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        Log.Written += Capture;
        RoutineHandle handle;
        try
        {
            handle = owner.StartRoutine(Steps(NextFrame));
        }
        finally
        {
            Log.Written -= Capture;
        }

        Assert.False(handle.IsRunning);
        Assert.Empty(steps);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_without_stopping_the_others()
    {
        IEnumerator<Wait?> Throwing()
        {
            // Moves the exception out of StartRoutine and into frame 2, where the healthy routine
            // started after this one still has to take its step.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Written += Capture;
        try
        {
            var broken = owner.StartRoutine(Throwing());
            var healthy = owner.StartRoutine(Steps(NextFrame, NextFrame));
            host.Step(2);
            Assert.False(broken.IsRunning);
            Assert.False(healthy.IsRunning);
        }
        finally
        {
            Log.Written -= Capture;
        }

        // The log entry has to carry both the exception's message and the name of the owning
        // object.
        Assert.Contains(errors, e => e.Contains("broken step") && e.Contains("'owner'"));
    }
}
