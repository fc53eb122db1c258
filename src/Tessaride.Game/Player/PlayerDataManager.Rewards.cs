/*
 * Routes a reward by its kind to the gain method that changes the record and marks it for saving;
 * null or an unlisted kind changes nothing.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Services;

namespace Tessaride.Player;

public sealed partial class PlayerDataManager
{
    /// <summary>The single entry through which every reward of the game reaches the save record.</summary>
    public void GetReward(RewardInfo? rewardInfo, EarnedBy earnedBy)
    {
        if (rewardInfo is null) return;
        switch (rewardInfo.reward)
        {
            case RewardType.Jewel:
                GainJewel(rewardInfo.amount);
                // Reported here because GainJewel sends no event itself.
                AppEventManager.Instance.SendJewelEarnedAppEvent(rewardInfo.amount, earnedBy);
                break;
            case RewardType.TilePiece:
                GainTileCollect(rewardInfo.extraID, rewardInfo.amount);
                break;
            // With a stride of 10000, extra id 20005 splits into item 5 of part 2; the final true
            // lets the unlock popup open if this gain unlocks the item.
            case RewardType.TileCustomItem:
                // The extra id packs part × 10000 + item id.
                GainCustomItemCollect(rewardInfo.extraID % GameDataManager.CustomizeItemIdStride,
                    (CustomizePart)(rewardInfo.extraID / GameDataManager.CustomizeItemIdStride), rewardInfo.amount, earnedBy, true);
                break;
            case RewardType.SongUnlockCount:
                GainSongCollect(rewardInfo.extraID, rewardInfo.amount);
                break;
        }
    }
}
