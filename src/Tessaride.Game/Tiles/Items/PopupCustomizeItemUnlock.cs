using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Tiles.Items;

/// <summary>
/// Unlocks a customise item with jewels or rewarded breaks. Nothing changes until the jewels are there or a break
/// was watched to its end: the break's reward is paid by the advertising manager, never here.
/// </summary>
public sealed class PopupCustomizeItemUnlock : Popup
{
    public CustomizeItemCard customizeItemImage = null!;
    public Text testDesc = null!;
    public LockUI lockUI = null!;
    public CustomizeItemData? itemData;
    /// <summary>The description of kinds other than breaks.</summary>
    public string defaultDescKey = "Popup_Customize_Item_Unlock_Desc";

    static PlayerDataManager Player => PlayerDataManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        // The tile being dressed stays in sight under it.
        canOverlapPopup = true;
    }

    public void SetData(CustomizeItemData data)
    {
        itemData = data;
        customizeItemImage.Show(data, CustomizeItemCard.EditedBodyColor());
        LocalizingStringManager.Instance.SetLangValue(testDesc, data.unlock == UnlockType.AD ? "Popup_Customize_Item_Unlock_Desc_Ads" : defaultDescKey);
        Refresh();
    }

    /// <summary>Closes once the item is usable while this popup is in front; otherwise shows the price or the progress.</summary>
    public void Refresh()
    {
        if (itemData is null) return;
        if (PopupManager.Instance.GetCurrentPopup() == this && itemData.IsUnlocked())
        {
            OnPopupClose();
            return;
        }
        lockUI.SetLockUI(itemData.unlock, Player.GetCollectedCustomizeItem(itemData.id, itemData.part), itemData.price);
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    public void UnlockCustomItem()
    {
        if (itemData is not { } item || item.IsUnlocked()) return;
        switch (item.unlock)
        {
            case UnlockType.AD:
                SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
                var reward = GameDataManager.Instance.ConvertCustomizeItemReward(item, 1);
                if (!AdManager.Instance.ShowRewardAd(reward, AdPlacement.Custom_Parts, Refresh)) return;
                // The last break needed: the announcement opens when its reward is paid.
                if (item.price - Player.GetCollectedCustomizeItem(item.id, item.part) <= 1) OnPopupClose();
                break;
            case UnlockType.Jewel:
                if (Player.GetOwnJewel() < item.price) return;
                OnPopupClose();
                Player.GainCustomItemCollect(item.id, item.part, item.price, EarnedBy.UseJewel, true);
                Player.UseJewel(item.price, ConsumedBy.CustomizeItem);
                break;
        }
    }
}
