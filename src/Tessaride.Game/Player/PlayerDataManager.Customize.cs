using Tessaride.Data;
using Tessaride.Services;

namespace Tessaride.Player;

public sealed partial class PlayerDataManager
{
    /// <summary>Selected tile numbers from here up name a custom tile slot (number − 10000).</summary>
    public const int CustomTileNumberBase = 10000;

    /// <summary>The collected counts of a part, or null for a value outside the five parts.</summary>
    List<int>? CustomizeCounts(CustomizePart part) => part switch
    {
        CustomizePart.ClothBottom => userData.ColletedCustomizeItem_ClothBottom,
        CustomizePart.ClothTop => userData.ColletedCustomizeItem_ClothTop,
        CustomizePart.Hair => userData.ColletedCustomizeItem_Hair,
        CustomizePart.Eye => userData.ColletedCustomizeItem_Eye,
        CustomizePart.Lip => userData.ColletedCustomizeItem_Lip,
        _ => null,
    };

    public int GetCollectedCustomizeItem(int id, CustomizePart part)
    {
        var counts = CustomizeCounts(part);
        return counts is not null && id >= 0 && id < counts.Count ? counts[id] : 0;
    }

    public bool IsUnlockCustomizeItem(int id, CustomizePart part)
    {
        var item = Catalogue.GetCustomizeItemMap(part) is { } map && map.TryGetValue(id, out var found) ? found : null;
        return item is not null && UnlockRule.IsUnlocked(item.unlock, item.price, GetCollectedCustomizeItem(id, part));
    }

    public void GainCustomItemCollect(int id, CustomizePart part, int value, EarnedBy earnedBy, bool OpenUnlockPopup)
    {
        if (IsUnlockCustomizeItem(id, part)) return;
        var counts = CustomizeCounts(part);
        if (counts is null || id < 0 || id >= counts.Count) return;
        counts[id] = Saturating.Add(counts[id], value);
        MarkChanged();
        if (!OpenUnlockPopup || !IsUnlockCustomizeItem(id, part)) return;
        var item = Catalogue.GetCustomizeItemData(id, part)!;
        int origin = unlockPopups.EditorWornItem(part);
        AppEventManager.Instance.SendAppeventTileCustomCollected(origin, id, part, earnedBy);
        unlockPopups.ShowCustomizeItemGet(item);
    }

    /// <summary>Unlocked items over the five parts, leaving out each part's none item.</summary>
    public int GetOwnedCustomizeItemCount()
    {
        int count = 0;
        for (var part = CustomizePart.ClothBottom; part <= CustomizePart.Lip; part++)
            foreach (var id in Catalogue.GetCustomizeItemMap(part)!.Keys)
                if (id != 0 && IsUnlockCustomizeItem(id, part)) count++;
        return count;
    }

    /// <summary>The slots themselves: whoever edits one calls <see cref="MarkChanged"/>, so the edit is stored.</summary>
    public List<CustomizedTileData> GetCustomizedTileDatas() => userData.CustomizedTileData;

    /// <summary>The slot of an index or of a selected tile number (10000 + n); null when there is no such slot.</summary>
    public CustomizedTileData? GetCustomizedTileData(int index)
    {
        int slot = index % CustomTileNumberBase;
        var slots = userData.CustomizedTileData;
        return slot >= 0 && slot < slots.Count ? slots[slot] : null;
    }

    /// <summary>Appends a slot with the default name and colour; the caller pays its price.</summary>
    public void AddCustomizeTileSlot()
    {
        userData.CustomizedTileData.Add(CustomizedTileData.WithDefaultName());
        MarkChanged();
    }

    /// <summary>Raised each time the tile customisation editor opens.</summary>
    public void AddOpenCustomizeCount()
    {
        userData.OpenCustomizeCount = Saturating.Increment(userData.OpenCustomizeCount);
        MarkChanged();
    }

    public int GetOpenCustomizeCount() => userData.OpenCustomizeCount;
}
