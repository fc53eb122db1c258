/*
 * Drives the lobby with the keyboard alone, starting from a lobby reached through the title
 * screen. Tab puts the focus ring on the lobby's buttons and Enter presses the ringed one, while
 * an arrow key drops the ring and moves the song list's selection instead. The tests read the ring
 * through PopupKeys, so an empty name means that the song list has the keys.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

/// <summary>The lobby's own buttons from the keyboard, beside the song list's keys.</summary>
public sealed class LobbyButtonKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so both start from a freshly opened
    /// lobby with nothing ringed.
    /// </summary>
    readonly LobbyFromTitle lobby = new();

    public void Dispose() => lobby.Dispose();

    static string Ringed() => PopupKeys.Instance.Focused?.name ?? "";

    [Fact]
    public void Tab_rings_the_lobby_buttons_from_the_top_and_enter_presses_the_ringed_one()
    {
        var host = lobby.host;
        host.KeyPress(Key.Tab);
        Assert.Equal(SettingsGear.Name, Ringed());

        // The cap of 40 presses turns a button missing from the round into a failed assert rather
        // than an endless loop.
        for (int i = 0; i < 40 && Ringed() != LobbySceneBuilder.DailySpinButtonName; i++) host.KeyPress(Key.Tab);
        Assert.Equal(LobbySceneBuilder.DailySpinButtonName, Ringed());
        // The free-jewels button on the counter's layer is in the round as well.
        for (int i = 0; i < 40 && PopupKeys.Instance.Focused?.GetComponent<Tessaride.Ads.GetJewelByAdButton>() is null; i++) host.KeyPress(Key.Tab);
        Assert.NotNull(PopupKeys.Instance.Focused?.GetComponent<Tessaride.Ads.GetJewelByAdButton>());
        for (int i = 0; i < 40 && Ringed() != LobbySceneBuilder.DailySpinButtonName; i++) host.KeyPress(Key.Tab);
        host.KeyPress(Key.Enter);
        host.RunFor(0.5);

        Assert.Equal(PopupType.PopupDailySpin, PopupManager.Instance.GetCurrentPopupType());
        Assert.Equal(SceneType.Lobby, SceneControlManager.Instance.currentSceneType);
        Assert.Equal("", Ringed());
    }

    [Fact]
    public void An_arrow_hands_the_keys_back_to_the_song_list()
    {
        var host = lobby.host;
        var list = SceneQuery.FindFirstActive<SongListScroll>()!;
        host.KeyPress(Key.Tab);
        int before = list.selectedIndex;

        host.KeyPress(Key.Down);

        Assert.Equal("", Ringed());
        // A list with nothing selected may hold any negative index; Math.Max treats them all as
        // -1, so Down lands on row 0, while a selection of 3 moves to 4.
        Assert.Equal(Math.Max(before, -1) + 1, list.selectedIndex);
        Assert.Equal(PopupType.PopupNone, PopupManager.Instance.GetCurrentPopupType());
    }
}
