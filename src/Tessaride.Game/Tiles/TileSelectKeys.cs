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
/// pages; Down from the last line of designs rings the page's button. Only while the popup is the top one.
/// </summary>
public sealed class TileSelectKeys : Component
{
    public PopupTileSelect popup = null!;

    protected override void Update()
    {
        if (popup is null || PopupManager.Instance.GetCurrentPopup() != popup || popup.KeysReturnedFrame == Time.FrameCount) return;
        if (InputState.GetKeyDown(Key.Tab))
        {
            popup.ToggleScrollType();
            return;
        }
        if (popup.KeyLayer is not null) return;
        if (popup.IsCustomPageShown)
        {
            var list = popup.customtileScroll;
            switch (GridFocus.Drive(list, SelectedCustomIndex(), canLeaveBottom: true))
            {
                case GridKey.Act when GridFocus.View(list) is CustomTileSelectButton view: view.SelectTile(); break;
                case GridKey.LeftBottom: popup.GiveControlsTheKeys(); break;
            }
        }
        else
        {
            var list = popup.tileScroll;
            if (GridFocus.Drive(list, SelectedTileIndex(list)) == GridKey.Act && GridFocus.View(list) is TileSelectButton view) Activate(view);
        }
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
