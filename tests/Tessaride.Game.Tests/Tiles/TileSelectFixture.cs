using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Player;
using Tessaride.Shell.Popups;
using Tessaride.Tiles;

namespace Tessaride.Game.Tests.Tiles;

/// <summary>
/// The lobby over the kept managers with the shipped catalogue (tile 0 the starter, 1 free, 2 three videos, 3 thirty
/// pieces, 4 two hundred jewels), a rewarded video the test drives, and the notice flags lowered.
/// </summary>
public sealed class TileSelectFixture : IDisposable
{
    public const int Starter = 0, FreeTile = 1, AdTile = 2, PuzzleTile = 3, JewelTile = 4;

    public readonly LobbyFixture lobby = new();
    public readonly FakeRewardedVideo video = new();

    public TileSelectFixture()
    {
        PopupTileSelect.showTileSelectNotice = false;
        PopupTileSelect.showCustomTileSelectNotice = false;
        AdManager.Instance.InitReward(video);
        Player.JustChangeSelectedTileID(Starter);
    }

    public PlayerDataManager Player => lobby.shell.Player;
    public PopupManager Popups => lobby.shell.Popups;
    public PopupType[] Stack => lobby.Stack;
    public List<string> Played => lobby.shell.played;
    public static TileData Tile(int id) => GameDataManager.Instance.tiles[id];

    /// <summary>Opens the tile selection as the lobby's button does and lets it settle.</summary>
    public PopupTileSelect Open()
    {
        lobby.manager.OpenPopupTileSelect();
        Step(20);
        return Top<PopupTileSelect>();
    }

    public T Top<T>() where T : Popup => Assert.IsType<T>(Popups.GetCurrentPopup());

    public void Step(int frames = 1) => lobby.shell.host.Step(frames);

    public TileSelectButton Cell(PopupTileSelect popup, int tileId) =>
        popup.tileScroll.items.Cast<TileSelectButton>().Single(c => c.tileData!.id == tileId);

    /// <summary>The rewarded video plays to its end and closes.</summary>
    public void WatchVideo()
    {
        video.ReportRewarded();
        video.ReportClosed();
        video.ReportLoaded();
        Step(3);
    }

    public void Press(Key key)
    {
        lobby.shell.host.KeyDown(key);
        Step();
        lobby.shell.host.KeyUp(key);
        Step();
    }

    public void Dispose()
    {
        PopupTileSelect.showTileSelectNotice = false;
        PopupTileSelect.showCustomTileSelectNotice = false;
        lobby.Dispose();
    }
}
