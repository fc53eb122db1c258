using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Input;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;

namespace Tessaride.Game.Tests.Tiles.Editor;

/// <summary>The editor as a player uses it from the lobby, with the mouse and the keyboard only.</summary>
public sealed class EditorFlowTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-editor-flow-" + Guid.NewGuid().ToString("N"));
    readonly string previousAssets = AssetStore.Root;

    public EditorFlowTests()
    {
        UISystem.Install();
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(dataFolder);
        DeviceLanguage.Override("en");
        GameScenes.OpenTitle();
        Assert.True(host.RunUntil(() => SceneControlManager.Instance.currentScene is SceneLobby && !SceneControlManager.Instance.IsChanging, 500));
        // A new player's lobby opens on the tutorial's tile choice; this test is about the lobby behind it.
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

    static PopupManager Popups => PopupManager.Instance;
    static PlayerDataManager Player => PlayerDataManager.Instance;

    void Tap(SceneObject target)
    {
        var rect = target.rectTransform.WorldRect;
        host.Tap(new Vector2(rect.center.X, CanvasScaler.ScreenCanvasSize.Y - rect.center.Y));
        host.RunFor(0.8);
    }

    /// <summary>The first object of that name under <paramref name="root"/>, at any depth.</summary>
    static SceneObject Find(SceneObject root, string name)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        return buttons.Select(b => b.SceneObject).FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException("no button " + name);
    }

    [Fact]
    public void A_player_adds_a_design_names_and_colours_it_applies_it_and_finds_it_after_a_reload()
    {
        Player.GainJewel(250 - Player.GetOwnJewel());
        var lobby = SceneControlManager.Instance.currentScene!.SceneObject;

        Tap(Find(lobby, LobbySceneBuilder.CustomizeButtonName));
        var editor = Assert.IsType<PopupCustomizeTile>(Popups.GetCurrentPopup());
        var addSlot = editor.previewScroll!.lastItemRT!.Owner;
        Tap(addSlot);
        Tap(addSlot);
        Assert.Equal((2, 50), (Player.GetCustomizedTileDatas().Count, Player.GetOwnJewel()));

        Tap(editor.inputFieldTileName!.SceneObject);
        for (int i = 0; i < 12; i++) host.KeyPress(Key.Backspace);
        host.Type("Juniper");
        host.KeyPress(Key.Enter);
        Tap(editor.colorButtons[9].SceneObject);
        host.KeyPress(Key.Escape);
        host.RunFor(0.8);

        var question = Assert.IsType<PopupCommon>(Popups.GetCurrentPopup());
        Tap(Find(question.SceneObject, "Yes"));

        Assert.Equal(PopupType.PopupNone, Popups.GetCurrentPopupType());
        Assert.Equal(PlayerDataManager.CustomTileNumberBase + 1, Player.GetSelectedTileID());
        Assert.Equal("Juniper", LobbyManager.Instance.textTileName!.text);
        Assert.Equal(CustomizeColorPanelLayout.Presets[9], LobbyManager.Instance.tileIcon!.customizeTileUI!.body!.color);

        Player.SaveData();
        Assert.True(Player.WaitForSaves());
        Player.LoadData();
        var kept = Player.GetCustomizedTileDatas();
        Assert.Equal(2, kept.Count);
        Assert.Equal(("Juniper", CustomizeColorPanelLayout.Presets[9]), (kept[1].tileName, kept[1].bodyColor));
        Assert.Equal((PlayerDataManager.CustomTileNumberBase + 1, 50), (Player.GetSelectedTileID(), Player.GetOwnJewel()));
    }
}
