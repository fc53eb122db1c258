using Tessaride.Engine.Core;
using Tessaride.Tiles.Editor;

namespace Tessaride.Scenes;

/// <summary>The item catalogue of the custom tile editor: its tab row, then its grid, in the editor's lower area.</summary>
public static class CustomizeItemCatalogueLayout
{
    /// <summary>
    /// Builds into <paramref name="area"/>: the tab row takes the top <see cref="CustomizeEditorLayout.TabRowHeight"/>,
    /// the grid the rest; the list is handed to <paramref name="editor"/>'s <c>itemScroll</c>.
    /// </summary>
    public static void Build(SceneObject area, PopupCustomizeTile editor)
    {
        // SEAM: the catalogue arrives with its own change; until then the lower area shows the colour panel alone.
    }
}
