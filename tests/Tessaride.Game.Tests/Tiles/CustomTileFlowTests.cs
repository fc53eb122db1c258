using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Game.Tests.Gameplay;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles;
using Tessaride.Tiles.Editor;
using Tessaride.Tiles.Items;

namespace Tessaride.Game.Tests.Tiles;

/// <summary>
/// A player's whole way with tiles, by mouse and keys on the shipped screens: a tile bought and chosen, a design
/// made, coloured and dressed from the item catalogue, worn in a run, and all of it there again after the game is
/// quit and started anew.
/// </summary>
public sealed class CustomTileFlowTests : IDisposable
{
    const int MintTile = 4, MintPrice = 200, SlotPrice = 200, StartJewels = 600;
    // Shipped items: hair 4 costs 120 jewels, eye 2 is free.
    const int JewelHair = 4, HairPrice = 120, FreeEye = 2;
    const string DesignName = "Juniper 주니퍼";
    const int PresetColour = 9;
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-custom-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    static PopupManager Popups => PopupManager.Instance;
    static PlayerDataManager Player => PlayerDataManager.Instance;
    static Color Chosen => CustomizeColorPanelLayout.Presets[PresetColour];
    static Texture BodyTexture => SpriteStore.Load(CustomizeTileLayout.BodySprite)!.texture;
    static Texture ItemTexture(CustomizePart part, int id) => GameDataManager.Instance.GetCustomizeItemData(id, part)!.itemSprite!.sprite!.texture;

    static T Top<T>() where T : Popup => Assert.IsType<T>(Popups.GetCurrentPopup());

    static void Tap(LobbyFromTitle session, SceneObject target)
    {
        session.Tap(target);
        session.host.RunFor(0.8);
    }

    static SceneObject Named(SceneObject root, string name) =>
        root.FindChild(name) ?? throw new InvalidOperationException($"{root.name} has no {name}");

    static SceneObject Tab(PopupCustomizeTile editor, customizeItemTapType tab)
    {
        var toggles = new List<Toggle>();
        editor.SceneObject.GetComponentsInChildren(toggles);
        return toggles.Single(t => t.SceneObject.name == tab.ToString()).SceneObject;
    }

    static SceneObject Card(PopupCustomizeTile editor, int id) =>
        ((CustomizeItemScroll)editor.itemScroll!).items.Cast<CustomizeItemScrollItem>().Single(c => c.customizeItemData!.id == id).SceneObject;

    static TileSelectButton Cell(PopupTileSelect popup, int tileId) =>
        popup.tileScroll.items.Cast<TileSelectButton>().Single(c => c.tileData!.id == tileId);

    /// <summary>The skinned tiles of the board in view, with what the last frame drew inside each.</summary>
    static List<(Tile Tile, Dictionary<Texture, HashSet<Color>> Drawn)> BoardInView(LobbyFromTitle session)
    {
        var canvas = new Rect(0, 0, CanvasScaler.ScreenCanvasSize.X, CanvasScaler.ScreenCanvasSize.Y);
        return GameBoardManager.Instance.createdTile
            .Where(t => t is TileNormal or TileNormalBig && t.isActiveAndEnabled && canvas.Overlaps(t.rectTransform.WorldRect))
            .Select(t => (t, DrawnTextures.In(session.host.DrawList, t.rectTransform)))
            .ToList();
    }

    static void AssertWornOnTheBoard(LobbyFromTitle session)
    {
        var tiles = BoardInView(session);
        Assert.NotEmpty(tiles);
        foreach (var (tile, drawn) in tiles)
        {
            Assert.True(drawn.TryGetValue(BodyTexture, out var tints), $"{tile.GetType().Name} in row {tile.row} draws no body");
            // A tapped tile fades; its colour stays.
            Assert.Contains(Chosen, tints.Select(c => c with { a = 1 }));
            Assert.True(drawn.ContainsKey(ItemTexture(CustomizePart.Hair, JewelHair)), $"{tile.GetType().Name} in row {tile.row} lacks the hair");
            Assert.True(drawn.ContainsKey(ItemTexture(CustomizePart.Eye, FreeEye)), $"{tile.GetType().Name} in row {tile.row} lacks the eyes");
        }
    }

    [Fact]
    public void A_bought_tile_and_a_dressed_design_are_chosen_worn_in_a_run_and_all_there_after_a_restart()
    {
        PlayerDataManager beforeQuit;
        using (var session = new LobbyFromTitle(dataFolder))
        {
            Player.GainJewel(StartJewels - Player.GetOwnJewel());

            // The catalogue page: the jewel tile's badge opens its purchase; buying announces and selects it.
            Tap(session, LobbyFromTitle.Find<Button>(b => b.SceneObject.name == LobbySceneBuilder.TileSelectButtonName).SceneObject);
            var select = Top<PopupTileSelect>();
            Tap(session, Cell(select, MintTile).lockUI.SceneObject);
            Tap(session, Named(Top<PopupTileBuy>().SceneObject, "Buy"));
            Tap(session, Named(Top<PopupTileGet>().SceneObject, "Ok"));
            Assert.Same(select, Popups.GetCurrentPopup());
            Assert.Equal((MintTile, StartJewels - MintPrice), (Player.GetSelectedTileID(), Player.GetOwnJewel()));
            // Another tile and back: the ring follows each tap.
            Tap(session, Cell(select, 1).SceneObject);
            Tap(session, Cell(select, MintTile).SceneObject);
            Assert.Equal(MintTile, Player.GetSelectedTileID());
            Assert.True(Cell(select, MintTile).imageSelect.enabled);

            // The custom page's design button opens the editor; the add-slot button is centred, then buys a slot.
            Tap(session, select.customTileToggle.SceneObject);
            Tap(session, select.customizeButton!.SceneObject);
            var editor = Top<PopupCustomizeTile>();
            var addSlot = editor.previewScroll!.lastItemRT!.Owner;
            Tap(session, addSlot);
            Tap(session, addSlot);
            Assert.Equal(2, Player.GetCustomizedTileDatas().Count);
            Assert.Equal((1, StartJewels - MintPrice - SlotPrice), (editor.GetSelectedCustomTileIndex(), Player.GetOwnJewel()));

            // Named in two scripts by typing, then coloured with a preset.
            Tap(session, editor.inputFieldTileName!.SceneObject);
            for (int i = 0; i < 20; i++) session.host.KeyPress(Key.Backspace);
            session.host.Type(DesignName);
            session.host.KeyPress(Key.Enter);
            Tap(session, editor.colorButtons[PresetColour].SceneObject);

            // Dressed from the catalogue: a free item is put on at a click; a locked one is bought in its popup,
            // announced, and then put on.
            Tap(session, Tab(editor, customizeItemTapType.Eye));
            Tap(session, Card(editor, FreeEye));
            Tap(session, Tab(editor, customizeItemTapType.Hair));
            Tap(session, Card(editor, JewelHair));
            Tap(session, Named(Top<PopupCustomizeItemUnlock>().SceneObject, "Unlock button"));
            Tap(session, Named(Top<PopupCustomizeItemGet>().SceneObject, "Ok"));
            Assert.Same(editor, Popups.GetCurrentPopup());
            Tap(session, Card(editor, JewelHair));
            var dressed = Player.GetCustomizedTileDatas()[1];
            Assert.Equal((JewelHair, FreeEye), (dressed.hair, dressed.eye));
            Assert.Equal(StartJewels - MintPrice - SlotPrice - HairPrice, Player.GetOwnJewel());

            // Escape closes the editor and asks to use the new design; yes selects it and the lobby shows it.
            session.host.KeyPress(Key.Escape);
            session.host.RunFor(0.8);
            Top<PopupCommon>();
            Tap(session, LobbyFromTitle.Find<Button>(b => b.SceneObject.name == "Yes").SceneObject);
            Assert.Equal(PopupType.PopupNone, Popups.GetCurrentPopupType());
            Assert.Equal(PlayerDataManager.CustomTileNumberBase + 1, Player.GetSelectedTileID());
            Assert.Equal(DesignName, LobbyManager.Instance.textTileName!.text);

            // The next run wears it on every tile, before the start and while it plays.
            Tap(session, FirstSongButton());
            Assert.True(session.host.RunUntil(() => SceneControlManager.Instance.currentScene is SceneGame && !SceneControlManager.Instance.IsChanging, 600));
            session.host.Step(2);
            AssertWornOnTheBoard(session);
            GameManager.Instance.SceneObject.AddComponent<AutoPlayer>();
            Assert.True(session.host.RunUntil(() => GameManager.Instance.isPlaying, 600));
            session.host.RunFor(3);
            AssertWornOnTheBoard(session);

            beforeQuit = Player;
            session.host.Quit();
        }

        using (var session = new LobbyFromTitle(dataFolder))
        {
            // What follows is read back from the files alone.
            Assert.NotSame(beforeQuit, Player);
            Assert.Equal(PlayerDataManager.CustomTileNumberBase + 1, Player.GetSelectedTileID());
            Assert.True(Player.IsUnLockedTile(MintTile));
            var designs = Player.GetCustomizedTileDatas();
            Assert.Equal(2, designs.Count);
            Assert.Equal((DesignName, Chosen, JewelHair, FreeEye), (designs[1].tileName, designs[1].bodyColor, designs[1].hair, designs[1].eye));
            Assert.True(Player.IsUnlockCustomizeItem(JewelHair, CustomizePart.Hair));
            Assert.Equal(StartJewels - MintPrice - SlotPrice - HairPrice, Player.GetOwnJewel());
            Assert.Equal(DesignName, LobbyManager.Instance.textTileName!.text);
            session.host.Step();
            var icon = DrawnTextures.In(session.host.DrawList, LobbyManager.Instance.tileIcon!.rectTransform);
            Assert.Contains(Chosen, icon[BodyTexture]);
            Assert.True(icon.ContainsKey(ItemTexture(CustomizePart.Hair, JewelHair)), "the lobby's icon lacks the hair");
        }
    }

    static SceneObject FirstSongButton() => LobbyFromTitle.FirstSongPlayButton();
}
