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
        running.Add(handle);
        owner.RunningRoutineCount++;
        Step(handle);
        return handle;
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
        running.RemoveAll(static handle => !handle.IsRunning);
    }

    public static void Reset()
    {
        running.Clear();
        anyEnded = false;
        resuming = false;
    }
}
