/*
 * Covers the game over popup: the revive price, the rows left, the count down and the ways out of
 * it. Most tests open the popup directly and set the tier and revive counters on the game manager,
 * which the popup reads; FailARun is for those that need a real failure. A fake rewarded video
 * stands in for the advertisement, and the test decides when it reports. At 50 frames a second, 50
 * steps are one second of count down.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Game.Tests.Songs;
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class GameOverTests : IDisposable
{
    readonly GameFixture game = new(frameSeconds: 1f / 50f, returningPlayer: true);
    readonly FakeRewardedVideo video = new();

    public GameOverTests()
    {
        // The tier rows 20, 40 and 52 matter to the rows-left text, which counts towards row 20 at
        // tier zero.
        game.Open(TestSongs.Make(TestSongs.Rows(60), [20, 40, 52]));
        AdManager.Instance.InitReward(video);
    }

    public void Dispose() => game.Dispose();

    GameManager Game => game.Game;
    static PopupManager Popups => PopupManager.Instance;

    PopupGameOver OpenGameOver() => Assert.IsType<PopupGameOver>(Popups.Open(PopupType.PopupGameOver));

    /// <summary>A real failure: the run starts and its first tile passes untapped.</summary>
    PopupGameOver FailARun()
    {
        // Nobody taps after the start tile, so the run fails by itself; 1500 frames allow it 30
        // seconds.
        game.StartRun();
        Assert.True(game.RunUntil(() => Popups.GetCurrentPopup() is PopupGameOver, 1500));
        return (PopupGameOver)Popups.GetCurrentPopup()!;
    }

    /// <summary>
    /// The price is 10 doubled once for each paid revive, at most 160, where paid means revives
    /// less free revives. For example 2 revives with 1 free give 20, and 3 with none free give 80.
    /// It is 0 only at tier zero with no free revive used yet.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 1, 1, 10)]
    [InlineData(1, 0, 0, 10)]
    [InlineData(2, 2, 1, 20)]
    [InlineData(3, 3, 0, 80)]
    [InlineData(3, 4, 0, 160)]
    [InlineData(6, 9, 1, 160)]
    public void The_revive_price_is_free_once_at_tier_zero_then_doubles_up_to_160(int tier, int revives, int freeRevives, int price) =>
        Assert.Equal(price, PopupGameOver.GetRestartCost(tier, revives, freeRevives));

    [Fact]
    public void Revives_cost_free_10_20_40_80_160_160_with_advertisement_revives_counted_as_paid()
    {
        game.Player.GainJewel(1000);
        var prices = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            var popup = OpenGameOver();
            prices.Add(popup.GetRestartCost());
            // The third and fifth revives go by advertisement, at shown prices of 20 and 80. They
            // cost no jewels but still double the next price.
            if (i is 2 or 4)
            {
                video.loaded = true;
                popup.RewardAdRestart();
                video.ReportRewarded();
                video.ReportClosed();
                game.Step();
            }
            else popup.UseJewelRestart();
            Assert.False(popup.IsOpen);
        }

        Assert.Equal([0, 10, 20, 40, 80, 160, 160], prices);
        Assert.Equal((7, 1), (Game.restartCount, Game.restartFreeCount));
        // The player starts with 100 jewels, and only the four prices paid in jewels are taken
        // off.
        Assert.Equal(1000 + 100 - (10 + 40 + 160 + 160), game.Player.GetOwnJewel());
    }

    /// <summary>
    /// The tier indexes the next tier row, and the count includes the current row: at row 40 and
    /// tier 2 it is 52 - 40 + 1 = 13. On the tier row itself one row is left. Tier 6 gives -1 even
    /// from row 0.
    /// </summary>
    [Theory]
    [InlineData(40, 2, 13)]
    [InlineData(10, 0, 11)]
    [InlineData(52, 2, 1)]
    [InlineData(54, 2, -1)]
    [InlineData(1, 6, -1)]
    [InlineData(0, 6, -1)]
    public void Rows_left_count_both_ends_and_are_none_past_the_next_tier_row_or_the_last_tier(int row, int tier, int left) =>
        Assert.Equal(left, PopupGameOver.GetRemainRows(row, tier, [20, 40, 52]));

    [Theory]
    [InlineData(0, "Popup_GameOver_RemainScore")]
    [InlineData(6, "Popup_GameOver_BetTier")]
    public void The_popup_says_how_many_rows_are_left_or_cheers_on(int tier, string key)
    {
        // Set before opening, because the text is checked straight after the popup opens.
        Game.currentTier = tier;
        var popup = OpenGameOver();
        var strings = LocalizingStringManager.Instance;
        int row = GameBoardManager.Instance.GetCurrentRow();
        string expected = tier == 0 ? strings.GetLangValue(key).Replace("{0}", (20 - row + 1).ToString()) : strings.GetLangValue(key);
        Assert.Equal(expected, popup.remainScoreText.text);
    }

    [Fact]
    public void A_free_revive_hides_the_advertisement_and_a_paid_one_shows_its_price()
    {
        var popup = OpenGameOver();
        Assert.Equal((false, true), (popup.rewardAdRestartButton.activeSelf, popup.restartFreeText.activeSelf));

        // Taking the free revive uses it up, so the next popup asks 10 and offers the video.
        popup.UseJewelRestart();
        popup = OpenGameOver();

        Assert.Equal((true, false, "x10"), (popup.rewardAdRestartButton.activeSelf, popup.restartFreeText.activeSelf, popup.restartCostText.text));
    }

    [Fact]
    public void The_count_down_shows_10_first_stands_still_under_another_popup_and_restarts_at_10()
    {
        var popup = OpenGameOver();
        Assert.Equal("10", popup.remainTimeText.text);
        // 140 frames are 2.8 seconds, which leaves 7.2 and shows as 7.
        game.Step(140);
        Assert.Equal("7", popup.remainTimeText.text);

        // An empty purse and a used free revive make the price 10 and impossible to pay, so the
        // press opens the advertisement popup. The counters change while the popup is open, so the
        // price has to follow their current values.
        game.Player.GainJewel(-game.Player.GetOwnJewel());
        Game.restartCount = Game.restartFreeCount = 1;
        popup.UseJewelRestart();
        var rewardAd = Assert.IsType<PopupRewardAd>(Popups.GetCurrentPopup());
        // Twenty seconds pass, twice the whole count down, and neither the number nor the popup
        // may change.
        game.Step(1000);
        Assert.Equal(("7", true, 0), (popup.remainTimeText.text, popup.IsOpen, Game.restartCount - 1));

        rewardAd.OnPopupClose();
        Assert.Equal("10", popup.remainTimeText.text);
        game.Step(140);
        Assert.Equal("7", popup.remainTimeText.text);
    }

    [Fact]
    public void Ten_seconds_on_top_end_the_run()
    {
        var popup = FailARun();
        // The popup must still be open at 9.9 seconds and gone at 10.1.
        game.Step(495);
        Assert.True(popup.IsOpen);

        game.Step(10);

        Assert.False(popup.IsOpen);
        Assert.True(Game.isEndGame);
    }

    [Fact]
    public void Neither_the_back_key_nor_the_backdrop_closes_it_but_no_thanks_ends_the_run()
    {
        var popup = OpenGameOver();
        game.host.KeyPress(Key.Escape);
        game.Step();
        Popups.CloseByBackBlock();
        Assert.True(popup.IsOpen);

        popup.GameOver();

        Assert.Equal((false, true), (popup.IsOpen, Game.isEndGame));
    }

    [Fact]
    public void Too_few_jewels_open_the_advertisement_popup_and_spend_nothing()
    {
        Game.currentTier = 1;
        // Gains the difference to land on exactly 15 jewels. One paid revive makes the price 20,
        // so the purse is 5 short.
        game.Player.GainJewel(15 - game.Player.GetOwnJewel());
        (Game.restartCount, Game.restartFreeCount) = (2, 1);
        var popup = OpenGameOver();
        Assert.Equal(20, popup.GetRestartCost());

        popup.UseJewelRestart();

        Assert.IsType<PopupRewardAd>(Popups.GetCurrentPopup());
        Assert.Equal((15, 2, true), (game.Player.GetOwnJewel(), Game.restartCount, popup.IsOpen));
    }

    [Fact]
    public void An_advertisement_closed_early_revives_nothing()
    {
        Game.currentTier = 1;
        var popup = OpenGameOver();
        popup.RewardAdRestart();
        // Only the close is reported, without a reward, so the popup must stay and the revive
        // count remain 0.
        video.ReportClosed();
        game.Step(2);

        Assert.Equal((true, 0), (popup.IsOpen, Game.restartCount));
    }

    [Fact]
    public void A_failed_run_revives_free_for_jewels_and_by_advertisement_and_reports_each()
    {
        game.Player.GainJewel(100);
        FailARun().UseJewelRestart();
        Assert.Contains(GameBoardManager.Instance.createdTile, t => t is TileReStart);
        Assert.Contains(PopupGameOver.ReviveSound, game.played);

        OpenGameOver().UseJewelRestart();
        OpenGameOver().RewardAdRestart();
        video.ReportRewarded();
        video.ReportClosed();
        game.Step();

        var continued = EventLog.Named("GAME_CONTINUED");
        // The advertisement revive is reported with a cost of 0, not the 20 its popup showed.
        Assert.Equal(["Free:0", "Jewel:10", "AD:0"], continued.Select(e => e.Text("COST_TYPE") + ":" + e.Int("COST_IN_JEWELS")));
        // Three popups opened but only two count as prompts, since the free one hides the
        // advertisement button.
        Assert.Equal(2, EventLog.Named("vl_ad_rv_prompt").Count(e => e.Text("vl_scene") == "Continue"));
    }
}
