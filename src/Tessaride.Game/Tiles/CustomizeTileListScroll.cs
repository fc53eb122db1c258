using Tessaride.Engine.Core;
using Tessaride.Player;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles;

/// <summary>
/// The player's custom tiles on the tile selection's custom page. Under a lone undressed tile the bottom content
/// invites the player to dress it.
/// </summary>
public sealed class CustomizeTileListScroll : DynamicScroll<CustomizedTileData>
{
    /// <summary>Room under the last line, and between it and the bottom content.</summary>
    public const float BottomGap = 30;

    public string itemTemplate = "";
    public SceneObject? bottomContent;
    public IReadOnlyList<CustomizedTileData>? customTileDataList;

    protected override void Start()
    {
        base.Start();
        RefreshList();
    }

    /// <summary>Re-reads the player's list (the editor may have added a slot) and lays it out again.</summary>
    public void RefreshList()
    {
        // Before the first frame the viewport has no size yet; the first frame lays the list out.
        if (viewportSize == default) return;
        customTileDataList = PlayerDataManager.Instance.GetCustomizedTileDatas();
        SetBottomPadding();
        SetScroll(customTileDataList, itemTemplate);
    }

    public void SetBottomPadding()
    {
        if (customTileDataList is null) return;
        bool show = customTileDataList.Count == 1 && IsUndressed(customTileDataList[0]);
        bottomContent?.SetActive(show);
        padding_bottom = show && bottomContent is not null ? bottomContent.rectTransform.sizeDelta.Y + BottomGap : BottomGap;
    }

    static bool IsUndressed(CustomizedTileData tile) =>
        tile.clothBottom == 0 && tile.clothTop == 0 && tile.hair == 0 && tile.eye == 0 && tile.lip == 0;
}
