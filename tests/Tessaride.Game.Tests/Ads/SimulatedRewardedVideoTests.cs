/*
 * Tests SimulatedRewardedVideo directly, without AdManager or a shell. Reports subscribes to the
 * provider and records the name and thread of each event it follows, while WaitFor blocks until a
 * condition holds, since the provider answers from other threads. The last test covers the
 * settings check, which replaces unusable values before they are used.
 */
using Tessaride.Ads;
using Tessaride.Platform;

namespace Tessaride.Game.Tests.Advertising;

public sealed class SimulatedRewardedVideoTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Must be created before LoadAd is called, or an early event could be missed.
    /// </summary>
    sealed class Reports
    {
        public readonly List<string> names = [];
        public readonly List<int> threads = [];

        public Reports(IRewardedVideoProvider video)
        {
            video.Loaded += () => Add("loaded");
            video.FailedToLoad += () => Add("failed");
            video.Rewarded += () => Add("rewarded");
            video.Closed += () => Add("closed");
        }

        void Add(string name)
        {
            // Events come in on provider threads while the test thread polls Has, so both lists
            // are changed under one lock and names is read under it.
            lock (names)
            {
                names.Add(name);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }

        public bool Has(string name) { lock (names) return names.Contains(name); }

        public string[] Names { get { lock (names) return names.ToArray(); } }
    }

    static void WaitFor(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, Patience));

    [Theory]
    [InlineData(true, "loaded,rewarded,closed")]
    [InlineData(false, "loaded,closed")]
    public void A_break_watched_to_its_end_rewards_and_one_closed_early_only_closes_both_off_the_callers_thread(bool watch, string expected)
    {
        // The watched case lasts 0.05 seconds and ends by itself. The other would last 60, so its
        // close can only come from CloseEarly.
        using var video = new SimulatedRewardedVideo(new RewardedBreakSettings { LoadDelaySeconds = 0.01f, LengthSeconds = watch ? 0.05f : 60f });
        var reports = new Reports(video);
        video.LoadAd();
        WaitFor(video.IsLoaded);

        video.Show();
        Assert.True(video.IsShowing);
        if (!watch) video.CloseEarly();
        // The close is the last event expected, so the whole sequence has been recorded once it is
        // seen.
        WaitFor(() => reports.Has("closed"));

        Assert.Equal(expected, string.Join(",", reports.Names));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, reports.threads);
        Assert.False(video.IsShowing || video.IsLoaded());
    }

    /// <summary>
    /// Either setting is enough alone: a fill rate of 0 with FailLoads off, or FailLoads on with a
    /// fill rate of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Loads_fail_when_the_settings_say_so(float fillRate, bool failLoads)
    {
        using var video = new SimulatedRewardedVideo(new RewardedBreakSettings { LoadDelaySeconds = 0f, FillRate = fillRate, FailLoads = failLoads });
        var reports = new Reports(video);
        video.LoadAd();
        WaitFor(() => reports.Has("failed"));

        Assert.False(video.IsLoaded());
        // With nothing loaded, Show must leave the provider idle and not start a break.
        video.Show();
        Assert.False(video.IsShowing);
    }

    /// <summary>
    /// Bad values are replaced one by one and good ones kept: a delay of -1 becomes 1, a length of
    /// 0 or NaN becomes 5, and a fill rate of 1.5 becomes 1. A delay of 0 is valid and stays.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, 1f, 1f, 5f, 1f)]
    [InlineData(0.5f, 0f, 0.25f, 0.5f, 5f, 0.25f)]
    [InlineData(0f, float.NaN, 1.5f, 0f, 5f, 1f)]
    public void Settings_out_of_range_take_their_defaults_with_a_log_line(float delay, float length, float fill, float useDelay, float useLength, float useFill)
    {
        var logged = new List<string>();
        var used = new RewardedBreakSettings { LoadDelaySeconds = delay, LengthSeconds = length, FillRate = fill }.Checked(logged.Add);

        Assert.Equal((useDelay, useLength, useFill), (used.LoadDelaySeconds, used.LengthSeconds, used.FillRate));
        Assert.NotEmpty(logged);
    }
}
