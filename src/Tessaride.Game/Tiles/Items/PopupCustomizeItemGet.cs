using Tessaride.Data;
using Tessaride.Gameplay;
using Tessaride.Shell.Popups;

namespace Tessaride.Tiles.Items;

/// <summary>The announcement of a customise item that has just become usable.</summary>
public sealed class PopupCustomizeItemGet : Popup
{
    public const string UnlockSound = "tsrd_result_popup_unlock_tiles";

    /// <summary>The item's picture, shown worn on a body.</summary>
    public CustomizeItemCard imageTile = null!;

    protected override void Awake()
    {
        base.Awake();
        // The tile being dressed stays in sight under it.
        canOverlapPopup = true;
    }

    public void SetData(CustomizeItemData itemData)
    {
        SoundManager.Instance.PlaySFX(UnlockSound);
        imageTile.Show(itemData, CustomizeItemCard.EditedBodyColor());
    }
}
