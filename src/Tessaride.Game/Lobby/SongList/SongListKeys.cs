using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Lobby.SongList;

/// <summary>
/// The song list from the keyboard: Page Up and Page Down move a screen of rows, Home and End go to the ends, the
/// arrow keys move a visible selection (left and right change tab), and Enter plays the selected song, or on a
/// locked song points at how to unlock it. Nothing while a popup is open or the scene is changing.
/// </summary>
public sealed class SongListKeys : Component
{
    public SongListScroll list = null!;

    protected override void Update()
    {
        if (list is null || !IsListInFront()) return;
        int count = list.dataList?.Count ?? 0;
        if (InputState.GetKeyDown(Key.Left)) StepTab(-1);
        else if (InputState.GetKeyDown(Key.Right)) StepTab(1);
        if (count == 0) return;
        if (InputState.GetKeyDown(Key.Down)) Select(list.selectedIndex + 1, count);
        else if (InputState.GetKeyDown(Key.Up)) Select(list.selectedIndex < 0 ? 0 : list.selectedIndex - 1, count);
        else if (InputState.GetKeyDown(Key.PageDown)) Select(Math.Max(list.selectedIndex, 0) + RowsPerPage(), count);
        else if (InputState.GetKeyDown(Key.PageUp)) Select(Math.Max(list.selectedIndex, 0) - RowsPerPage(), count);
        else if (InputState.GetKeyDown(Key.Home)) Select(0, count);
        else if (InputState.GetKeyDown(Key.End)) Select(count - 1, count);
        // Enter presses a lobby button Tab has ringed instead.
        else if (InputState.GetKeyDown(Key.Enter) && PopupKeys.Instance.Focused is null) PlaySelected();
    }

    static bool IsListInFront() =>
        PopupManager.Instance.GetCurrentPopup() is null && !(SceneControlManager.HasInstance && SceneControlManager.Instance.IsChanging);

    int RowsPerPage()
    {
        float row = list.itemSize.Y + list.resultSpacing_Y;
        return row <= 0 ? 1 : Math.Max(1, (int)(list.viewportSize.Y / row) - 1);
    }

    void Select(int index, int count)
    {
        list.selectedIndex = Math.Clamp(index, 0, count - 1);
        list.MoveScrollByIndex(list.selectedIndex, true);
        foreach (var item in list.items)
            if (item is LobbySongButton row) row.ShowSelection();
    }

    void PlaySelected()
    {
        if (list.RowOf(list.selectedIndex) is not { } row) return;
        if (row.IsUnlocked) row.OnPressPlayGame();
        else row.ShowUnlockHint();
    }

    void StepTab(int step)
    {
        var toggles = list.tabToggles;
        if (toggles.Count == 0) return;
        int current = 0;
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn) current = i;
        int next = Math.Clamp(current + step, 0, toggles.Count - 1);
        if (next != current) toggles[next].isOn = true;
    }
}
