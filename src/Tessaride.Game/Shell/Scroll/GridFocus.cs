using Tessaride.Engine.Input;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Shell.Scroll;

/// <summary>What an arrow or Enter did to a grid's keyboard focus this frame.</summary>
public enum GridKey
{
    None,
    Moved,
    /// <summary>Enter on the focused view: the caller acts on it as a tap would.</summary>
    Act,
    /// <summary>Up on the top line of a grid that hands the keyboard to what lies above it.</summary>
    LeftTop,
    /// <summary>Down on the last line of a grid that hands the keyboard to what lies below it.</summary>
    LeftBottom,
}

/// <summary>
/// The keyboard's focus over a <see cref="DynamicScroll{T}"/>'s grid: the arrow keys move it (left and right run on
/// through the lines, up and down keep the column), the list scrolls to keep it in view, and Enter asks the caller
/// to act. Views show it through <see cref="DynamicScrollItem{T}.focusMark"/>.
/// </summary>
public static class GridFocus
{
    /// <summary>The focus points at a view of the list now.</summary>
    public static bool IsIn<T>(DynamicScroll<T> list) => list.focusIndex >= 0 && list.focusIndex < (list.dataList?.Count ?? 0);

    /// <summary>
    /// Reads this frame's arrows and Enter. The first arrow puts the focus on <paramref name="start"/> (the chosen
    /// record, say); a move off the grid's edge keeps it where it is, except Up on the top line when
    /// <paramref name="canLeaveTop"/> and Down on the last when <paramref name="canLeaveBottom"/>, which take the focus out of the list.
    /// </summary>
    public static GridKey Drive<T>(DynamicScroll<T> list, int start, bool canLeaveTop = false, bool canLeaveBottom = false)
    {
        int count = list.dataList?.Count ?? 0;
        if (count == 0) return GridKey.None;
        int columns = Math.Max(1, list.itemCountInLine);
        int focus = list.focusIndex;
        int next;
        bool up = false, down = false;
        bool onLastLine = focus / columns == (count - 1) / columns;
        if (InputState.GetKeyDown(Key.Left)) next = focus - 1;
        else if (InputState.GetKeyDown(Key.Right)) next = focus + 1;
        else if (up = InputState.GetKeyDown(Key.Up)) next = focus - columns;
        // Down onto a shorter last line lands on its last record; Down on the last line stays.
        else if (down = InputState.GetKeyDown(Key.Down)) next = onLastLine ? focus : Math.Min(focus + columns, count - 1);
        else return InputState.GetKeyDown(Key.Enter) && IsIn(list) ? GridKey.Act : GridKey.None;
        if (focus < 0 || focus >= count) next = Math.Clamp(start, 0, count - 1);
        else if (up && next < 0 && canLeaveTop)
        {
            Leave(list);
            return GridKey.LeftTop;
        }
        else if (down && onLastLine && canLeaveBottom)
        {
            Leave(list);
            return GridKey.LeftBottom;
        }
        else if (next < 0 || next >= count) next = focus;
        Focus(list, next);
        return GridKey.Moved;
    }

    /// <summary>Puts the focus on <paramref name="index"/> and scrolls it into view.</summary>
    public static void Focus<T>(DynamicScroll<T> list, int index)
    {
        list.focusIndex = index;
        list.MoveScrollByIndex(index, true);
        list.RefreshAllItem();
    }

    /// <summary>Takes the focus out of the list, its ring with it.</summary>
    public static void Leave<T>(DynamicScroll<T> list)
    {
        if (list.focusIndex < 0) return;
        list.focusIndex = -1;
        list.RefreshAllItem();
    }

    /// <summary>The live view of the focused record; null when it is scrolled out of the views or there is none.</summary>
    public static DynamicScrollItem<T>? View<T>(DynamicScroll<T> list)
    {
        foreach (var item in list.items)
            if (item.index == list.focusIndex) return item;
        return null;
    }
}
