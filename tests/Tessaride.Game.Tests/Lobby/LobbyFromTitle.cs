using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles;

namespace Tessaride.Game.Tests.Lobby;

/// <summary>The lobby as a new player reaches it from the title, with the shipped content, and taps on what it shows.</summary>
public sealed class LobbyFromTitle : IDisposable
{
    public readonly HeadlessHost host = new();
    readonly string dataFolder;
    readonly bool ownsDataFolder;
    readonly string previousAssets = AssetStore.Root;

    /// <param name="keptDataFolder">The player's files from an earlier start, kept for the next (a restart); a fresh folder of its own otherwise.</param>
    public LobbyFromTitle(string? keptDataFolder = null)
    {
        ownsDataFolder = keptDataFolder is null;
        dataFolder = keptDataFolder ?? Path.Combine(Path.GetTempPath(), "tessaride-lobby-" + Guid.NewGuid().ToString("N"));
        UISystem.Install();
        ForgetSessionFlags();
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(dataFolder);
        DeviceLanguage.Override("en");
        GameScenes.OpenTitle();
        Assert.True(host.RunUntil(() => SceneControlManager.Instance.currentScene is SceneLobby && !SceneControlManager.Instance.IsChanging, 500));
        // A new player's lobby opens on the tutorial's tile choice; the tests are about the lobby behind it.
        PopupManager.Instance.CloseAllPopup();
    }

    public void Dispose()
    {
        if (AppEventManager.HasInstance) AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
        host.Dispose();
        ForgetSessionFlags();
        DeviceLanguage.Override(null);
        DataFolder.Override(null);
        AssetStore.Root = previousAssets;
        if (!ownsDataFolder) return;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    // The notice flags live for a run of the application: each start begins without them, and leaves none behind.
    static void ForgetSessionFlags() => PopupTileSelect.showTileSelectNotice = PopupTileSelect.showCustomTileSelectNotice = false;

    /// <summary>A mouse tap at the centre of the object on the screen.</summary>
    public void Tap(SceneObject target)
    {
        var rect = target.rectTransform.WorldRect;
        host.Tap(new Vector2(rect.center.X, CanvasScaler.ScreenCanvasSize.Y - rect.center.Y));
    }

    public static T Find<T>(Func<T, bool> match) where T : class
    {
        var found = new List<T>();
        SceneQuery.FindAll(found);
        return found.First(match);
    }

    /// <summary>The play button of the song list's first row in view.</summary>
    public static SceneObject FirstSongPlayButton() =>
        Find<LobbySongButton>(row => row.index == 0 && row.isActiveAndEnabled).playButton.SceneObject;
}
