using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Core;

/// <summary>
/// Runs every timed routine once per frame, after Update, in the order they were started.
/// A routine ends when its iterator finishes, when it is stopped, when it throws (logged), and when its owner's
/// object is deactivated or destroyed. A routine waiting for another resumes in the same pass in which that one ends.
/// </summary>
internal static class Routines
{
    // Frame times are floats summed as doubles; without a little slack, 50 frames of 0.02 s would fall short of 1 s.
    const double TimeSlack = 1e-6;

    static readonly List<RoutineHandle> running = new(256);
    static bool anyEnded;
    static bool resuming;

    public static RoutineHandle Start(Component owner, IEnumerator<Wait?> body)
    {
        var handle = new RoutineHandle(owner, body);
        if (body is null || owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine of {owner.GetType().Name} on '{owner.SceneObject.name}' not started: the object is inactive or destroyed");
            handle.IsRunning = false;
            return handle;
        }
        Run(handle);
        return handle;
    }

    /// <summary>A handle that has not run, for <see cref="Restart"/> to start; nothing is listed or stepped.</summary>
    public static RoutineHandle Prepare(Component owner, IEnumerator<Wait?> body) => new(owner, body) { IsRunning = false };

    /// <summary>
    /// Runs a routine again from its start on the same handle and body, so recurring routines allocate nothing.
    /// A run in progress is stopped first. The body must support <see cref="System.Collections.IEnumerator.Reset"/>
    /// (compiler iterators do not); a routine waiting for this handle waits for the new run as well.
    /// </summary>
    public static RoutineHandle Restart(RoutineHandle handle)
    {
        var owner = handle.Owner;
        if (handle.IsStepping)
        {
            Log.Warning($"Routine of {owner.GetType().Name} on '{owner.SceneObject.name}' not restarted from inside its own step");
            return handle;
        }
        Stop(handle);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine of {owner.GetType().Name} on '{owner.SceneObject.name}' not restarted: the object is inactive or destroyed");
            return handle;
        }
        try
        {
            handle.Body.Reset();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {owner.GetType().Name} on '{owner.SceneObject.name}' cannot restart: {e.Message}");
            return handle;
        }
        handle.IsRunning = true;
        handle.HasWaiters = false;
        Run(handle);
        return handle;
    }

    // A handle restarted before the end-of-pass sweep is still listed, and keeps its place in the order.
    static void Run(RoutineHandle handle)
    {
        if (!handle.IsListed)
        {
            running.Add(handle);
            handle.IsListed = true;
        }
        handle.Owner.RunningRoutineCount++;
        Step(handle);
    }

    public static void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning) return;
        MarkEnded(handle);
        if (!handle.IsStepping) DisposeBody(handle);
    }

    public static void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count && owner.RunningRoutineCount > 0; i++)
        {
            var handle = running[i];
            if (handle.Owner == owner && handle.IsRunning) Stop(handle);
        }
    }

    public static void ResumeAll()
    {
        resuming = true;
        for (int i = 0; i < running.Count; i++)
        {
            var handle = running[i];
            if (handle.IsRunning && !handle.IsStepping && IsReady(handle)) Step(handle);
        }
        resuming = false;
        RemoveEnded();
    }

    static void Step(RoutineHandle handle)
    {
        handle.IsStepping = true;
        bool more;
        try
        {
            more = handle.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {handle.Owner.GetType().Name} on '{handle.Owner.SceneObject.name}' failed: {e}");
            more = false;
        }
        handle.IsStepping = false;
        if (!handle.IsRunning)
        {
            DisposeBody(handle);
            return;
        }
        if (!more)
        {
            MarkEnded(handle);
            DisposeBody(handle);
            return;
        }
        BeginWait(handle, handle.Body.Current);
    }

    static void BeginWait(RoutineHandle handle, Wait? wait)
    {
        handle.CurrentWait = wait;
        handle.WaitFrame = Time.FrameCount;
        if (wait is null) return;
        switch (wait.kind)
        {
            case Wait.Kind.Seconds:
                handle.ResumeAt = Time.SinceStart + wait.seconds;
                break;
            case Wait.Kind.RealSeconds:
                handle.ResumeAt = Time.RealSinceStart + wait.seconds;
                break;
            case Wait.Kind.Routine:
                if (wait.routine is { IsRunning: true } target) target.HasWaiters = true;
                break;
        }
    }

    static bool IsReady(RoutineHandle handle)
    {
        if (handle.WaitFrame >= Time.FrameCount) return false;
        var wait = handle.CurrentWait;
        if (wait is null) return true;
        switch (wait.kind)
        {
            case Wait.Kind.Seconds: return Time.SinceStart >= handle.ResumeAt - TimeSlack;
            case Wait.Kind.RealSeconds: return Time.RealSinceStart >= handle.ResumeAt - TimeSlack;
            case Wait.Kind.Routine: return wait.routine is not { IsRunning: true };
            default: return CheckCondition(handle, wait.condition!);
        }
    }

    static bool CheckCondition(RoutineHandle handle, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Log.Error($"Wait condition of a routine of {handle.Owner.GetType().Name} on '{handle.Owner.SceneObject.name}' failed: {e}");
            Stop(handle);
            return false;
        }
    }

    static void MarkEnded(RoutineHandle handle)
    {
        handle.IsRunning = false;
        handle.CurrentWait = null;
        handle.Owner.RunningRoutineCount--;
        anyEnded = true;
        if (handle.HasWaiters && resuming) WakeWaiters(handle);
    }

    static void WakeWaiters(RoutineHandle ended)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var waiter = running[i];
            if (waiter.IsRunning && !waiter.IsStepping && waiter.CurrentWait?.routine == ended && waiter.WaitFrame < Time.FrameCount)
                Step(waiter);
        }
    }

    static void DisposeBody(RoutineHandle handle)
    {
        try
        {
            handle.Body.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {handle.Owner.GetType().Name} on '{handle.Owner.SceneObject.name}' failed while stopping: {e}");
        }
    }

    static void RemoveEnded()
    {
        if (!anyEnded) return;
        anyEnded = false;
        running.RemoveAll(static handle =>
        {
            if (handle.IsRunning) return false;
            handle.IsListed = false;
            return true;
        });
    }

    public static void Reset()
    {
        foreach (var handle in running) handle.IsListed = false;
        running.Clear();
        anyEnded = false;
        resuming = false;
    }
}
