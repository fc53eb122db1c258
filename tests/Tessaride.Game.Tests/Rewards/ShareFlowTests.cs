/*
 * Walks through the share rewards in a running lobby by tapping the buttons a player would tap.
 * LobbyFromTitle brings the game from the title to the lobby and supplies the host, taps and
 * searches, while a clipboard that only records stands in for the system's. OpenedOnTop is the
 * step between taps: it waits until the expected popup is on top and still. One test follows five
 * shares to their reward and over a restart, and the other reaches the popup from the favourites
 * list.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Platform;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Rewards;

/// <summary>The share rewards as a player reaches them in the lobby, pressing what is on the screen.</summary>
public sealed class ShareFlowTests : IDisposable
{
    readonly List<string> copied = [];
    readonly LobbyFromTitle lobby;

    /// <summary>
    /// Keeps the texts in the test's own list and reports success, so the shares take the path of a
    /// working clipboard.
    /// </summary>
    sealed class ListClipboard(List<string> copied) : IClipboard
    {
        public bool SetText(string text)
        {
            copied.Add(text);
            return true;
        }
    }

    public ShareFlowTests()
    {
        // Set before the lobby starts, so that no share can reach the system's clipboard; Dispose
        // undoes the two in the opposite order.
        ShareSheet.Use(new ListClipboard(copied));
        lobby = new LobbyFromTitle();
    }

    public void Dispose()
    {
        lobby.Dispose();
        ShareSheet.Use(null);
    }

    HeadlessHost host => lobby.host;

    void Tap(SceneObject target) => lobby.Tap(target);

    static T Find<T>(Func<T, bool> match) where T : Component => LobbyFromTitle.Find(match);

    /// <summary>
    /// Only buttons visible with all their parents count, since a hidden popup may hold a button of
    /// the same name.
    /// </summary>
    static Button ButtonNamed(string name) => Find<Button>(b => b.name == name && b.SceneObject.ActiveInHierarchy);

    T OpenedOnTop<T>() where T : Popup
    {
        // Waits for the opening animation as well, so the next tap meets a popup that has stopped
        // moving.
        Assert.True(host.RunUntil(() => PopupManager.Instance.GetCurrentPopup() is T { isPlayingTween: false }, 200));
        return (T)PopupManager.Instance.GetCurrentPopup()!;
    }

    [Fact]
    public void Five_shares_from_the_lobby_pay_20_jewels_into_the_counter_and_survive_a_restart()
    {
        var player = PlayerDataManager.Instance;
        int jewels = player.GetOwnJewel();
        var badge = LobbyManager.Instance.shareNotice!;
        Assert.True(badge.activeSelf);

        Tap(ButtonNamed(LobbySceneBuilder.ShareButtonName).SceneObject);
        var popup = OpenedOnTop<PopupShareGame>();
        for (int share = 1; share <= 5; share++)
        {
            Tap(ButtonNamed(ShareGamePopupLayout.ShareButtonName).SceneObject);
            Assert.Equal(share, player.GetShareGameCount());
            // After the fifth share the received jewels open on top instead, so the share popup is
            // not awaited then.
            if (share < 5) OpenedOnTop<PopupShareGame>();
        }
        Assert.False(badge.activeSelf);
        Assert.Equal(5, copied.Count);

        Assert.Equal("x20", OpenedOnTop<PopupJewelGet>().textAmount.text);
        // The counter rises only as the jewels fly in, so both the end of the effect and the final
        // text are awaited.
        Assert.True(host.RunUntil(() => !EffectManager.Instance.isJewelEffectPlaying && JewelCurrencyText.Instance.textJewel!.text == (jewels + 20).ToString(), 400));
        Tap(ButtonNamed("Ok").SceneObject);
        Assert.Same(popup, OpenedOnTop<PopupShareGame>());
        Assert.Same(popup.boxOpendImage[0], popup.sliderGoalUI[0].imageGoal!.sprite);

        player.SaveData();
        Assert.True(player.WaitForSaves());
        // A second manager loads the saved record and takes over as the current player: the share
        // made below through the old popup raises its count to 6.
        var restarted = new SceneObject("Player, next start").AddComponent<PlayerDataManager>();
        Assert.Equal((jewels + 20, 5), (restarted.GetOwnJewel(), restarted.GetShareGameCount()));
        // The 5th share does not pay again in the next run.
        popup.ShareGame();
        Assert.Equal((jewels + 20, 6), (restarted.GetOwnJewel(), restarted.GetShareGameCount()));
    }

    [Fact]
    public void The_favourites_share_row_opens_the_share_rewards()
    {
        var list = LobbyManager.Instance.GetSongListScroll()!;
        // The tab toggles are named after the enum's members, and the few frames after the tap let
        // the list show the favourites and its share row.
        Tap(list.tabToggles.Single(t => t.name == nameof(SongListTapType.Favorite)).SceneObject);
        host.Step(5);
        var row = list.gameShareObject!.Owner;
        Assert.True(row.activeSelf);

        Tap(row);

        OpenedOnTop<PopupShareGame>();
    }
}
