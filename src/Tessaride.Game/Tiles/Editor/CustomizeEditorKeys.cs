using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Shell.Popups;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Tiles.Editor;

/// <summary>The editor from the keyboard: Left and Right centre the tile before or after, unless the name is being typed.</summary>
public sealed class CustomizeEditorKeys : Component
{
    public PopupCustomizeTile editor = null!;

    protected override void Update()
    {
        if (PopupManager.Instance.GetCurrentPopup() != editor || editor.inputFieldTileName is { isFocused: true }) return;
        int step = InputState.GetKeyDown(Key.Left) ? -1 : InputState.GetKeyDown(Key.Right) ? 1 : 0;
        if (step != 0) editor.SelectTileByIndex(editor.GetSelectedCustomTileIndex() + step);
    }
}
