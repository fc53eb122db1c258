/*
 * Plays one whole session from the lobby: buy a slot, name and colour the design, accept it on
 * closing, then save and load. Each tap goes to an object on the screen and runs the host long
 * enough for popups and the strip to come to rest. The result is read in three places: the
 * player's data, the lobby's tile and the data loaded again.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;

namespace Tessaride.Game.Tests.Tiles.Editor;

/// <summary>The editor as a player uses it from the lobby, with the mouse and the keyboard only.</summary>
public sealed class EditorFlowTests : IDisposable
{
    readonly LobbyFromTitle lobby = new();

    public void Dispose() => lobby.Dispose();

    static PopupManager Popups => PopupManager.Instance;
    static PlayerDataManager Player => PlayerDataManager.Instance;

    void Tap(SceneObject target)
    {
        lobby.Tap(target);
        lobby.host.RunFor(0.8);
    }

    static SceneObject Button(string name) => LobbyFromTitle.Find<Button>(b => b.SceneObject.name == name).SceneObject;

    [Fact]
    public void A_player_adds_a_design_names_and_colours_it_applies_it_and_finds_it_after_a_reload()
    {
        Player.GainJewel(250 - Player.GetOwnJewel());
        Tap(Button(LobbySceneBuilder.CustomizeButtonName));
        var editor = Assert.IsType<PopupCustomizeTile>(Popups.GetCurrentPopup());
        // The first tap only centres the add-slot button and the second buys. A slot costs 200, so
        // 250 jewels leave 50.
        var addSlot = editor.previewScroll!.lastItemRT!.Owner;
        Tap(addSlot);
        Tap(addSlot);
        Assert.Equal((2, 50), (Player.GetCustomizedTileDatas().Count, Player.GetOwnJewel()));

        Tap(editor.inputFieldTileName!.SceneObject);
        // More presses than the default name has letters; those left over find an empty field and
        // do nothing.
        for (int i = 0; i < 12; i++) lobby.host.KeyPress(Key.Backspace);
        lobby.host.Type("Juniper");
        lobby.host.KeyPress(Key.Enter);
        Tap(editor.colorButtons[9].SceneObject);
        // The new design was coloured but is not the selected skin, so closing asks whether to use
        // it.
        lobby.host.KeyPress(Key.Escape);
        lobby.host.RunFor(0.8);

        var question = Assert.IsType<PopupCommon>(Popups.GetCurrentPopup());
        Tap(Button("Yes"));

        Assert.Equal(PopupType.PopupNone, Popups.GetCurrentPopupType());
        Assert.Equal(PlayerDataManager.CustomTileNumberBase + 1, Player.GetSelectedTileID());
        Assert.Equal("Juniper", LobbyManager.Instance.textTileName!.text);
        Assert.Equal(CustomizeColorPanelLayout.Presets[9], LobbyManager.Instance.tileIcon!.customizeTileUI!.body!.color);

        Player.SaveData();
        // Loading must wait for the pending save, or it could read the data from before it.
        Assert.True(Player.WaitForSaves());
        Player.LoadData();
        var kept = Player.GetCustomizedTileDatas();
        Assert.Equal(2, kept.Count);
        Assert.Equal(("Juniper", CustomizeColorPanelLayout.Presets[9]), (kept[1].tileName, kept[1].bodyColor));
        Assert.Equal((PlayerDataManager.CustomTileNumberBase + 1, 50), (Player.GetSelectedTileID(), Player.GetOwnJewel()));
    }
}
