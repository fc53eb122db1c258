/*
 * Checks the life of single tweens: start, delay, easing, completion, restart, kill and the link
 * to a target object. Most tests create a tween, advance a headless host by whole frames and read
 * the tweened value, so expected numbers follow from frames × 0.02 s divided by the duration. A
 * tween that completes is killed unless it was kept alive, and only a kept one can restart after
 * that. Time scale, failing setters and the order of tweens and routines within a frame are
 * covered as well.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Tweening;

namespace Tessaride.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // 50 frames a second: 0.02 s per frame.
    readonly HeadlessHost host = new(frameSeconds: 0.02f);
    float value;

    /// <summary>
    /// Tweens the value field through a getter and a setter, so a test can change the field behind
    /// the tween's back and see when the start is read.
    /// </summary>
    FloatTween ValueTo(float end, float duration) => Tweens.To(() => value, v => value = v, end, duration);

    [Fact]
    public void A_tween_starts_in_the_frame_after_creation_and_lands_exactly_on_its_end()
    {
        int completions = 0;
        ValueTo(10f, 0.2f).SetEase(Ease.Linear).OnComplete(() => completions++);

        // The first step already counts in full: five frames are 0.1 of 0.2 s, halfway to 10.
        host.Step(5);
        Assert.Equal(5f, value, 4);
        host.Step(5);
        // No tolerance here: the last frame must write the end value itself, not a rounded
        // interpolation.
        Assert.Equal(10f, value);
        host.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_default_ease_is_used_when_none_is_set()
    {
        var tween = ValueTo(1f, 0.2f);

        host.Step(5);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad at half progress is 1 − 0.5² = 0.75.
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void The_start_is_read_when_the_delay_ends()
    {
        ValueTo(10f, 0.1f).SetEase(Ease.Linear).SetDelay(0.1f);
        host.Step(3);
        Assert.Equal(0f, value);
        // Three frames are 0.06 s, still inside the 0.1 s delay, so the tween has to pick up this
        // new value as its start.
        value = 4f;

        host.Step(3);
        // Six frames are 0.12 s, 0.02 s past the delay and a fifth of the duration: 4 + 6 × 0.2 =
        // 5.2.
        Assert.Equal(4f + 6f * 0.2f, value, 4);
        host.Step(10);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void OutBack_passes_the_end_value_then_settles_on_it()
    {
        var obj = new SceneObject("popup");
        obj.DoScale(1f, 0.2f).From(new Vector2(0.4f)).SetEase(Ease.OutBack);
        // From writes the start value at once, so the popup doesn't show at its old size before
        // the first frame.
        Assert.Equal(new Vector2(0.4f), obj.rectTransform.localScale);

        float peak = 0;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            peak = Math.Max(peak, obj.rectTransform.localScale.X);
        }

        // The curve peaks about 10% beyond its end, and the scale travels 0.6, so the top is near
        // 1.06.
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(Vector2.One, obj.rectTransform.localScale);
    }

    [Fact]
    public void A_relative_turn_goes_past_a_full_turn_without_wrapping()
    {
        var wheel = new SceneObject("wheel");
        wheel.rectTransform.localRotationZ = 30f;
        wheel.DoRotateZBy(1152f, 0.8f).SetEase(Ease.Linear);

        host.Step(20);
        // Halfway through, 576 of the 1152 degrees are added to the starting 30. An angle wrapped
        // at 360 would read 246.
        Assert.Equal(30f + 576f, wheel.rectTransform.localRotationZ, 3);
        host.Step(20);
        Assert.Equal(1182f, wheel.rectTransform.localRotationZ);
    }

    [Fact]
    public void An_anchored_move_and_a_colour_tween_interpolate_every_component()
    {
        var obj = new SceneObject("tile");
        obj.DoAnchorPos(new Vector2(100, -50), 0.2f).SetEase(Ease.Linear);
        var colour = Mathematics.Color.Black;
        Tweens.To(() => colour, c => colour = c, new Mathematics.Color(1, 0.5f, 0, 0), 0.2f).SetEase(Ease.Linear);

        host.Step(5);

        Assert.Equal(50f, obj.rectTransform.anchoredPosition.X, 3);
        Assert.Equal(-25f, obj.rectTransform.anchoredPosition.Y, 3);
        // Black starts with alpha 1, so halfway to alpha 0 gives 0.5, while red and green climb to
        // half of 1 and 0.5.
        Assert.Equal((0.5f, 0.25f, 0f, 0.5f), (colour.r, colour.g, colour.b, colour.a), FloatTuples.Within(1e-4f));
    }

    [Fact]
    public void A_move_reaches_the_canvas_position_through_a_scaled_parent()
    {
        var parent = new SceneObject("parent");
        parent.rectTransform.localScale = new Vector2(2f);
        var child = new SceneObject("child");
        child.SetParent(parent);
        var goal = parent.rectTransform.position + new Vector2(40, 20);

        child.DoMove(goal, 0.1f);
        host.Step(5);

        Assert.Equal(goal, child.rectTransform.position);
        // The parent doubles its children's offsets, so a canvas offset of (40, 20) is (20, 10) in
        // the parent's own units.
        Assert.Equal(new Vector2(20, 10), child.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        float scaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.1f);
        ValueTo(1f, 0.1f).SetUnscaledTime();
        // With the scale at zero, scaled time stands still and the first tween gets no progress,
        // while the unscaled one still gets its 0.02 s per frame.
        Time.TimeScale = 0f;

        host.Step(5);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_kept_tween_restarts_from_its_beginning_after_completing_and_completes_again()
    {
        int completions = 0;
        var pop = ValueTo(2f, 0.1f).From(1f).SetEase(Ease.Linear).SetKeepAlive().OnComplete(() => completions++);
        host.Step(10);
        Assert.Equal(2f, value);

        pop.Restart();
        // Restart writes the start value at once; two frames later the value is 1 + 0.04 / 0.1 =
        // 1.4.
        Assert.Equal(1f, value);
        host.Step(2);
        Assert.Equal(1.4f, value, 4);
        host.Step(5);

        Assert.Equal(2, completions);
        Assert.True(pop.IsComplete);
        Assert.False(pop.IsKilled);
    }

    [Fact]
    public void A_restart_midway_rewinds_to_the_start_read_at_the_first_start()
    {
        var tween = ValueTo(10f, 0.2f).SetEase(Ease.Linear);
        host.Step(4);

        tween.Restart();

        // The start read at first was 0. Reading it again at the restart would have given 4, the
        // value after four frames.
        Assert.Equal(0f, value);
        host.Step(5);
        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void A_tween_that_was_not_kept_is_gone_after_completing_and_cannot_restart()
    {
        var tween = ValueTo(1f, 0.04f);
        host.Step(3);

        // The tween ended after two frames and is already killed, so this call must have no
        // effect.
        tween.Restart();
        host.Step(3);

        Assert.True(tween.IsKilled);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Kill_stops_at_once_without_completion_and_kill_with_complete_jumps_to_the_end()
    {
        int completions = 0;
        var stopped = ValueTo(10f, 0.2f).OnComplete(() => completions++);
        host.Step(2);
        float atKill = value;
        stopped.Kill();
        host.Step(20);
        // Compared with the value at the moment of the kill: the tween neither jumps to its end
        // nor returns to its start.
        Assert.Equal(atKill, value);
        Assert.Equal(0, completions);

        var finished = ValueTo(-5f, 0.2f).OnComplete(() => completions++);
        host.Step(2);
        // Completion happens inside the call, so value and callback are checked without another
        // frame. The count is 1 because the first tween was stopped without completing.
        finished.Kill(complete: true);
        Assert.Equal(-5f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_without_touching_it_again()
    {
        var obj = new SceneObject("effect");
        var tween = obj.DoScale(3f, 0.2f);
        host.Step(2);
        var scaleAtDestroy = obj.rectTransform.localScale;

        SceneObject.Destroy(obj);
        host.Step(5);

        Assert.True(tween.IsKilled);
        // The scale must stay as it was at the destroy, although five more frames have run.
        Assert.Equal(scaleAtDestroy, obj.rectTransform.localScale);
    }

    [Fact]
    public void A_pooled_target_kills_a_plain_tween_and_pauses_a_kept_one_until_it_is_restarted()
    {
        var plainObj = new SceneObject("plain");
        var keptObj = new SceneObject("kept");
        var plain = plainObj.DoScale(3f, 0.2f);
        var kept = keptObj.DoScale(3f, 0.2f).SetEase(Ease.Linear).SetKeepAlive();
        host.Step(2);

        plainObj.SetActive(false);
        keptObj.SetActive(false);
        host.Step(3);
        Assert.True(plain.IsKilled);
        // A kept tween may be reused along with its pooled object, so it is paused where a plain
        // one is killed.
        Assert.True(kept.IsPaused);

        keptObj.SetActive(true);
        // Restart also ends the pause. Ten frames then cover the full 0.2 s from the beginning.
        kept.Restart();
        host.Step(10);
        Assert.Equal(new Vector2(3f), keptObj.rectTransform.localScale);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_objects_tweens()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var onA = a.DoScale(2f, 1f);
        a.DoAnchorPos(Vector2.One, 1f);
        var onB = b.DoScale(2f, 1f);

        // The return value is the number of tweens stopped: the scale and the move on a.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.True(onA.IsKilled);
        Assert.False(onB.IsKilled);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_kills_only_its_tween()
    {
        // Created before the healthy tween, so the exception must not end the update for those
        // that come after it.
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.1f);
        var healthy = ValueTo(1f, 0.1f);
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Written += Capture;
        try
        {
            host.Step(5);
        }
        finally
        {
            Log.Written -= Capture;
        }

        Assert.True(broken.IsKilled);
        Assert.Equal(1f, value);
        Assert.Contains(errors, e => e.Contains("setter broke"));
    }

    [Fact]
    public void Tweens_advance_after_timed_routines_in_the_frame()
    {
        var seen = new List<float>();
        IEnumerator<Wait?> Watch()
        {
            // The routine never ends by itself and reads the value once each time it is resumed.
            while (true)
            {
                seen.Add(value);
                yield return null;
            }
        }
        new SceneObject("watcher").AddComponent<Driver>().StartRoutine(Watch());
        ValueTo(1f, 0.1f).SetEase(Ease.Linear);

        host.Step(2);

        // One read comes at the routine's start and one in each of the two frames. The second
        // frame reads 0.2, the result of the first; had tweens gone before routines, it would read
        // 0.4.
        Assert.Equal(new[] { 0f, 0f, 0.2f }, seen.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void From_without_a_value_runs_from_the_given_end_back_to_the_current_value()
    {
        value = 3f;
        var tween = ValueTo(0f, 0.1f).From();
        // The given end becomes the start and is written at once, while the current 3 becomes the
        // value to return to.
        Assert.Equal(0f, value);

        host.Step(5);

        Assert.Equal(3f, value);
        Assert.Equal((0f, 3f), (tween.StartValue, tween.EndValue));
    }

    /// <summary>
    /// Empty component that gives the test something to start a routine on.
    /// </summary>
    sealed class Driver : Component { }

    /// <summary>
    /// Compares colour components with a tolerance, since interpolated floats may miss the exact
    /// value by rounding.
    /// </summary>
    sealed class FloatTuples : IEqualityComparer<(float, float, float, float)>
    {
        readonly float tolerance;
        FloatTuples(float tolerance) => this.tolerance = tolerance;
        public static FloatTuples Within(float tolerance) => new(tolerance);
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            Math.Abs(x.Item1 - y.Item1) <= tolerance && Math.Abs(x.Item2 - y.Item2) <= tolerance &&
            Math.Abs(x.Item3 - y.Item3) <= tolerance && Math.Abs(x.Item4 - y.Item4) <= tolerance;
        /// <summary>
        /// Tuples that count as equal may differ slightly, so hashes made from their values could
        /// disagree; a constant keeps equal items on equal hashes.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    public void Dispose() => host.Dispose();
}
