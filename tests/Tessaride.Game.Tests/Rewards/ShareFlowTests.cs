using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Platform;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Rewards;

/// <summary>The share rewards as a player reaches them in the lobby, pressing what is on the screen.</summary>
public sealed class ShareFlowTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-share-flow-" + Guid.NewGuid().ToString("N"));
    readonly string previousAssets = AssetStore.Root;
    readonly List<string> copied = [];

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
        UISystem.Install();
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(dataFolder);
        DeviceLanguage.Override("en");
        ShareSheet.Use(new ListClipboard(copied));
        GameScenes.OpenTitle();
        Assert.True(host.RunUntil(() => SceneControlManager.Instance.currentScene is SceneLobby && !SceneControlManager.Instance.IsChanging, 500));
        // A new player's lobby opens on the tutorial's tile choice.
        PopupManager.Instance.CloseAllPopup();
    }

    public void Dispose()
    {
        if (AppEventManager.HasInstance) AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
        host.Dispose();
        ShareSheet.Use(null);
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

    static T Find<T>(Func<T, bool> match) where T : Component
    {
        var found = new List<T>();
        SceneQuery.FindAll(found);
        return found.First(match);
    }

    static Button ButtonNamed(string name) => Find<Button>(b => b.name == name && b.SceneObject.ActiveInHierarchy);

    T OpenedOnTop<T>() where T : Popup
    {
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
            if (share < 5) OpenedOnTop<PopupShareGame>();
        }
        Assert.False(badge.activeSelf);
        Assert.Equal(5, copied.Count);

        Assert.Equal("x20", OpenedOnTop<PopupJewelGet>().textAmount.text);
        Assert.True(host.RunUntil(() => !EffectManager.Instance.isJewelEffectPlaying && JewelCurrencyText.Instance.textJewel!.text == (jewels + 20).ToString(), 400));
        Tap(ButtonNamed("Ok").SceneObject);
        Assert.Same(popup, OpenedOnTop<PopupShareGame>());
        Assert.Same(popup.boxOpendImage[0], popup.sliderGoalUI[0].imageGoal!.sprite);

        player.SaveData();
        Assert.True(player.WaitForSaves());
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
        Tap(list.tabToggles.Single(t => t.name == nameof(SongListTapType.Favorite)).SceneObject);
        host.Step(5);
        var row = list.gameShareObject!.Owner;
        Assert.True(row.activeSelf);

        Tap(row);

        OpenedOnTop<PopupShareGame>();
    }
}
