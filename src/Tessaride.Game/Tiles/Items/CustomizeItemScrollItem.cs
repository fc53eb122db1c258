using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;
using Tessaride.Tiles.Editor;

namespace Tessaride.Tiles.Items;

/// <summary>One card of the item grid: the item worn on the edited tile's body, ringed while worn, dimmed with its lock while locked.</summary>
public sealed class CustomizeItemScrollItem : DynamicScrollItem<CustomizeItemData>
{
    public CustomizeItemData? customizeItemData;
    public CustomizeItemCard ImageItem = null!;
    public Image ImageSelect = null!;
    public LockUI lockUI = null!;
    public SceneObject panelLock = null!;

    public override void SetData(CustomizeItemData newData, int index, DynamicScroll<CustomizeItemData> parentScroll)
    {
        base.SetData(newData, index, parentScroll);
        customizeItemData = newData;
        Refresh();
    }

    public override void Refresh()
    {
        ShowFocusMark();
        if (customizeItemData is not { } item) return;
        bool unlocked = item.IsUnlocked();
        panelLock.SetActive(!unlocked);
        if (!unlocked) lockUI.SetLockUI(item.unlock, PlayerDataManager.Instance.GetCollectedCustomizeItem(item.id, item.part), item.price);
        // Under another popup the marks stay as the editor left them.
        if (PopupManager.Instance.GetCurrentPopup() is PopupCustomizeTile editor)
            ImageSelect.enabled = editor.GetSelectedCustomizeItem(item.part) == item.id;
        ImageItem.Show(item, CustomizeItemCard.EditedBodyColor());
    }

    /// <summary>A locked item opens its unlock popup, which asks before anything is spent; an unlocked one is worn.</summary>
    public void OnClick()
    {
        if (customizeItemData is not { } item) return;
        if (!item.IsUnlocked())
        {
            if (PopupManager.Instance.Open(PopupType.PopupCustomizeItemUnlock) is PopupCustomizeItemUnlock popup) popup.SetData(item);
            return;
        }
        if (PopupManager.Instance.GetCurrentPopup() is PopupCustomizeTile editor) editor.SetCustomizeItem(item);
    }

    /// <summary>The lock badge's own action: a break for one more count, or the whole jewel price at once.</summary>
    public void UnlockItem()
    {
        if (customizeItemData is not { } item || item.IsUnlocked()) return;
        var player = PlayerDataManager.Instance;
        switch (item.unlock)
        {
            case UnlockType.AD:
                SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
                AdManager.Instance.ShowRewardAd(GameDataManager.Instance.ConvertCustomizeItemReward(item, 1), AdPlacement.Custom_Parts, ShowUnlock);
                break;
            case UnlockType.Jewel:
                if (player.GetOwnJewel() < item.price) return;
                player.GainCustomItemCollect(item.id, item.part, item.price, EarnedBy.UseJewel, true);
                player.UseJewel(item.price, ConsumedBy.CustomizeItem);
                Refresh();
                break;
        }
    }

    public void ShowUnlock() => Refresh();
}
