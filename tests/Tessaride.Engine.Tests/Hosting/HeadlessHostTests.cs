/*
 * Checks the host that drives the engine without a screen: how many frames its run methods take,
 * how its clock stamps input and when scheduled input arrives. Each test owns one host with frames
 * of 0.02 s and disposes it at the end.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    readonly HeadlessHost host = new(frameSeconds: 0.02f);

    [Theory]
    [InlineData(1.0, 50)]
    [InlineData(0.03, 2)]
    [InlineData(0.0, 1)]
    public void RunFor_covers_the_time_with_whole_frames(double seconds, int frames)
    {
        host.RunFor(seconds);

        Assert.Equal(frames, host.FramesRun);
    }

    [Fact]
    public void The_fake_clock_stamps_input_with_the_start_of_the_frame_that_delivers_it()
    {
        host.Step(3);
        // Pressed between frames, so the touch is delivered by the next step and takes that
        // frame's start time.
        host.Press(0, Vector2.Zero);

        host.Step();

        Assert.Equal(Time.FrameStartNs, InputState.GetTouch(0).timestampNs);
        Assert.Equal(20_000_000, host.FrameNs);
    }

    [Fact]
    public void Scheduled_input_arrives_in_its_frame()
    {
        int seenAt = -1;
        host.ScheduleAt(5, () => host.Press(0, new Vector2(1, 2)));
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        watcher.onUpdate = () =>
        {
            // Keeps only the first frame with a touch, since the pointer stays down until the end.
            if (seenAt < 0 && InputState.TouchCount > 0) seenAt = Time.FrameCount;
        };

        host.Step(10);

        Assert.Equal(5, seenAt);
    }

    [Fact]
    public void A_tap_takes_two_frames_and_leaves_no_pointer_behind()
    {
        // Tap runs its two frames itself, without a Step from the test.
        host.Tap(new Vector2(540, 960));
        Assert.Equal(2, host.FramesRun);

        host.Step();
        Assert.Equal(0, InputState.TouchCount);
    }

    [Fact]
    public void RunUntil_stops_as_soon_as_the_condition_holds()
    {
        Assert.True(host.RunUntil(() => Time.FrameCount == 7));
        Assert.Equal(7, host.FramesRun);
        // The condition never holds, so the call gives up after 3 frames and returns false.
        Assert.False(host.RunUntil(() => false, maxFrames: 3));
    }

    sealed class Watcher : Component
    {
        public Action? onUpdate;
        protected override void Update() => onUpdate?.Invoke();
    }

    public void Dispose() => host.Dispose();
}
