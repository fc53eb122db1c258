using Tessaride.Services;

namespace Tessaride.Player;

public sealed partial class PlayerDataManager
{
    public int GetOwnJewel() => userData.Jewel;

    /// <summary>Adds jewels; the reward path reports them (see <see cref="GetReward"/>).</summary>
    public void GainJewel(int getJewel)
    {
        userData.Jewel = Saturating.Add(userData.Jewel, getJewel);
        MarkChanged();
    }

    /// <summary>Spends jewels without checking the balance: every caller checks <see cref="GetOwnJewel"/> first.</summary>
    public void UseJewel(int useJewel, ConsumedBy consumedBy)
    {
        userData.Jewel = Saturating.Add(userData.Jewel, -useJewel);
        MarkChanged();
        if (useJewel > 0) AppEventManager.Instance.SendJewelConsumedAppEvent(useJewel, consumedBy);
    }
}
