using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles.Editor;

/// <summary>
/// The editor's strip of custom tiles, ending with the add-slot button. It snaps the nearest view to the centre;
/// the centred position is the tile the editor edits.
/// </summary>
public sealed class CustomizePreviewScroll : DynamicScroll<CustomizedTileData>
{
    public PopupCustomizeTile? popupCustomizeTile;
    public string previewTileTemplate = "";
    public string addCustomizeTileSlotButton = "";

    protected override void Start()
    {
        base.Start();
        SetPreviewTile(PlayerDataManager.Instance.GetCustomizedTileDatas());
        // A position asked for before the strip was built.
        if (snapSelectItem != 0) MoveScrollByIndex(Math.Clamp(snapSelectItem, 0, dataList?.Count ?? 0), false);
    }

    /// <summary>Centres a position by the snap animation; before the strip is built, it starts there.</summary>
    public void MoveTo(int index)
    {
        if (dataList is null) snapSelectItem = index;
        else MoveScrollByIndex(index, true);
    }

    /// <summary>Binds the player's list; the argument is not used because the player's list always is.</summary>
    public void SetPreviewTile(IReadOnlyList<CustomizedTileData>? tileData) =>
        SetScroll(PlayerDataManager.Instance.GetCustomizedTileDatas(), previewTileTemplate, addCustomizeTileSlotButton);

    public int GetSelectedIndex() => snapSelectItem;

    /// <summary>The selected position sits still in the centre (no drag, glide or snap under way).</summary>
    public bool IsCentred =>
        content is not null && dataList is not null && !readyToSnap && velocity == System.Numerics.Vector2.Zero
        && MathF.Abs(content.anchoredPosition.X - (viewportSize.X * 0.5f - GetItemPosition(snapSelectItem).X)) < 0.5f;

    public override void SnapItem()
    {
        base.SnapItem();
        popupCustomizeTile?.ChangeSelectedTile();
    }

    /// <summary>A wheel notch moves one tile, the way the arrow keys do.</summary>
    public override void OnScroll(PointerEventData eventData)
    {
        var delta = eventData.scrollDelta;
        float along = MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : -delta.Y;
        if (along != 0) popupCustomizeTile?.SelectTileByIndex(GetSelectedIndex() + MathF.Sign(along));
    }
}
