/*
 * Checks that a routine can be run again through the handle it already has, and when that is
 * refused. ThreeSteps is the body in nearly all tests: it writes run, step and frame into the list
 * it shares with the test, so one list comparison shows both the order of the steps and the frame
 * of each. The constructor spends frame 1 on the owner's start, so a routine started first thing
 * in a test logs step 0 at frame 1 and its next step at frame 2.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tests.Core;

public sealed class RestartableRoutineTests : EngineTest
{
    readonly Recorder owner;
    readonly List<string> steps = new();

    public RestartableRoutineTests()
    {
        (_, owner) = Recorded("owner");
        host.Step();
    }

    /// <summary>Three steps a frame apart, each written down with its run number and frame.</summary>
    sealed class ThreeSteps(List<string> steps) : RestartableRoutine
    {
        /// <summary>
        /// Changed by the test just before a restart. A step left over from the old run would then
        /// also log as run 1 and show up as an extra entry.
        /// </summary>
        public int run;

        /// <summary>
        /// True asks for another step, so steps 0 and 1 continue and step 2 ends the run. The null
        /// wait puts the next step one frame later.
        /// </summary>
        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            steps.Add($"run {run} step {step}@{Time.FrameCount}");
            return step < 2;
        }
    }

    [Fact]
    public void A_restart_runs_the_body_again_from_its_first_step_on_the_same_handle()
    {
        var body = new ThreeSteps(steps);
        var handle = owner.StartRoutine(body);
        // Steps 1 and 2 use frames 2 and 3 and frame 4 passes idle, which is why the second run
        // begins at 4.
        host.Step(3);
        Assert.False(handle.IsRunning);

        body.run = 1;
        var again = owner.RestartRoutine(handle);
        host.Step(3);

        Assert.Same(handle, again);
        Assert.Equal(
            ["run 0 step 0@1", "run 0 step 1@2", "run 0 step 2@3", "run 1 step 0@4", "run 1 step 1@5", "run 1 step 2@6"],
            steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_prepared_routine_waits_for_its_first_restart_and_then_runs_like_a_started_one()
    {
        var body = new ThreeSteps(steps);
        var handle = owner.PrepareRoutine(body);
        // These frames move the count from 1 to 3 without a step, so the first restart logs step 0
        // at frame 3.
        host.Step(2);
        Assert.False(handle.IsRunning);
        Assert.Empty(steps);

        var started = owner.RestartRoutine(handle);
        Assert.True(handle.IsRunning);
        host.Step(3);

        Assert.Same(handle, started);
        Assert.Equal(["run 0 step 0@3", "run 0 step 1@4", "run 0 step 2@5"], steps);
        Assert.False(handle.IsRunning);
    }

    public static TheoryData<string, Action<Recorder, RoutineHandle>> BeforeRestart => new()
    {
        { "while it runs", (_, _) => { } },
        { "just after a stop, before the frame's sweep", (o, h) => o.StopRoutine(h) },
    };

    [Theory]
    [MemberData(nameof(BeforeRestart))]
    public void A_restart_drops_the_run_in_progress_and_steps_once_a_frame(string _, Action<Recorder, RoutineHandle> before)
    {
        var body = new ThreeSteps(steps);
        var handle = owner.StartRoutine(body);
        host.Step();
        before(owner, handle);

        body.run = 1;
        // Step 0 of the new run happens inside this call, in frame 2, where run 0 has already
        // logged its step 1. Step 2 of run 0 must not appear.
        owner.RestartRoutine(handle);
        host.Step(3);

        Assert.Equal(["run 0 step 0@1", "run 0 step 1@2", "run 1 step 0@2", "run 1 step 1@3", "run 1 step 2@4"], steps);
    }

    [Fact]
    public void A_routine_restarted_from_another_in_the_pass_it_ended_in_runs_once_a_frame()
    {
        var body = new ThreeSteps(steps);
        var handle = owner.StartRoutine(body);
        // Started after the body, so in frame 3 it finds the handle ended in the same pass and
        // restarts it there. The new run logs step 0 at 3 and must wait until 4 for step 1.
        IEnumerator<Wait?> RestartWhenEnded()
        {
            while (handle.IsRunning) yield return null;
            body.run = 1;
            owner.RestartRoutine(handle);
        }
        owner.StartRoutine(RestartWhenEnded());

        host.Step(6);

        Assert.Equal(
            ["run 0 step 0@1", "run 0 step 1@2", "run 0 step 2@3", "run 1 step 0@3", "run 1 step 1@4", "run 1 step 2@5"],
            steps);
    }

    [Fact]
    public void An_iterator_body_cannot_restart_and_the_refusal_is_logged()
    {
        IEnumerator<Wait?> Iterator()
        {
            steps.Add("iterator");
            yield break;
        }
        // The iterator reaches its break inside this call, so the handle has ended before the
        // restart is tried.
        var handle = owner.StartRoutine(Iterator());
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Written += Capture;
        try
        {
            owner.RestartRoutine(handle);
        }
        finally
        {
            Log.Written -= Capture;
        }

        Assert.Equal(["iterator"], steps);
        Assert.False(handle.IsRunning);
        Assert.Contains(errors, e => e.Contains("cannot restart"));
    }

    [Fact]
    public void A_routine_of_an_inactive_object_is_not_restarted()
    {
        var handle = owner.StartRoutine(new ThreeSteps(steps));
        // Deactivating ends the run after step 0, and the restart below must not add a step while
        // the object is inactive.
        owner.SceneObject.SetActive(false);

        owner.RestartRoutine(handle);
        host.Step(2);

        Assert.Equal(["run 0 step 0@1"], steps);
        Assert.False(handle.IsRunning);
    }
}
