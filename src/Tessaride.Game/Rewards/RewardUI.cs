/*
 * Shows one reward by switching between two icons: a jewel takes its sprite from the shared
 * interface sprites, a tile piece from the tile that the reward's extraID selects.
 */
using System.Globalization;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Shell;

namespace Tessaride.Rewards;

/// <summary>One reward on show: the jewel or the tile it gives, and its count.</summary>
public sealed class RewardUI : Component
{
    public Text textRewardCount = null!;
    public Image itemIcon = null!;
    /// <summary>The tile whose piece is given, drawn in its own skin.</summary>
    public Image tileIcon = null!;

    /// <summary>
    /// Each handled kind sets both icons active or inactive, so the same component can be filled
    /// again with another kind without the earlier icon staying on.
    /// </summary>
    public void SetRewardUI(RewardInfo rewardInfo)
    {
        switch (rewardInfo.reward)
        {
            case RewardType.Jewel:
                itemIcon.SceneObject.SetActive(true);
                itemIcon.sprite = UIManager.Instance.UISpriteLink?.jewel?.sprite;
                // Comes after the sprite is assigned, since the native size is taken from it.
                itemIcon.SetNativeSize();
                tileIcon.SceneObject.SetActive(false);
                SetCount(rewardInfo.amount);
                break;
            case RewardType.TilePiece:
                tileIcon.SceneObject.SetActive(true);
                // An extraID with no tile, or a tile without a normal sprite, ends in a null
                // sprite instead of an exception.
                tileIcon.sprite = GameDataManager.Instance.tiles.GetValueOrDefault(rewardInfo.extraID)?.spriteNormal?.sprite;
                itemIcon.SceneObject.SetActive(false);
                SetCount(rewardInfo.amount);
                break;
            case RewardType.TileCustomItem:
                itemIcon.SceneObject.SetActive(false);
                tileIcon.SceneObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Invariant formatting keeps the digits independent of the device's culture: 20 becomes "x20".
    /// </summary>
    void SetCount(int amount) =>
        LocalizingStringManager.Instance.SetTextString(textRewardCount, "x" + amount.ToString(CultureInfo.InvariantCulture));
}
