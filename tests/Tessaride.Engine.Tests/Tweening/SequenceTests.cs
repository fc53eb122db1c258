/*
 * Checks how a sequence places tweens, pauses and callbacks on one timeline, and how it completes,
 * restarts and dies as a unit. Build makes the shared example, which writes to the fields a, b and
 * c and records its callbacks in events. The tests then step a host of 0.02 s frames and compare
 * fields and events. xUnit creates a new instance for each case, so these fields start at zero and
 * the list empty.
 */
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Tweening;

namespace Tessaride.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost host = new(frameSeconds: 0.02f);
    readonly List<string> events = new();
    float a, b, c;

    // a: 0 → 1 over 0.2 s; b joins it: 0 → 1 over 0.1 s; a 0.1 s pause; a callback; c: 0 → 1 over 0.2 s. Total 0.5 s.
    Sequence Build() => Tweens.Sequence()
        .Append(Tweens.To(() => a, v => a = v, 1f, 0.2f).SetEase(Ease.Linear))
        .Join(Tweens.To(() => b, v => b = v, 1f, 0.1f).SetEase(Ease.Linear))
        .AppendInterval(0.1f)
        .AppendCallback(() => events.Add($"callback a={a} c={c}"))
        .Append(Tweens.To(() => c, v => c = v, 1f, 0.2f).SetEase(Ease.Linear))
        .OnComplete(() => events.Add("done"));

    /// <summary>
    /// Two frames are 0.04 s, so a is 0.04 / 0.2 = 0.2 and b is 0.04 / 0.1 = 0.4. After 20 frames,
    /// 0.4 s, c has run for 0.1 of its 0.2 s, because it starts at 0.3 s.
    /// </summary>
    public static TheoryData<int, float, float, float> Timeline => new()
    {
        // frames run, a, b, c
        { 2, 0.2f, 0.4f, 0f },
        { 5, 0.5f, 1f, 0f },
        { 10, 1f, 1f, 0f },
        { 20, 1f, 1f, 0.5f },
        { 25, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Appended_tweens_follow_each_other_and_joined_ones_run_together(int frames, float expectedA, float expectedB, float expectedC)
    {
        var sequence = Build();
        // The joined tween overlaps the first and is shorter, so it adds nothing: 0.2 + 0.1 + 0.2.
        Assert.Equal(0.5f, sequence.Duration, 5);

        host.Step(frames);

        Assert.Equal(expectedA, a, 4);
        Assert.Equal(expectedB, b, 4);
        Assert.Equal(expectedC, c, 4);
    }

    [Fact]
    public void Callbacks_run_at_their_place_on_the_timeline_and_completion_comes_last_once()
    {
        Build();

        // The callback sits at 0.3 s, which is frame 15, so 14 frames must leave the list empty.
        host.Step(14);
        Assert.Empty(events);
        host.Step(1);
        Assert.Equal(new[] { "callback a=1 c=0" }, events);
        // This runs to frame 35, past the end at 25, so a repeated completion would show up.
        host.Step(20);

        Assert.Equal(new[] { "callback a=1 c=0", "done" }, events);
    }

    [Fact]
    public void Restarting_a_kept_sequence_rewinds_every_tween_and_replays_the_callbacks()
    {
        // Without being kept, the sequence would be gone once complete and could not restart.
        var sequence = Build().SetKeepAlive();
        host.Step(25);
        events.Clear();

        sequence.Restart();
        // The rewind happens inside Restart, before another frame runs.
        Assert.Equal((0f, 0f, 0f), (a, b, c));
        host.Step(25);

        Assert.Equal(new[] { "callback a=1 c=0", "done" }, events);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
    }

    /// <summary>
    /// Zero frames completes the sequence before its tweens have started; three frames completes it
    /// while a and b are still running.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_kept_sequence_completed_at_once_plays_again_from_the_start_on_restart(int framesBeforeComplete)
    {
        var sequence = Build().SetKeepAlive();
        host.Step(framesBeforeComplete);
        sequence.Complete();
        host.Step(2);
        // Whatever completing recorded is cleared, so the final check sees the replay alone.
        events.Clear();

        sequence.Restart();
        // Six frames are 0.12 s: a reaches 0.6 while b, only 0.1 s long, has finished.
        host.Step(6);
        Assert.Equal(0.6f, a, 4);
        Assert.Equal((1f, 0f), (b, c));
        host.Step(19);

        Assert.Equal(new[] { "callback a=1 c=0", "done" }, events);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_are()
    {
        var sequence = Build();
        host.Step(5);

        sequence.Kill();
        host.Step(30);

        Assert.Equal(0.5f, a, 4);
        Assert.Equal((1f, 0f), (b, c));
        Assert.Empty(events);
    }

    [Fact]
    public void A_delayed_call_runs_after_its_seconds()
    {
        Tweens.DelayedCall(0.1f, () => events.Add("called"));

        host.Step(4);
        Assert.Empty(events);
        host.Step(1);
        Assert.Equal(new[] { "called" }, events);
    }

    [Fact]
    public void A_tween_already_in_a_sequence_is_not_taken_by_another()
    {
        var shared = Tweens.To(() => a, v => a = v, 1f, 0.2f).SetEase(Ease.Linear);
        var first = Tweens.Sequence().Append(shared);
        var second = Tweens.Sequence().Append(shared);

        Assert.Equal(0.2f, first.Duration, 5);
        // The second Append is ignored, so that sequence stays empty with no duration.
        Assert.Equal(0f, second.Duration);
    }

    public void Dispose() => host.Dispose();
}
