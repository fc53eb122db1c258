using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;
using Tessaride.Tiles.Editor;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Tiles.Items;

/// <summary>
/// The catalogue from the keyboard: Tab opens the next tab, Shift+Tab the one before; Down takes the focus into the
/// item grid (onto the worn item), where the arrows move it, Enter acts as a tap on the card would, and Up from the
/// top line gives the arrows back to the tile strip. On the colour tab Down hands the colour panel to the ring
/// (<see cref="PopupKeys"/>). Nothing while the name is being typed.
/// </summary>
public sealed class CustomizeItemKeys : Component
{
    public PopupCustomizeTile editor = null!;
    public CustomizeItemScroll list = null!;
    /// <summary>The tab toggles in <see cref="customizeItemTapType"/> order.</summary>
    public Toggle[] tabs = [];

    protected override void Update()
    {
        if (editor is null || !editor.TakesKeys) return;
        if (InputState.GetKeyDown(Key.Tab))
        {
            StepTab(InputState.GetKey(Key.LeftShift) || InputState.GetKey(Key.RightShift) ? -1 : 1);
            return;
        }
        if (editor.ColoursHaveKeys) return;
        if (!GridFocus.IsIn(list))
        {
            if (!InputState.GetKeyDown(Key.Down)) return;
            if (list.currentTapType == customizeItemTapType.Body) editor.GiveColoursTheKeys();
            else if (list.dataList is { Count: > 0 }) GridFocus.Focus(list, list.IndexOfWorn());
            return;
        }
        if (GridFocus.Drive(list, list.IndexOfWorn(), canLeaveTop: true) == GridKey.Act && GridFocus.View(list) is CustomizeItemScrollItem card) card.OnClick();
    }

    // The focus stays down in the catalogue across tabs: on the new tab's worn item, or the colour panel's first control.
    void StepTab(int step)
    {
        if (tabs.Length == 0) return;
        bool below = GridFocus.IsIn(list) || editor.ColoursHaveKeys;
        int next = ((int)list.currentTapType + step + tabs.Length) % tabs.Length;
        tabs[next].isOn = true;
        if (!below) return;
        if (list.currentTapType == customizeItemTapType.Body) editor.GiveColoursTheKeys();
        else if (list.dataList is { Count: > 0 }) GridFocus.Focus(list, list.IndexOfWorn());
    }
}
