using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Tiles.Items;

/// <summary>The catalogue's tabs from the keyboard: Tab opens the next one, Shift+Tab the one before, unless the name is being typed.</summary>
public sealed class CustomizeItemTabKeys : Component
{
    public PopupCustomizeTile editor = null!;
    public CustomizeItemScroll list = null!;
    /// <summary>The tab toggles in <see cref="customizeItemTapType"/> order.</summary>
    public Toggle[] tabs = [];

    protected override void Update()
    {
        if (!InputState.GetKeyDown(Key.Tab) || tabs.Length == 0) return;
        if (PopupManager.Instance.GetCurrentPopup() != editor || editor.inputFieldTileName is { isFocused: true }) return;
        int step = InputState.GetKey(Key.LeftShift) || InputState.GetKey(Key.RightShift) ? -1 : 1;
        int next = ((int)list.currentTapType + step + tabs.Length) % tabs.Length;
        tabs[next].isOn = true;
    }
}
