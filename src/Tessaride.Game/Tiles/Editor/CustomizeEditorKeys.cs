using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Shell.Scroll;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Tiles.Editor;

/// <summary>
/// The editor from the keyboard: Left and Right centre the tile before or after, Enter starts typing its name (on
/// the new-design slot, buys it), unless the name is being typed or the item grid or the colour panel has the arrows.
/// </summary>
public sealed class CustomizeEditorKeys : Component
{
    public PopupCustomizeTile editor = null!;

    protected override void Update()
    {
        if (!editor.TakesKeys || editor.ColoursHaveKeys || editor.itemScroll is { } grid && GridFocus.IsIn(grid)) return;
        int step = InputState.GetKeyDown(Key.Left) ? -1 : InputState.GetKeyDown(Key.Right) ? 1 : 0;
        if (step != 0) editor.SelectTileByIndex(editor.GetSelectedCustomTileIndex() + step);
        else if (InputState.GetKeyDown(Key.Enter)) editor.EnterOnStrip();
    }
}
