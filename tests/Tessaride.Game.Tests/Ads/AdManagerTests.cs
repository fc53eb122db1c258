/*
 * Drives AdManager with a hand-operated FakeRewardedVideo and checks payment, callback, view
 * count, analytics and reloads. A test usually starts through Show, which passes a reward, a
 * placement and a counting callback, then raises provider reports on the fake and steps the
 * shell's host before it looks at the outcome. Results are read from the player, the called
 * counter, the fake's own counters and the event log. AdManager is reached through a static
 * Instance, so the constructor must give it this test's fake before anything is shown.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Platform;
using Tessaride.Game.Tests.Player;
using Tessaride.Game.Tests.Shell;
using Tessaride.Services;
using Tessaride.Services.Analytics;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Advertising;

public sealed class AdManagerTests : IDisposable
{
    static readonly RewardInfo TwentyJewels = new(RewardType.Jewel, 20, -1);

    readonly ShellFixture shell = new();
    readonly FakeRewardedVideo video = new();
    int called;

    public AdManagerTests() => Ads.InitReward(video);

    public void Dispose() => shell.Dispose();

    static AdManager Ads => AdManager.Instance;

    static List<EventLine> Events(string name) => EventLog.Named(name);

    /// <summary>
    /// Passes on ShowRewardAd's answer, which is false when no video is loaded. The callback adds
    /// one to called, so a repeated callback would read as 2.
    /// </summary>
    bool Show(RewardInfo? reward, AdPlacement placement = AdPlacement.Lobby_Jewel) =>
        Ads.ShowRewardAd(reward, placement, () => called++);

    [Fact]
    public void A_watched_revive_advertisement_pays_nothing_counts_the_view_and_calls_back_once()
    {
        int jewels = shell.Player.GetOwnJewel();
        Assert.True(Show(null, AdPlacement.Continue));
        video.ReportRewarded();
        video.ReportClosed();
        // Three frames are run so that a late second callback or payment would still show in the
        // totals.
        shell.host.Step(3);

        Assert.Equal(jewels, shell.Player.GetOwnJewel());
        Assert.Equal(1, shell.Player.GetTotalRewardAdCount());
        Assert.Equal(1, called);
    }

    /// <summary>
    /// In the third case the close comes a frame before the reward: the single conversion event
    /// then carries the clicked step, yet the 20 jewels and the callback still follow. With the
    /// reward first, or in the same frame, the step reads completed.
    /// </summary>
    [Theory]
    [InlineData("reward+close", "_03Completed")]
    [InlineData("reward|close", "_03Completed")]
    [InlineData("close|reward", "_02ClickedADWatchingButton")]
    public void Reward_and_close_in_any_order_and_frame_pay_once(string script, string step)
    {
        int jewels = shell.Player.GetOwnJewel();
        Show(TwentyJewels);
        // '+' reports in the same frame, '|' moves on a frame.
        foreach (var frame in script.Split('|'))
        {
            foreach (var report in frame.Split('+'))
            {
                if (report == "reward") video.ReportRewarded();
                else video.ReportClosed();
            }
            shell.host.Step();
        }
        shell.host.Step();

        Assert.Equal((jewels + 20, 1), (shell.Player.GetOwnJewel(), called));
        var conversion = Assert.Single(Events("AD_REWARD_CONVERSION_RATE"));
        Assert.Equal((step, "Lobby_Jewel"), (conversion.Text("AD_COMPLETED_STEP_REACHED"), conversion.Text("AD_PLACEMENT")));
        Assert.Single(Events("AD_REWARD_WATCHING_COMPLETED"));
        // The first load, then the next one right after the close.
        Assert.Equal(2, video.loads);
    }

    [Fact]
    public void A_reward_reported_twice_is_paid_once_whether_in_one_frame_or_after_the_payment()
    {
        int jewels = shell.Player.GetOwnJewel();
        Show(TwentyJewels);
        video.ReportRewarded();
        video.ReportRewarded();
        shell.host.Step();
        // This report arrives after the frame that paid, unlike the pair above, which shares one
        // frame.
        video.ReportRewarded();
        video.ReportClosed();
        shell.host.Step(2);

        Assert.Equal((jewels + 20, 1, 1), (shell.Player.GetOwnJewel(), called, shell.Player.GetTotalRewardAdCount()));
        Assert.Single(Events("AD_REWARD_WATCHING_COMPLETED"));
    }

    [Fact]
    public void Only_the_very_first_watched_advertisement_sends_the_first_time_event()
    {
        for (int i = 0; i < 2; i++)
        {
            // Show clears the fake's loaded flag, so the second round needs this report before
            // another video can be shown.
            video.ReportLoaded();
            Show(null, AdPlacement.Song_Unlock);
            video.ReportRewarded();
            video.ReportClosed();
            shell.host.Step();
        }

        var first = Assert.Single(Events("FIRST_TIME_WATCHING_REWARD_AD"));
        Assert.Equal("Song_Unlock", first.Text("AD_PLACEMENT"));
        Assert.Equal(2, called);
    }

    [Fact]
    public void A_break_closed_early_pays_nothing_calls_nothing_and_loads_the_next()
    {
        int jewels = shell.Player.GetOwnJewel();
        // InitReward has already asked for a load, so the reload is measured against this baseline
        // and not against zero.
        int loads = video.loads;
        Show(TwentyJewels);
        video.ReportClosed();
        shell.host.Step(3);

        Assert.Equal((jewels, 0, 0), (shell.Player.GetOwnJewel(), called, shell.Player.GetTotalRewardAdCount()));
        Assert.Equal(loads + 1, video.loads);
        Assert.Equal("_02ClickedADWatchingButton", Assert.Single(Events("AD_REWARD_CONVERSION_RATE")).Text("AD_COMPLETED_STEP_REACHED"));
        Assert.Empty(Events("AD_REWARD_WATCHING_COMPLETED"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void With_none_loaded_the_warning_shows_and_the_caller_state_is_kept(bool loadFailed, int newLoads)
    {
        Show(TwentyJewels);
        // The refused show below passes null and a new delegate, so the Same checks at the end
        // would catch either one replacing what the first show stored.
        var earlier = Ads.callback;
        video.loaded = false;
        if (loadFailed) video.ReportFailedToLoad();
        // Read after the failure report, so the extra load in the true case is the one the refused
        // show asks for.
        int loads = video.loads;

        Assert.False(Ads.ShowRewardAd(null, AdPlacement.Tile_Unlock, () => { }));

        Assert.Equal(loads + newLoads, video.loads);
        Assert.False(Ads.RewardAdsLoadFail);
        var warning = Assert.IsType<PopupWarning>(shell.Popups.GetCurrentPopup());
        Assert.Equal(LocalizingStringManager.Instance.GetLangValue("Popup_Warning_Ads_Not_Loaded"), warning.textWarning.text);
        Assert.Same(TwentyJewels, Ads.rewardInfo);
        Assert.Same(earlier, Ads.callback);
        Assert.Equal(1, video.shows);
    }

    [Fact]
    public void A_second_show_while_one_runs_replaces_record_callback_and_placement()
    {
        int jewels = shell.Player.GetOwnJewel();
        Show(TwentyJewels, AdPlacement.Result_Jewel);
        // The first show cleared loaded. Setting the field directly, with no Loaded report, lets a
        // second show start while the first is still open.
        video.loaded = true;
        int second = 0;
        Ads.ShowRewardAd(new RewardInfo(RewardType.Jewel, 5, -1), AdPlacement.Bonus_Jewel, () => second++);
        video.ReportRewarded();
        video.ReportClosed();
        shell.host.Step();

        // The second record decides the payment: 5 jewels and not 20, with one call to the second
        // callback and none to the first.
        Assert.Equal((jewels + 5, 0, 1), (shell.Player.GetOwnJewel(), called, second));
        Assert.Equal("Bonus_Jewel", Assert.Single(Events("AD_REWARD_WATCHING_COMPLETED")).Text("AD_PLACEMENT"));
    }

    [Fact]
    public void A_shown_advertisement_is_requested_impressed_and_initiated_for_its_placement()
    {
        Show(null, AdPlacement.Daily_Spin);

        Assert.Equal("Daily_Spin", Assert.Single(Events("vl_ad_rv_requested")).Text("vl_scene"));
        Assert.Equal("Rewarded", Assert.Single(Events("af_ad_impression")).Text("af_ad_type"));
        Assert.Equal("Daily_Spin", Assert.Single(Events("vl_ad_rv_initiated")).Text("vl_scene"));
    }
}
