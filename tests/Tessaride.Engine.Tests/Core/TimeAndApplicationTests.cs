/*
 * Checks the frame clock and the pause and quit calls. The time tests set the scale, run frames
 * and read the static Time values, while the others drive the host and compare the call log. Time
 * and Application hold static state, so these tests depend on the fresh host that the base class
 * makes for each of them.
 */
using Tessaride.Engine.Core;

namespace Tessaride.Engine.Tests.Core;

public sealed class TimeAndApplicationTests : EngineTest
{
    /// <summary>
    /// The last two rows show the limit of a third of a second. 0.25 s alone is below it, but at
    /// scale 2 it becomes 0.5 s and is cut, so the limit applies after scaling.
    /// </summary>
    public static TheoryData<float, float, float, float> Frames => new()
    {
        // frame seconds, time scale, expected delta, expected unscaled delta
        { 0.02f, 1f, 0.02f, 0.02f },
        { 0.02f, 0.5f, 0.01f, 0.02f },
        { 0.02f, 0f, 0f, 0.02f },
        { 2f, 1f, 1f / 3f, 2f },
        { 0.25f, 2f, 1f / 3f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_frame_time_is_scaled_then_clamped_and_the_unscaled_time_is_raw(float frameSeconds, float scale, float delta, float unscaled)
    {
        Time.TimeScale = scale;

        FrameLoop.RunFrame(frameSeconds, 0);

        Assert.Equal(delta, Time.DeltaTime, 6);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 6);
        // Only one frame has run, so the totals since the start equal that frame's times.
        Assert.Equal(delta, Time.SinceStart, 6);
        Assert.Equal(unscaled, Time.RealSinceStart, 6);
    }

    [Fact]
    public void A_bad_time_scale_is_ignored()
    {
        Time.TimeScale = 0.5f;
        Time.TimeScale = -1f;
        Time.TimeScale = float.NaN;

        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Each_frame_counts_and_carries_the_host_clock()
    {
        host.Step(2);

        Assert.Equal(2, Time.FrameCount);
        // After a step the host clock already stands at the start of the next frame, one frame
        // length ahead.
        Assert.Equal(host.ClockNs - host.FrameNs, Time.FrameStartNs);
    }

    [Fact]
    public void Pause_and_quit_reach_every_awoken_component_on_an_active_object_once()
    {
        Recorded("active");
        var (inactive, _) = Recorded("inactive");
        inactive.SetActive(false);
        var (disabled, recorder) = Recorded("disabled");
        // A disabled component on an active object still hears pause and quit. Only the inactive
        // object is left out.
        recorder.enabled = false;
        TakeCalls();

        host.Pause();
        host.Pause();
        host.Resume();
        host.Quit();
        host.Quit();

        Assert.Equal(new[]
        {
            "active.Pause", "disabled.Pause",
            "active.Resume", "disabled.Resume",
            "active.Quit", "disabled.Quit",
        }, TakeCalls());
    }

    [Fact]
    public void The_scene_hears_pause_and_quit_before_the_kept_objects()
    {
        var (kept, _) = Recorded("kept");
        SceneManager.DontDestroyOnLoad(kept);
        // Created after the kept object, so creation order alone would give the opposite result.
        Recorded("scene");
        TakeCalls();

        host.Pause();
        host.Quit();

        Assert.Equal(new[] { "scene.Pause", "kept.Pause", "scene.Quit", "kept.Quit" }, TakeCalls());
    }

    [Fact]
    public void Quit_is_a_request_the_host_reads()
    {
        Application.Quit();

        Assert.True(Application.IsQuitRequested);
        Assert.False(Application.HasQuit);
    }
}
