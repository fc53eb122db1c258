using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Tiles;

/// <summary>
/// The tile selection from the keyboard: the arrow keys move a focus ring over the grid of the page shown, Enter
/// acts on the focused tile as a tap would (a locked jewel or video tile opens its unlock instead), Tab switches
/// pages. Only while the popup is the top one.
/// </summary>
public sealed class TileSelectKeys : Component
{
    public PopupTileSelect popup = null!;

    protected override void Update()
    {
        if (popup is null || PopupManager.Instance.GetCurrentPopup() != popup) return;
        if (InputState.GetKeyDown(Key.Tab))
        {
            popup.ToggleScrollType();
            return;
        }
        if (popup.IsCustomPageShown)
        {
            var list = popup.customtileScroll;
            if (Drive(list, ref list.focusIndex, SelectedCustomIndex()) && FocusedView(list, list.focusIndex) is CustomTileSelectButton view) view.SelectTile();
        }
        else
        {
            var list = popup.tileScroll;
            if (Drive(list, ref list.focusIndex, SelectedTileIndex(list)) && FocusedView(list, list.focusIndex) is TileSelectButton view) Activate(view);
        }
    }

    /// <summary>Moves the focus by the arrow pressed; true when Enter asks to act on it.</summary>
    static bool Drive<T>(DynamicScroll<T> list, ref int focus, int start)
    {
        int count = list.dataList?.Count ?? 0;
        if (count == 0) return false;
        int columns = Math.Max(1, list.itemCountInLine);
        int step = 0;
        if (InputState.GetKeyDown(Key.Left)) step = -1;
        else if (InputState.GetKeyDown(Key.Right)) step = 1;
        else if (InputState.GetKeyDown(Key.Up)) step = -columns;
        else if (InputState.GetKeyDown(Key.Down)) step = columns;
        else return InputState.GetKeyDown(Key.Enter) && focus >= 0 && focus < count;
        focus = focus < 0 ? Math.Clamp(start, 0, count - 1) : Math.Clamp(focus + step, 0, count - 1);
        list.MoveScrollByIndex(focus, true);
        list.RefreshAllItem();
        return false;
    }

    static DynamicScrollItem<T>? FocusedView<T>(DynamicScroll<T> list, int focus)
    {
        foreach (var item in list.items)
            if (item.index == focus) return item;
        return null;
    }

    static void Activate(TileSelectButton view)
    {
        var tile = view.tileData;
        bool buyable = tile is not null && !PlayerDataManager.Instance.IsUnLockedTile(tile) && tile.unlock is UnlockType.Jewel or UnlockType.AD;
        if (buyable) view.UnlockTile();
        else view.SelectTile();
    }

    static int SelectedTileIndex(TileListScroll list)
    {
        int id = PlayerDataManager.Instance.GetSelectedTileID();
        for (int i = 0; i < list.tileDataList.Count; i++)
            if (list.tileDataList[i].id == id) return i;
        return 0;
    }

    static int SelectedCustomIndex() => PlayerDataManager.Instance.GetSelectedTileID() - PopupTileSelect.CustomTileIdBase;
}
