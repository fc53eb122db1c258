using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tweening;

/// <summary>
/// An animation over time: waits its delay, then runs its duration through its ease and completes (callback once).
/// A completed tween is killed unless kept alive, in which case <see cref="Restart"/> plays it again from the beginning.
/// A tween with a target stops when the target is destroyed (killed) or inactive (killed, or paused when kept alive).
/// Tweens start advancing in the frame after they are created or restarted.
/// </summary>
public abstract class Tween
{
    /// <summary>Frame times are floats; without a little slack, ten frames of 0.02 s would fall short of 0.2 s.</summary>
    internal const double TimeSlack = 1e-5;

    double elapsed;
    bool started;

    internal Sequence? Parent;
    internal bool InRunner;
    internal bool Listed;
    internal int StartFrame;
    internal bool KeepAlive;
    internal bool UsesUnscaledTime;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal Action? CompleteCallback;

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0;
        Ease = Tweens.DefaultEase;
    }

    /// <summary>Seconds from the end of the delay to the end.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>The object whose destruction or deactivation stops this tween; null for none.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>Seconds since the (re)start, delay included.</summary>
    public float Elapsed => (float)elapsed;

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsPlaying => !IsKilled && !IsComplete && !IsPaused && (Parent?.IsPlaying ?? InRunner);

    /// <summary>Delay plus duration: the tween's length on a sequence's timeline.</summary>
    public float Span => Delay + Duration;

    /// <summary>Rewinds to the start values and plays again from the next frame. Does nothing on a killed or nested tween.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        if (Parent is not null)
        {
            Log.Warning("A tween inside a sequence restarts with its sequence");
            return;
        }
        Rewind();
        IsPaused = false;
        Tweens.Schedule(this);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        IsKilled = true;
    }

    /// <summary>Jumps to the end values and completes now.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        GoTo(Span);
    }

    public void Pause() => IsPaused = true;

    public void Play()
    {
        if (IsKilled || !IsPaused) return;
        IsPaused = false;
        if (Parent is null && !IsComplete) Tweens.Schedule(this);
    }

    internal void Advance(float seconds) => GoTo(elapsed + seconds);

    /// <summary>Moves to a time of this tween's own timeline (delay included); only forward unless rewound.</summary>
    internal void GoTo(double time)
    {
        if (IsKilled || IsComplete) return;
        elapsed = Math.Max(elapsed, time);
        if (elapsed < Delay - TimeSlack) return;
        if (!started)
        {
            started = true;
            Begin();
        }
        double running = Math.Max(0, elapsed - Delay);
        float progress = running < Duration - TimeSlack ? (float)(running / Duration) : 1f;
        Apply(Easing.Evaluate(Ease, progress, Overshoot));
        if (progress < 1f) return;
        IsComplete = true;
        RaiseComplete();
    }

    internal virtual void Rewind()
    {
        if (started) ApplyStart();
        elapsed = 0;
        started = false;
        IsComplete = false;
    }

    /// <summary>Called when the delay has passed for the first time: value tweens read their start here.</summary>
    protected virtual void Begin() { }

    /// <summary>Sets the animated values for eased progress (0 to 1, beyond for overshooting eases).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>Puts the animated values back at their start.</summary>
    protected abstract void ApplyStart();

    internal virtual TargetState CheckTarget() => Target switch
    {
        null => TargetState.Alive,
        { IsDestroyed: true } => TargetState.Destroyed,
        { ActiveInHierarchy: false } => TargetState.Inactive,
        _ => TargetState.Alive,
    };

    internal void StopForTarget(TargetState state)
    {
        if (state == TargetState.Inactive && KeepAlive) IsPaused = true;
        else IsKilled = true;
    }

    void RaiseComplete()
    {
        if (CompleteCallback is null) return;
        try
        {
            CompleteCallback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween completion callback failed{(Target is null ? "" : $" (target '{Target.name}')")}: {e}");
        }
    }
}

internal enum TargetState { Alive = 0, Inactive = 1, Destroyed = 2 }
