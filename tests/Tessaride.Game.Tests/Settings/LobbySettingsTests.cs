/*
 * Covers settings in the real lobby, which LobbyFromTitle reaches by way of the title. One test
 * follows the lobby's target rate into FrameRateRule under both frame rate choices; the other
 * opens the settings with the gear and checks that a language change reaches the dialog and the
 * song rows behind it.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes;
using Tessaride.Settings;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Settings;

/// <summary>The lobby as a player reaches it from the title, with the shipped content.</summary>
public sealed class LobbySettingsTests : IDisposable
{
    readonly LobbyFromTitle lobby = new();
    HeadlessHost host => lobby.host;

    public void Dispose() => lobby.Dispose();

    void Tap(SceneObject target) => lobby.Tap(target);

    static T Find<T>(Func<T, bool> match) where T : class => LobbyFromTitle.Find(match);

    [Fact]
    public void The_lobby_asks_for_its_lower_rate_which_only_the_battery_saver_honours()
    {
        Assert.Equal(GlobalSetting.LOW_FPS, Application.TargetFrameRate);
        // The settings still hold DisplayRate here, so the rule gives null although the target is
        // LOW_FPS.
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
        // Rows without songData are passed over, because the expected name is looked up by the
        // song's id below.
        var firstSong = Find<LobbySongButton>(row => row.songData is not null);
        string englishName = firstSong.textSongName.text;

        SettingsManager.Instance.SetLanguage(Language.Korean);

        // This needs a first song whose Korean and English names differ; one spelled alike in both
        // would fail here even after a correct switch.
        Assert.NotEqual(englishName, firstSong.textSongName.text);
        Assert.Equal(LocalizingStringManager.Instance.GetSongName(firstSong.songData!.id), firstSong.textSongName.text);
        Assert.Equal("한국어", popup.languageValue.text);
    }
}
