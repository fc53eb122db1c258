using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;
using Tessaride.Tiles.Editor;

namespace Tessaride.Tiles.Items;

/// <summary>
/// The editor's item grid for the chosen tab: the body tab shows the colour panel instead, a part tab its items,
/// unlocked first. The order is taken when the tab opens, so an item unlocked meanwhile keeps its place until then.
/// </summary>
public sealed class CustomizeItemScroll : DynamicScroll<CustomizeItemData>
{
    public PopupCustomizeTile? popupCustomizeTile;
    public string itemTemplate = "";
    /// <summary>The trailing row announcing more items, always after the last one.</summary>
    public string willUpdateButton = "";
    public customizeItemTapType currentTapType = customizeItemTapType.Body;

    readonly List<CustomizeItemData> orderedItems = [];

    /// <summary>Bound to each tab toggle, which is named after its tab.</summary>
    public void ToggleValueChanged(Toggle toggle, bool change)
    {
        if (!change) return;
        if (!Enum.TryParse(toggle.SceneObject.name, out customizeItemTapType tab))
        {
            Log.Warning($"item tab '{toggle.SceneObject.name}' names no tab; the list stays as it is");
            return;
        }
        currentTapType = tab;
        SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
        RefreshList(currentTapType);
    }

    public void RefreshList(customizeItemTapType tapType)
    {
        // Another tab's records: the keyboard's focus does not carry over by position.
        focusIndex = -1;
        if (tapType == customizeItemTapType.Body)
        {
            popupCustomizeTile?.ShowColorPanel(true);
            Clear();
            return;
        }
        if (GameDataManager.Instance.GetCustomizeItemMap(PartOf(tapType)) is not { } items) return;
        popupCustomizeTile?.ShowColorPanel(false);
        // A tab may open in the frame the editor does, before the list's first frame measured its viewport.
        if (content is not null) viewportSize = content.rect.size;
        orderedItems.Clear();
        orderedItems.AddRange(Order(items.Values, item => item.IsUnlocked()));
        SetScroll(orderedItems, itemTemplate, willUpdateButton);
    }

    /// <summary>Where the edited tile's item of the open tab stands in the list; 0 when it wears none of them.</summary>
    public int IndexOfWorn()
    {
        if (popupCustomizeTile is null || currentTapType == customizeItemTapType.Body) return 0;
        int worn = popupCustomizeTile.GetSelectedCustomizeItem(PartOf(currentTapType));
        for (int i = 0; i < orderedItems.Count; i++)
            if (orderedItems[i].id == worn) return i;
        return 0;
    }

    /// <summary>The part a tab lists; the body tab's value lies outside the five parts.</summary>
    public static CustomizePart PartOf(customizeItemTapType tapType) => (CustomizePart)((int)tapType - 1);

    /// <summary>Unlocked items first, then by sort key; items equal in both keep the catalogue's order.</summary>
    public static IEnumerable<CustomizeItemData> Order(IEnumerable<CustomizeItemData> items, Func<CustomizeItemData, bool> isUnlocked) =>
        items.OrderBy(item => isUnlocked(item) ? 0 : 1).ThenBy(item => item.sortOrder);
}
