/*
 * Plays one whole day of the daily spin: a free spin, ten spins after a watched break, and then a
 * refusal. DailySpinFixture supplies the popup, the sheet and the rewarded video, while Restart
 * saves the player and loads it into a new manager. The day starts from a used-up count stamped
 * yesterday and ends with a second restart, so both the reset and the keeping of the count pass
 * through the saved data.
 */
using Tessaride.Engine.Core;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Rewards;

public sealed class DailySpinFlowTests : IDisposable
{
    readonly DailySpinFixture spin = new();

    public void Dispose() => spin.Dispose();

    /// <summary>Saves as a quit does (stamping the time unless the test set it) and starts the player data again.</summary>
    static PlayerDataManager Restart(bool stampTime = true)
    {
        // The old manager is taken before the new one is added. Waiting for the saves must come
        // before that too, or the new manager could load data that is not yet written.
        var before = PlayerDataManager.Instance;
        if (stampTime) before.SetLastConnectTime();
        before.SaveData();
        Assert.True(before.WaitForSaves());
        return new SceneObject("Player, next start").AddComponent<PlayerDataManager>();
    }

    [Fact]
    public void A_new_day_gives_a_free_spin_and_ten_after_breaks_each_paid_the_eleventh_refused_and_the_count_kept()
    {
        // The whole share of each wheel lies on one slot, so the random draw cannot change the
        // pay: the free wheel pays 10 from slot 2 and the break wheel 40 from slot 4.
        DailySpinFixture.UseSheet([
            .. DailySpinFixture.Wheel(0, [0, 100, 0, 0, 0, 0, 0, 0], [5, 10, 15, 20, 30, 50, 100, 25]),
            .. DailySpinFixture.Wheel(1, [0, 0, 0, 100, 0, 0, 0, 0], [10, 20, 30, 40, 60, 100, 200, 50]),
        ]);
        var yesterday = PlayerDataManager.Instance;
        yesterday.userData.DailySpinCount = PopupDailySpin.SpinsPerDay;
        yesterday.userData.LastConnectTime = GameClock.Now.AddDays(-1);
        // Stamping here would replace yesterday's time with now, and the count would not be reset.
        var player = Restart(stampTime: false);
        Assert.Equal(0, player.GetDailySpinCount());
        int jewels = player.GetOwnJewel();

        var popup = Assert.IsType<PopupDailySpin>(spin.shell.Popups.Open(PopupType.PopupDailySpin));
        popup.SetData(PopupDailySpin.AccessedBy.AutoPopup);
        popup.OnPressSpin();
        spin.RunSpinToTheEnd(popup);
        Assert.Equal(jewels + 10, player.GetOwnJewel());

        for (int breaks = 1; breaks <= 10; breaks++)
        {
            Assert.True(popup.spinButtons[1].activeSelf, $"no break button before break {breaks}");
            // Before break 1 ten spins are left and right after it nine, although the wheel is
            // still turning: the count moves when a spin starts, not when it pays.
            Assert.Equal((11 - breaks).ToString(), popup.textSpinsLeft!.text);
            spin.video.loaded = true;
            popup.OnPressAdSpin();
            spin.video.ReportRewarded();
            spin.video.ReportClosed();
            spin.shell.host.Step(2);
            Assert.Equal((10 - breaks).ToString(), popup.textSpinsLeft!.text);
            spin.RunSpinToTheEnd(popup);
        }
        Assert.Equal(jewels + 10 + 10 * 40, player.GetOwnJewel());
        Assert.Equal(PopupDailySpin.SpinsPerDay, player.GetDailySpinCount());

        // With all eleven spins used, neither button starts a spin, and the video's shows stay at
        // the ten from the loop.
        popup.OnPressAdSpin();
        popup.OnPressSpin();
        Assert.False(popup.isSpin);
        Assert.Equal(10, spin.video.shows);

        var later = Restart();
        Assert.Equal((PopupDailySpin.SpinsPerDay, jewels + 410), (later.GetDailySpinCount(), later.GetOwnJewel()));
    }
}
