using System.Numerics;
using Tessaride.Engine.UI;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;

namespace Tessaride.Game.Tests.Tiles.Editor;

/// <summary>The lobby with the shipped editor layout; <see cref="Open"/> opens the editor from the lobby and lets it settle.</summary>
public sealed class EditorFixture : IDisposable
{
    public readonly LobbyFixture lobby = new();

    public PlayerDataManager Player => lobby.shell.Player;
    public PopupManager Popups => lobby.shell.Popups;
    public List<CustomizedTileData> Designs => Player.GetCustomizedTileDatas();
    public PopupCustomizeTile Editor => (PopupCustomizeTile)Popups.GetCurrentPopup()!;
    public CustomizePreviewScroll Strip => Editor.previewScroll!;

    public PopupCustomizeTile Open(int jewels = 0, int designs = 1)
    {
        Player.userData.Jewel = jewels;
        while (Designs.Count < designs) Player.AddCustomizeTileSlot();
        UIManager.Instance.OpenCustomaizePopup(OpenPopupCustomizeWhere.LOBBY);
        Settle();
        return Editor;
    }

    public void Settle(double seconds = 1.0) => lobby.shell.host.RunFor(seconds);

    /// <summary>The centre of an object on the screen, in the host's input coordinates.</summary>
    public static Vector2 ScreenPoint(RectTransform rect)
    {
        var world = rect.WorldRect;
        return new Vector2(world.center.X, CanvasScaler.ScreenCanvasSize.Y - world.center.Y);
    }

    public void Tap(RectTransform rect) => lobby.shell.host.Tap(ScreenPoint(rect));

    /// <summary>The mouse over the object, then one wheel notch (up is positive).</summary>
    public void WheelOver(RectTransform rect, float notches)
    {
        var host = lobby.shell.host;
        host.Move(Engine.Input.Input.MousePointerId, ScreenPoint(rect));
        host.Step();
        host.Wheel(new Vector2(0, notches));
        host.Step();
    }

    public void Dispose()
    {
        // Buying a slot raises the class-wide notice; the next test starts without it.
        Tessaride.Tiles.PopupTileSelect.showCustomTileSelectNotice = false;
        lobby.Dispose();
    }
}
