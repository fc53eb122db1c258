using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.Tweening;

/// <summary>
/// Creates tweens and advances every playing one once per frame, after timed routines,
/// by the scaled frame time (or the real one for tweens set to unscaled time).
/// </summary>
public static class Tweens
{
    public const Ease InitialDefaultEase = Ease.OutQuad;

    static readonly List<Tween> running = new(128);

    /// <summary>The ease of tweens that set none (sequences are linear).</summary>
    public static Ease DefaultEase { get; set; } = InitialDefaultEase;

    public static int RunningCount => running.Count;

    /// <summary>Some tween is advancing (a paused one, such as a pooled object's put away, is not).</summary>
    public static bool AnyPlaying()
    {
        foreach (var tween in running)
            if (tween.InRunner && !tween.IsKilled && !tween.IsComplete && !tween.IsPaused) return true;
        return false;
    }

    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Schedule(new FloatTween(getter, setter, end, duration));

    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Schedule(new Vector2Tween(getter, setter, end, duration));

    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Schedule(new ColorTween(getter, setter, end, duration));

    public static Sequence Sequence() => Schedule(new Sequence());

    /// <summary>Calls back after the given seconds (a sequence with an interval and a callback).</summary>
    public static Sequence DelayedCall(float seconds, Action callback) => Sequence().AppendInterval(seconds).AppendCallback(callback);

    /// <summary>Kills every tween that targets the object; returns how many.</summary>
    public static int Kill(SceneObject target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Target != target || tween.IsKilled) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static T Schedule<T>(T tween) where T : Tween
    {
        tween.StartFrame = Time.FrameCount;
        if (tween.InRunner) return tween;
        tween.InRunner = true;
        if (!tween.Listed)
        {
            tween.Listed = true;
            running.Add(tween);
        }
        return tween;
    }

    internal static void Unschedule(Tween tween) => tween.InRunner = false;

    internal static void Advance()
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.InRunner && !tween.IsKilled && !tween.IsComplete) Step(tween, frame);
            // Only tweens the runner plays are killed on completion: a sequence's own tweens live and restart with it.
            if (tween.InRunner && tween.IsComplete && !tween.KeepAlive) tween.Kill();
        }
        running.RemoveAll(static tween =>
        {
            if (tween.InRunner && !tween.IsKilled && !tween.IsComplete) return false;
            tween.Listed = false;
            tween.InRunner = false;
            return true;
        });
    }

    static void Step(Tween tween, int frame)
    {
        var target = tween.CheckTarget();
        if (target != TargetState.Alive)
        {
            tween.StopForTarget(target);
            return;
        }
        if (tween.IsPaused || tween.StartFrame >= frame) return;
        try
        {
            tween.Advance(tween.UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        catch (Exception e)
        {
            Log.Error($"Tween failed and was killed{(tween.Target is null ? "" : $" (target '{tween.Target.name}')")}: {e}");
            tween.Kill();
        }
    }

    internal static void Reset()
    {
        foreach (var tween in running)
        {
            tween.Listed = false;
            tween.InRunner = false;
        }
        running.Clear();
        DefaultEase = InitialDefaultEase;
    }
}
