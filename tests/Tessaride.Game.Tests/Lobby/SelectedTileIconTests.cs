/*
 * Checks how the lobby manager shows the selected tile and its two notice badges. The fixture's
 * manager comes without a layout, so the tests build the icon, name text and badge objects
 * themselves and hand them over before calling the setters. Tile ids resolve either to the
 * catalogue or to the player's custom slots, and an id that names neither falls back to the first
 * catalogue tile and leaves a log line.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

public sealed class SelectedTileIconTests
{
    static readonly Color CustomBody = new(0.2f, 0.6f, 0.3f, 1f);

    /// <summary>A tile icon like the lobby's, hung on the fixture's manager with its name text.</summary>
    static TileIcon AddIcon(LobbyFixture lobby)
    {
        // Sets the manager's tileIcon and textTileName as well as returning the icon, so it has to
        // run before SetSelectedTileIcon.
        var holder = new SceneObject("Icon");
        var icon = holder.AddComponent<TileIcon>();
        icon.imageShadow = SceneLayout.Picture(SceneLayout.Stretch(holder, "Shadow"), null);
        icon.imageTile = SceneLayout.Picture(SceneLayout.Stretch(holder, "Tile"), null);
        icon.customizeTileUI = CustomizeTileLayout.Build(holder);
        lobby.manager.tileIcon = icon;
        lobby.manager.textTileName = SceneLayout.Label(new SceneObject("Name"), "", 40, Engine.Text.TextAnchor.MiddleCenter, Color.White);
        return icon;
    }

    /// <summary>
    /// 10000 names the first custom slot. 10001 would name a second, but the test leaves just one,
    /// so it falls back to Classic like 9999 and -1.
    /// </summary>
    public static TheoryData<int, bool, string, bool> Selections => new()
    {
        // selected id → custom look shown, name, logged as naming no tile
        { 10000, true, "Mine", false },
        { 1, false, "Ocean", false },
        { 9999, false, "Classic", true },
        { 10001, false, "Classic", true },
        { -1, false, "Classic", true },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_selected_tile_shows_as_a_catalogue_or_custom_tile(int selected, bool custom, string name, bool logged)
    {
        using var lobby = new LobbyFixture();
        var icon = AddIcon(lobby);
        var player = lobby.shell.Player;
        var slot = new CustomizedTileData("Mine") { bodyColor = CustomBody, clothTop = 1 };
        // The record always holds one custom slot; the test's slot takes its place.
        var slots = player.GetCustomizedTileDatas();
        slots.Clear();
        // Changes the player's own list in place; clearing it first keeps the test's tile at index
        // 0, where id 10000 looks.
        slots.Add(slot);
        player.JustChangeSelectedTileID(selected);
        // Capturing starts after the selection is made, so the count below covers only what
        // SetSelectedTileIcon logs.
        using var log = new LogCapture();

        lobby.manager.SetSelectedTileIcon();

        Assert.Equal(custom, icon.customizeTileUI!.SceneObject.activeSelf);
        Assert.Equal(!custom, icon.imageTile!.SceneObject.activeSelf);
        Assert.Equal(name, lobby.manager.textTileName!.text);
        if (custom)
        {
            Assert.Equal(CustomBody, icon.customizeTileUI.body!.color);
            // The shadow follows the custom tile's top cloth.
            Assert.Equal(GameDataManager.Instance.tileDataLink!.cutomizeShadowColor[1], icon.imageShadow!.color);
        }
        else
        {
            // Only Ocean sits at index 1; the other catalogue cases are fallbacks and must look
            // exactly like tile 0, shadow included.
            var tile = GameDataManager.Instance.tiles[name == "Ocean" ? 1 : 0];
            Assert.Equal(tile.spriteNormal?.sprite, icon.imageTile.sprite);
            Assert.Equal(tile.colorShadow, icon.imageShadow!.color);
        }
        // Exactly one line for an unknown id, and none for a valid one, so neither a silent
        // fallback nor a repeated message passes.
        Assert.Equal(logged ? 1 : 0, log.Lines.Count(l => l.Contains($"selected tile {selected} names no tile")));
    }

    /// <summary>
    /// The two counts are independent: with 0 spins and 3 editor openings the spin badge stays
    /// while the customise badge goes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(0, 3, true, false)]
    public void The_spin_and_customise_badges_show_until_the_first_spin_and_the_first_editor_opening(
        int spinsToday, int editorOpenings, bool spinBadge, bool customiseBadge)
    {
        using var lobby = new LobbyFixture();
        var spin = new SceneObject("Spin badge");
        var customize = new SceneObject("Customise badge");
        (lobby.manager.dailySpinNotice, lobby.manager.customizeNotice) = (spin, customize);
        for (int i = 0; i < spinsToday; i++) lobby.shell.Player.AddDailySpinCount();
        for (int i = 0; i < editorOpenings; i++) lobby.shell.Player.AddOpenCustomizeCount();

        lobby.manager.SetDailySpinNotice();
        lobby.manager.SetCustomizeNotice();

        Assert.Equal(spinBadge, spin.activeSelf);
        Assert.Equal(customiseBadge, customize.activeSelf);
    }
}
