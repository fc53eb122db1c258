/*
 * Checks the jewels a player earns from daily rewarded videos, started either from the reward
 * popup or from the button in the shell's UI. The constructor points AdManager at the fake, a test
 * presses one of the two, and WatchToTheEnd plays the provider's side. The balance, the remaining
 * count, the look of the button and the logged events are then compared. Ten views are allowed per
 * day.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Game.Tests.Shell;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Advertising;

public sealed class DailyJewelAdTests : IDisposable
{
    readonly ShellFixture shell = new();
    readonly FakeRewardedVideo video = new();

    public DailyJewelAdTests() => AdManager.Instance.InitReward(video);

    public void Dispose() => shell.Dispose();

    GetJewelByAdButton Button => shell.UI.getJewelByAdButton!.GetComponent<GetJewelByAdButton>()!;

    PopupRewardAd OpenPopup() => Assert.IsType<PopupRewardAd>(shell.Popups.Open(PopupType.PopupRewardAd));

    /// <summary>
    /// Reports reward and close in one frame, steps so that the payment is made, then marks the
    /// fake as loaded again. Without that last report the next press would find no video, because
    /// Show clears loaded.
    /// </summary>
    void WatchToTheEnd()
    {
        video.ReportRewarded();
        video.ReportClosed();
        shell.host.Step();
        video.ReportLoaded();
    }

    [Fact]
    public void Watched_from_the_popup_pays_20_flies_them_in_counts_the_day_and_closes_without_the_opened_event()
    {
        int jewels = shell.Player.GetOwnJewel();
        var popup = OpenPopup();
        Assert.Equal("+20", popup.textRewardCount.text);

        popup.ViewRewardAD();
        WatchToTheEnd();

        // One of the ten daily views is used up, so 9 remain.
        Assert.Equal((jewels + 20, 9, false), (shell.Player.GetOwnJewel(), shell.Player.GetDailyAdRemainCount(), popup.IsOpen));
        // The balance has been paid by now, but the arrival sound comes later, so the host keeps
        // running until it is played, with 200 as the limit.
        Assert.True(shell.host.RunUntil(() => shell.played.Contains(EffectManager.JewelSound), 200));
        Assert.Equal("9", Button.remainCountText.text);
        Assert.DoesNotContain(EventLog.Named("AD_REWARD_CONVERSION_RATE"), e => e.Text("AD_COMPLETED_STEP_REACHED") == "_01PopupOpened");
        Assert.Equal("Bonus_Jewel", Assert.Single(EventLog.Named("vl_ad_rv_prompt")).Text("vl_scene"));
    }

    [Fact]
    public void Closed_without_watching_it_reports_the_popup_opened()
    {
        OpenPopup().OnPopupClose();

        var conversion = Assert.Single(EventLog.Named("AD_REWARD_CONVERSION_RATE"));
        Assert.Equal(("_01PopupOpened", "Bonus_Jewel"), (conversion.Text("AD_COMPLETED_STEP_REACHED"), conversion.Text("AD_PLACEMENT")));
    }

    [Fact]
    public void After_the_tenth_of_the_day_the_button_fades_the_popup_refuses_and_presses_do_nothing()
    {
        for (int i = 0; i < 10; i++)
        {
            // Checked before each press, so the tenth view must still start from a fully opaque
            // button.
            Assert.Equal(1f, Button.canvas.alpha);
            Button.ViewRewardAD();
            WatchToTheEnd();
        }
        // Both baselines are taken after the ten views, so the final comparison isolates the two
        // refused presses.
        int jewels = shell.Player.GetOwnJewel();
        int shows = video.shows;

        Assert.Equal((GetJewelByAdButton.UnavailableAlpha, false, false, "0"),
            (Button.canvas.alpha, Button.canvas.blocksRaycasts, Button.remainCount.activeSelf, Button.remainCountText.text));
        var popup = OpenPopup();
        Assert.False(popup.rewardAdButton.interactable);
        Assert.Equal(LocalizingStringManager.Instance.GetLangValue("Popup_Reward_Ad_No_More_Ad"), popup.textRewardAdDesc.text);
        Button.ViewRewardAD();
        popup.ViewRewardAD();
        shell.host.Step();

        Assert.Equal((shows, jewels), (video.shows, shell.Player.GetOwnJewel()));
        Assert.Equal(10, EventLog.Named("JEWEL_EARNED").Count(e => e.Text("EARNED_BY") == "RewardAD"));
    }
}
