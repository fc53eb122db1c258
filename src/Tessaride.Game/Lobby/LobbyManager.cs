using Tessaride.Engine.Core;
using Tessaride.Tiles;

namespace Tessaride.Lobby;

/// <summary>The lobby scene's manager.</summary>
public partial class LobbyManager : ComponentSingleton<LobbyManager>
{
    /// <summary>The badge on the tile-select button (set by the lobby's builder).</summary>
    public SceneObject? tileSelectNotice;

    /// <summary>Shows the selected tile skin. Seam: the tile icon and name arrive with the lobby layout.</summary>
    public void SetSelectedTileIcon() { }

    /// <summary>Shows whether the customisation editor has news. Seam: the notice arrives with the lobby layout.</summary>
    public void SetCustomizeNotice() { }

    public void SetSelectButtonNotice() =>
        tileSelectNotice?.SetActive(PopupTileSelect.showTileSelectNotice || PopupTileSelect.showCustomTileSelectNotice);
}
