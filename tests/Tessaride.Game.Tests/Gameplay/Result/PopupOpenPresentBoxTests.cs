/*
 * Opens the present box popup in a loaded game scene and works it through its own handlers. Open
 * first ends a run through the shared RunEndFixture, then asks the scene's screens for the popup
 * and steps once before handing it over. From there the tests follow the order tap, claim, close,
 * and compare the popup's rewards with the player's jewels and the event log. xUnit builds a new
 * instance for each case, so the fixture is never shared between cases and is disposed after each.
 */
using Tessaride.Data;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Gameplay.Result;
using Tessaride.Scenes;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay.Result;

public sealed class PopupOpenPresentBoxTests : IDisposable
{
    readonly RunEndFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Mode and tier are set by EndRun before the popup opens, and Top fails the test if some other
    /// popup lies on top.
    /// </summary>
    PopupOpenPresentBox Open(int boxes, Action onClose)
    {
        run.EndRun(ModeType.Star, 2);
        run.Game.screens.OpenPresentBox(boxes, onClose);
        run.game.Step();
        return RunEndFixture.Top<PopupOpenPresentBox>();
    }

    [Fact]
    public void The_claim_button_shows_only_once_the_box_is_opened_and_its_close_opens_what_follows()
    {
        int closed = 0;
        var popup = Open(2, () => closed++);
        Assert.False(popup.claimButton.activeSelf);
        Assert.True(popup.presentBoxColse.activeSelf);
        Assert.True(popup.presentBoxDesc.SceneObject.activeSelf);

        popup.TapPresentBox();
        Assert.True(popup.claimButton.activeSelf);
        Assert.True(popup.presentBoxOpen.activeSelf);
        Assert.False(popup.presentBoxColse.activeSelf);
        Assert.Contains(PopupOpenPresentBox.OpenSound, run.game.played);

        popup.OnPopupClose();
        Assert.Equal(1, closed);
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// The last case has more boxes than can be shown: six boxes pay five rewards.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    public void One_reward_is_drawn_paid_and_shown_per_box_up_to_the_slots(int boxes, int shown)
    {
        var player = run.game.Player;
        int jewelsBefore = player.GetOwnJewel();
        var popup = Open(boxes, () => { });

        popup.TapPresentBox();
        // A second tap on the open box draws nothing more.
        popup.TapPresentBox();

        Assert.Equal(RunEndPopupLayouts.RewardSlots, popup.rewardImages.Length);
        Assert.Equal(shown, popup.rewards.Length);
        // Slots fill from the first on: with three boxes the first three flags are true and the
        // rest false.
        Assert.Equal(Enumerable.Range(0, RunEndPopupLayouts.RewardSlots).Select(i => i < shown),
            popup.rewardImages.Select(slot => slot.SceneObject.activeSelf));
        // The or belongs to the pattern, so the amount must be above zero for both kinds of
        // reward.
        Assert.All(popup.rewards, r => Assert.True(r.amount > 0 && r.reward is RewardType.Jewel or RewardType.TilePiece));
        // Tile pieces do not change the jewel balance, so they stay out of the sum.
        int jewels = popup.rewards.Where(r => r.reward == RewardType.Jewel).Sum(r => r.amount);
        Assert.Equal(jewelsBefore + jewels, player.GetOwnJewel());
        for (int i = 0; i < shown; i++)
            Assert.Equal("x" + popup.rewards[i].amount, popup.rewardImages[i].textRewardCount.text);
        Assert.Equal(shown, EventLog.Named("GIFTBOX_UNLOCKED").Count);
    }

    [Fact]
    public void Neither_the_back_key_nor_the_backdrop_closes_the_box_before_it_is_claimed()
    {
        var popup = Open(1, () => { });

        // The box is still untapped here, so its claim button is hidden and neither way out may
        // work.
        run.game.host.KeyPress(Tessaride.Engine.Input.Key.Escape);
        run.game.Step();
        PopupManager.Instance.CloseByBackBlock();

        Assert.True(popup.IsOpen);
    }
}
