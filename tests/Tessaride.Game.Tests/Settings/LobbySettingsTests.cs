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
using Tessaride.Settings;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Settings;

/// <summary>The lobby as a player reaches it from the title, with the shipped content.</summary>
public sealed class LobbySettingsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-lobby-settings-" + Guid.NewGuid().ToString("N"));
    readonly string previousAssets = AssetStore.Root;

    public LobbySettingsTests()
    {
        UISystem.Install();
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(dataFolder);
        DeviceLanguage.Override("en");
        GameScenes.OpenTitle();
        Assert.True(host.RunUntil(() => SceneControlManager.Instance.currentScene is SceneLobby && !SceneControlManager.Instance.IsChanging, 500));
        // A new player's lobby opens on the tutorial's tile choice; these tests are about the lobby behind it.
        PopupManager.Instance.CloseAllPopup();
    }

    public void Dispose()
    {
        if (AppEventManager.HasInstance) AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
        host.Dispose();
        DeviceLanguage.Override(null);
        DataFolder.Override(null);
        AssetStore.Root = previousAssets;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    void Tap(SceneObject target)
    {
        var rect = target.rectTransform.WorldRect;
        host.Tap(new Vector2(rect.center.X, CanvasScaler.ScreenCanvasSize.Y - rect.center.Y));
    }

    static T Find<T>(Func<T, bool> match) where T : class
    {
        var found = new List<T>();
        SceneQuery.FindAll(found);
        return found.First(match);
    }

    [Fact]
    public void The_lobby_asks_for_its_lower_rate_which_only_the_battery_saver_honours()
    {
        Assert.Equal(GlobalSetting.LOW_FPS, Application.TargetFrameRate);
        Assert.Null(FrameRateRule.CapFor(null, SettingsManager.Instance.settings.frameRate, Application.TargetFrameRate));

        SettingsManager.Instance.SetFrameRate(FrameRateChoice.BatterySaver);

        Assert.Equal(GlobalSetting.LOW_FPS, FrameRateRule.CapFor(null, SettingsManager.Instance.settings.frameRate, Application.TargetFrameRate));
    }

    [Fact]
    public void The_gear_opens_the_settings_and_a_new_language_reaches_the_song_list_at_once()
    {
        Tap(Find<Tessaride.Engine.UI.Widgets.Button>(b => b.name == SettingsGear.Name).SceneObject);
        var popup = Assert.IsType<PopupSettings>(PopupManager.Instance.GetCurrentPopup());
        host.Step(30);
        var firstSong = Find<LobbySongButton>(row => row.songData is not null);
        string englishName = firstSong.textSongName.text;

        SettingsManager.Instance.SetLanguage(Language.Korean);

        Assert.NotEqual(englishName, firstSong.textSongName.text);
        Assert.Equal(LocalizingStringManager.Instance.GetSongName(firstSong.songData!.id), firstSong.textSongName.text);
        Assert.Equal("한국어", popup.languageValue.text);
    }
}
