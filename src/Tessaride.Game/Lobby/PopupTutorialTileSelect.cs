/*
 * Offers the tiles listed in tutorialTileIndex and selects the one the player picks. OnPopupShow
 * fills the pictures and names by position, and SelectTile takes that same position, not a tile
 * id. A valid choice is stored and reported before the popup closes; an invalid one leaves it
 * open.
 */
using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell.Popups;

namespace Tessaride.Lobby;

/// <summary>A new player's first choice: one of two tile skins. Choosing closes it, which points at the first song.</summary>
public sealed class PopupTutorialTileSelect : Popup
{
    public Image[] firstSelectTileImage = [];
    public Text[] firstSelectTileText = [];
    public int[] tutorialTileIndex = new int[2];

    public override void OnPopupShow()
    {
        base.OnPopupShow();
        var tiles = GameDataManager.Instance.tiles;
        var strings = LocalizingStringManager.Instance;
        // Pictures and names are filled only if there is one for each choice, so the loop can
        // index both arrays by i.
        bool pictures = firstSelectTileImage.Length >= tutorialTileIndex.Length;
        bool names = firstSelectTileText.Length >= tutorialTileIndex.Length;
        for (int i = 0; i < tutorialTileIndex.Length; i++)
        {
            // An id missing from the catalogue leaves its picture and name as they were.
            if (!tiles.TryGetValue(tutorialTileIndex[i], out var tile)) continue;
            if (pictures) firstSelectTileImage[i].sprite = tile.spriteNormal?.sprite;
            if (names) strings.SetTextString(firstSelectTileText[i], tile.GetTileName());
        }
    }

    public void SelectTile(int index)
    {
        if (index < 0 || index >= tutorialTileIndex.Length) return;
        int id = tutorialTileIndex[index];
        var tiles = GameDataManager.Instance.tiles;
        // The id must be below the tile count as well as present in the catalogue: with 20 tiles,
        // id 25 is refused even if it exists.
        if (id < 0 || id >= tiles.Count || !tiles.TryGetValue(id, out var tile))
        {
            Log.Warning($"Tutorial: tile choice {index} names tile {id}, which the catalogue lacks; the choice stays open");
            return;
        }
        var player = PlayerDataManager.Instance;
        // From -1, so the choice always counts as a change, even of the tile already selected.
        player.JustChangeSelectedTileID(-1);
        player.SelectTile(id);
        AppEventManager.Instance.SendAppEventInitialLaunchFunnel(AppEventManager.InitialLaunchFunnelSteps._03_2CharacterSelect, tile.nameEn);
        OnPopupClose();
    }
}
