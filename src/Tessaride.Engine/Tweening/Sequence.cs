using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to start with the last appended,
/// or inserted at a time. The sequence owns its tweens: they run, restart and stop with it.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<(Tween tween, float start)> entries = new();
    readonly List<(float time, Action callback)> callbacks = new();
    float lastStart;
    int firedCallbacks;

    internal Sequence() : base(0) => Ease = Ease.Linear;

    /// <summary>Places the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        lastStart = Duration;
        Place(tween, lastStart);
        return this;
    }

    /// <summary>Places the tween at the start of the last appended item, so both run together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween)) Place(tween, lastStart);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (Adopt(tween)) Place(tween, Math.Max(0, time));
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        if (float.IsFinite(seconds) && seconds > 0) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        time = Math.Max(0, time);
        int index = callbacks.Count;
        while (index > 0 && callbacks[index - 1].time > time) index--;
        callbacks.Insert(index, (time, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    bool Adopt(Tween tween)
    {
        if (tween == this || tween.Parent is not null || tween.IsKilled || IsInside(tween))
        {
            Log.Warning("A tween can join one sequence only, once, and not after it was killed");
            return false;
        }
        tween.Parent = this;
        Tweens.Unschedule(tween);
        return true;
    }

    bool IsInside(Tween tween)
    {
        for (var node = Parent; node is not null; node = node.Parent)
            if (node == tween) return true;
        return false;
    }

    void Place(Tween tween, float start)
    {
        entries.Add((tween, start));
        Duration = Math.Max(Duration, start + tween.Span);
    }

    protected override void Apply(float easedProgress)
    {
        float time = easedProgress * Duration;
        for (int i = 0; i < entries.Count; i++)
        {
            var (tween, start) = entries[i];
            if (time >= start - TimeSlack) tween.GoTo(time - start);
        }
        while (firedCallbacks < callbacks.Count && callbacks[firedCallbacks].time <= time + TimeSlack)
            RunCallback(callbacks[firedCallbacks++].callback);
    }

    protected override void ApplyStart() { }

    internal override void Rewind()
    {
        // Backwards, so that of several tweens on one value the earliest one's start is what remains.
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].tween.Rewind();
        firedCallbacks = 0;
        base.Rewind();
    }

    internal override TargetState CheckTarget()
    {
        var worst = base.CheckTarget();
        for (int i = 0; i < entries.Count && worst != TargetState.Destroyed; i++)
        {
            var state = entries[i].tween.CheckTarget();
            if (state > worst) worst = state;
        }
        return worst;
    }

    static void RunCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Sequence callback failed: {e}");
        }
    }
}
