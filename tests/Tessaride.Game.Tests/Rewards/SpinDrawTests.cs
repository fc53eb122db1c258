using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Rewards;

namespace Tessaride.Game.Tests.Rewards;

public sealed class SpinDrawTests
{
    static PopupDailySpin.SpinRewardInfo[] Slots(params float[] shares) =>
        shares.Select((share, i) => new PopupDailySpin.SpinRewardInfo(share, new RewardInfo(RewardType.Jewel, i + 1, -1))).ToArray();

    [Theory]
    [InlineData(35f, 2)]
    [InlineData(30f, 2)]   // lower bounds belong to their slot
    [InlineData(10f, 1)]
    [InlineData(0f, 0)]
    [InlineData(99.99f, 3)]
    [InlineData(100f, -1)] // past every slot
    public void The_walk_over_the_shares(float r, int slot) => Assert.Equal(slot, SpinDraw.Pick(Slots(10, 20, 30, 40, 0, 0, 0, 0), r));

    public static TheoryData<float[], float, int> Draws => new()
    {
        // shares, draw → slot; every draw lands on a slot
        { [10, 20, 30, 40, 0, 0, 0, 0], 35f, 2 },
        { [10, 20, 30, 40, 0, 0, 0, 0], 100f, 3 },             // the top end falls into the last slot with a share
        { [0, 0, 0, 0, 0, 50, 50, 0], 100f, 6 },
        { [10, 10, 10, 10, 0, 0, 0, 0], 50f, 2 },              // shares of 40 stretched over the draw: 50 of 100 is 20 of 40
        { [10, 10, 10, 10, 0, 0, 0, 0], 100f, 3 },
        { [60, 60, 60, 60, 0, 0, 0, 0], 40f, 1 },              // shares of 240: 40 of 100 is 96 of 240
        { [0, 0, 0, 0, 0, 0, 0, 0], 50f, 0 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_lands_on_a_slot_that_exists(float[] shares, float r, int slot) => Assert.Equal(slot, SpinDraw.Draw(Slots(shares), r));
}
