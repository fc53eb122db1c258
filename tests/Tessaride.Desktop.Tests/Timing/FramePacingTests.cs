/*
 * Tests frame pacing against a fake clock, so that waits take no real time and intervals can be
 * checked to the nanosecond. FrameStarts plays a list of work times through a limiter or pacer,
 * and Intervals turns the recorded starts into gaps. FrameLimiter is tested by itself, then
 * FramePacer's choice between vsync and the limiter, then VsyncLead, which decides how long before
 * the refresh a frame begins. In the full vsync loop the calls go in the order BeforeFrame,
 * Presented, AfterPresent.
 */
using Tessaride.Desktop.Timing;

namespace Tessaride.Desktop.Tests.Timing;

public sealed class FramePacingTests
{
    const long Ms = 1_000_000;

    /// <summary>
    /// Notes the time, spends the work, then lets afterFrame wait. Six work times give six starts
    /// and five intervals; the wait after the last frame is not measured.
    /// </summary>
    static List<long> FrameStarts(FakeClock clock, Action afterFrame, params long[] workNs)
    {
        var starts = new List<long>();
        foreach (long work in workNs)
        {
            starts.Add(clock.NowNs);
            clock.Advance(work);
            afterFrame();
        }
        return starts;
    }

    static long[] Intervals(List<long> starts) => starts.Zip(starts.Skip(1), (a, b) => b - a).ToArray();

    [Fact]
    public void The_limiter_keeps_a_steady_grid_despite_oversleeping()
    {
        var clock = new FakeClock(oversleepNs: 300_000);
        var limiter = new FrameLimiter(clock, 50);

        var starts = FrameStarts(clock, limiter.WaitForNextFrame, 2 * Ms, 5 * Ms, 1 * Ms, 3 * Ms, 2 * Ms, 4 * Ms);

        // Each wait ends 0.3 ms late, but deadlines stay 20 ms apart, so the lateness does not add up.
        Assert.All(Intervals(starts).Skip(1), interval => Assert.InRange(interval, 20 * Ms - 300_000, 20 * Ms + 300_000));
        // Four intervals of 20 ms lie between the second and sixth starts. If lateness added up,
        // the total would be 4 * 0.3 = 1.2 ms over, well beyond the 0.3 ms allowed.
        Assert.InRange(starts[^1] - starts[1], 4 * 20 * Ms, 4 * 20 * Ms + 300_000);
    }

    [Fact]
    public void A_frame_far_behind_restarts_the_grid_instead_of_rushing()
    {
        var clock = new FakeClock();
        var limiter = new FrameLimiter(clock, 50);

        var starts = FrameStarts(clock, limiter.WaitForNextFrame, 1 * Ms, 1 * Ms, 70 * Ms, 1 * Ms, 1 * Ms, 1 * Ms);

        var intervals = Intervals(starts);
        // The 70 ms frame has overrun its 20 ms slot, so the next one starts without a wait. The
        // frames after it keep the full 20 ms; catching up on missed deadlines would squeeze them
        // to their 1 ms of work.
        Assert.Equal(70 * Ms, intervals[2]);
        Assert.All(intervals[3..], interval => Assert.Equal(20 * Ms, interval));
    }

    /// <summary>
    /// Stands in for the renderer's vsync switch: it gives the same answer to each request and
    /// records them, so tests can check what was asked and in what order.
    /// </summary>
    sealed class FakeRenderer(bool acceptsVsync)
    {
        public readonly List<bool> requests = new();
        public bool SetVSync(bool on)
        {
            requests.Add(on);
            return acceptsVsync;
        }
    }

    [Fact]
    public void A_cap_turns_vsync_off_and_paces_with_the_limiter()
    {
        var clock = new FakeClock();
        var renderer = new FakeRenderer(acceptsVsync: true);
        var pacer = new FramePacer(clock, renderer.SetVSync, frameRateCap: 30, displayRefreshRate: 60);

        var starts = FrameStarts(clock, () => pacer.AfterPresent(false), 1 * Ms, 1 * Ms, 1 * Ms);

        Assert.Equal([false], renderer.requests);
        Assert.False(pacer.UsesVsync);
        // A cap of 30 gives 1000 / 30 = 33.3 ms a frame, although the display could refresh at 60.
        Assert.All(Intervals(starts)[1..], interval => Assert.InRange(interval, 33 * Ms, 34 * Ms));
    }

    [Fact]
    public void Refused_vsync_falls_back_to_the_limiter_at_the_display_rate()
    {
        var pacer = new FramePacer(new FakeClock(), new FakeRenderer(acceptsVsync: false).SetVSync, null, 75);

        Assert.False(pacer.UsesVsync);
        Assert.StartsWith("frame limiter at 75 fps", pacer.Description);
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(16_600_000L, true)]
    public void Vsync_that_presents_at_once_is_replaced_by_the_limiter(long presentBlocksNs, bool staysOnVsync)
    {
        var clock = new FakeClock();
        var renderer = new FakeRenderer(acceptsVsync: true);
        var pacer = new FramePacer(clock, renderer.SetVSync, null, 60);

        for (int frame = 0; frame < 60; frame++)
        {
            // With no blocking, a frame takes 1 ms, far less than a 60 Hz refresh, so vsync is
            // plainly not holding it back. With 16.6 ms of blocking it takes 17.6 ms, which is
            // believable.
            clock.Advance(1 * Ms + presentBlocksNs);
            pacer.AfterPresent(false);
        }

        Assert.Equal(staysOnVsync, pacer.UsesVsync);
        Assert.Equal(staysOnVsync ? [true] : [true, false], renderer.requests);
    }

    [Fact]
    public void A_minimised_window_idles_at_a_low_rate()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock, new FakeRenderer(acceptsVsync: true).SetVSync, null, 60);

        var starts = FrameStarts(clock, () => pacer.AfterPresent(windowMinimized: true), 0, 0, 0);

        Assert.All(Intervals(starts)[1..], interval => Assert.InRange(interval, 60 * Ms, 70 * Ms));
    }

    /// <summary>
    /// In the first row 2 ms of work plus a 4 ms allowance gives 6. Three missed refreshes add 1 ms
    /// each, making 9, and the long runs on time take two of those back, making 7. In the last row
    /// 14 + 4 = 18 is cut to one refresh, 16.67 ms.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5, 6)]   // the longest recent work plus the starting allowance for the present
    [InlineData(2, 3, 5, 9)]   // each refresh missed by a frame that started on time widens the allowance
    [InlineData(2, 3, 245, 7)] // two long runs on time narrow it again
    [InlineData(14, 0, 5, 16.666667)] // never more than a refresh
    public void The_vsync_lead_covers_the_longest_recent_work_and_the_present(double workMs, int missedRefreshes, int frames, double expectedMs)
    {
        const long refresh = 16_666_667;
        var lead = new VsyncLead(60);
        long presentEnd = 1_000 * Ms;
        // Gives the lead a first present to count from: 1 ms of work, then 2 ms of presenting.
        lead.Record(presentEnd - 3 * Ms, presentEnd - 2 * Ms, presentEnd);
        for (int frame = 0; frame < frames; frame++)
        {
            long start = lead.NextFrameStartNs;
            long late = frame < missedRefreshes ? refresh : 0;
            // A missed frame reaches the screen one refresh later than planned, so its present
            // ends two refreshes after the previous one.
            presentEnd += refresh + late;
            lead.Record(start, start + (long)(workMs * Ms), presentEnd);
        }

        Assert.Equal(expectedMs * Ms, lead.LeadNs, tolerance: 1);
    }

    [Fact]
    public void With_working_vsync_frames_start_late_so_the_present_waits_briefly_and_presents_stay_a_refresh_apart()
    {
        const long refresh = 16_666_667;
        var clock = new FakeClock();
        var pacer = new FramePacer(clock, new FakeRenderer(acceptsVsync: true).SetVSync, null, 60);
        var presentCalls = new List<long>();
        var presentEnds = new List<long>();

        for (int frame = 0; frame < 120; frame++)
        {
            pacer.BeforeFrame(false);
            long start = clock.NowNs;
            clock.Advance(1 * Ms);
            long presentStart = clock.NowNs;
            // The present draws for 2 ms, then waits for the next refresh of a display that refreshes on a fixed grid.
            long drawn = presentStart + 2 * Ms;
            // Moves to the first multiple of the refresh after drawing ends. If the present starts
            // at 10 ms, drawing ends at 12 ms, the next refresh is at 16.67 ms, and the call takes
            // 6.67 ms.
            clock.Advance((drawn / refresh + 1) * refresh - presentStart);
            pacer.Presented(start, presentStart, clock.NowNs);
            presentCalls.Add(clock.NowNs - presentStart);
            presentEnds.Add(clock.NowNs);
            pacer.AfterPresent(false);
        }

        Assert.True(pacer.UsesVsync);
        // Looks at the last 30 frames, after the lead has settled. Drawing takes 2 ms of each
        // call, so at most 3 ms is spent waiting for the refresh.
        Assert.All(presentCalls[^30..], call => Assert.InRange(call, 2 * Ms, 5 * Ms));
        Assert.All(Intervals(presentEnds.ToList())[^30..], interval => Assert.Equal(refresh, interval, tolerance: 1));
    }
}
