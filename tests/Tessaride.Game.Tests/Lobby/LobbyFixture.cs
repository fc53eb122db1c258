using Tessaride.Engine.Core;
using Tessaride.Game.Tests.Shell;
using Tessaride.Lobby;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

/// <summary>
/// The kept managers with the shipped content and a lobby scene class in front with its manager, without the
/// lobby's layout. The daily spin and the newly-added-songs popups are stand-ins, so the test sees what opens.
/// </summary>
public sealed class LobbyFixture : IDisposable
{
    public readonly ShellFixture shell;
    public readonly SceneLobby lobby;
    public readonly LobbyManager manager;

    public LobbyFixture(string? language = null)
    {
        shell = new ShellFixture(language: language);
        shell.Register(PopupType.PopupDailySpin);
        shell.Register(PopupType.PopupShowUpdatedSongs);
        SceneLobby.showedLobbyInSession = false;
        var root = new SceneObject("Lobby");
        lobby = root.AddComponent<SceneLobby>();
        manager = root.AddComponent<LobbyManager>();
        shell.host.Step();
    }

    /// <summary>The open popups, bottom first.</summary>
    public PopupType[] Stack => shell.Popups.openedPopupList.Select(p => p.type).ToArray();

    public void Dispose()
    {
        SceneLobby.showedLobbyInSession = false;
        shell.Dispose();
    }
}
