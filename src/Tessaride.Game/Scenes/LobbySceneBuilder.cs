using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby;
using Tessaride.Rewards;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// Builds the lobby in a reference-wide column over its background: a header with the logo and the settings gear
/// (the jewel counter and the daily jewel button are the kept layers at its right), the selected tile on its stage
/// with the tile-select button, the daily-spin, customise and share buttons with their badges, and below them the
/// tabs and the song list filling the rest.
/// </summary>
public static class LobbySceneBuilder
{
    public static readonly string SceneName = SceneType.Lobby.ToString();
    public const string HeaderName = "Header";
    /// <summary>The empty place at the header's right end where the settings button goes.</summary>
    public const string SettingsSlotName = "Settings slot";
    public const string TileSelectButtonName = "Tile select button";
    public const string DailySpinButtonName = "Daily spin button";
    public const string CustomizeButtonName = "Customize button";
    public const string ShareButtonName = "Share button";
    /// <summary>The rectangle the song list and its tabs fill.</summary>
    public const string SongListAreaName = "Songs";
    public const float HeaderHeight = 170;
    const float SideMargin = 40, CounterRoom = 350, ListInset = 18;
    // The header lines up with the jewel counter drawn at the top-right corner by the kept counter layer.
    const float HeaderTop = 8;
    const float StageTop = HeaderTop + HeaderHeight + 16, StageWidth = 420, StageHeight = 560;
    // Clear of the daily jewel button, which the kept layer draws under the counter at the right.
    const float ShortcutsTop = 330, ShortcutsHeight = StageTop + StageHeight - ShortcutsTop, ShortcutSize = 170;
    // Above the import button at the panel's foot, level with the tile-select button.
    const float ShortcutRowY = 100;
    const float ListTop = StageTop + StageHeight + 24;
    static readonly Vector2 StageTileSize = new(152, 268);
    static readonly Color Ink = new(0.16f, 0.12f, 0.3f, 1f);
    /// <summary>How a button of a screen that is not in this build looks: present, faded, not pressable.</summary>
    const float UnbuiltAlpha = 0.45f;

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        var root = SceneCanvas.Create("Lobby canvas");
        ShellArt.Cover(root, ShellArt.LobbyBackground, root.GetComponent<CanvasScaler>()!);
        var column = Column(root, "Lobby column", CanvasScaler.DefaultReferenceResolution.X);
        column.AddComponent<NotchScreenPanel>();
        root.AddComponent<SceneLobby>();
        var manager = root.AddComponent<LobbyManager>();
        manager.lobbyCamera = root.GetComponent<Canvas>();
        AddHeader(column);
        AddTileStage(column, manager);
        AddShortcuts(column, manager);
        AddSongList(column, manager);
    }

    static void AddHeader(SceneObject column)
    {
        var header = Place(column, HeaderName, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderTop),
            new Vector2(CanvasScaler.DefaultReferenceResolution.X - 2 * SideMargin, HeaderHeight));
        var logo = Place(header, "Logo", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, ShellArt.LogoSize * 0.42f);
        Picture(logo, ShellArt.Logo);
        // Left of the jewel counter.
        var slot = Place(header, SettingsSlotName, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-CounterRoom, 0), new Vector2(140, 140));
        SettingsGear.Add(slot);
    }

    static void AddTileStage(SceneObject column, LobbyManager manager)
    {
        var stage = Place(column, "Tile stage", new Vector2(0, 1), new Vector2(0, 1), new Vector2(SideMargin, -StageTop), new Vector2(StageWidth, StageHeight));
        Picture(stage, LobbyArt.TileStage, ImageType.Sliced);

        var iconArea = Place(stage, "Tile icon", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -28), StageTileSize);
        var icon = iconArea.AddComponent<TileIcon>();
        var shadow = Stretch(iconArea, "Shadow");
        shadow.rectTransform.offsetMin = new Vector2(0, -14);
        icon.imageShadow = Picture(shadow, TileTemplates.ShadowSprite);
        icon.imageTile = Picture(Stretch(iconArea, "Tile"), null);
        icon.customizeTileUI = CustomizeTileLayout.Build(iconArea);
        manager.tileIcon = icon;

        var name = Place(stage, "Tile name", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -28 - StageTileSize.Y - 26), new Vector2(StageWidth - 60, 64));
        manager.textTileName = KitText.Fitted(name, 48, 26, TextAnchor.MiddleCenter, Ink);

        var select = KitButton.Secondary(stage, TileSelectButtonName, "Lobby_Tiles", new Vector2(0.5f, 0), new Vector2(0, 92), StageWidth - 80,
            static () => LobbyManager.Instance.OpenPopupTileSelect());
        select.interactable = LobbyManager.IsBuilt(PopupType.PopupTileSelect);
        if (select.interactable) manager.tileSelectNotice = Notice(select.SceneObject, new Vector2(-18, -10));
    }

    static void AddShortcuts(SceneObject column, LobbyManager manager)
    {
        var panel = Place(column, "Shortcuts", Vector2.One, Vector2.One, new Vector2(-SideMargin, -ShortcutsTop),
            new Vector2(CanvasScaler.DefaultReferenceResolution.X - 3 * SideMargin - StageWidth + 20, ShortcutsHeight));
        Picture(panel, LobbyArt.ListPanel, ImageType.Sliced);
        (string Name, string Icon, string Label, PopupType Opens, Action OnClick)[] shortcuts =
        [
            (DailySpinButtonName, "Sprites/UI/icon_spin", "Lobby_Daily_Spin", PopupType.PopupDailySpin,
                static () => LobbyManager.Instance.OpenDailySpinPopup(PopupDailySpin.AccessedBy.IconInLobby)),
            (CustomizeButtonName, LobbyArt.IconCustomize, "Lobby_Customize", PopupType.PopupCustomizeTile,
                static () => LobbyManager.Instance.OpenCustomaizePopup()),
            (ShareButtonName, "Sprites/UI/icon_share", "Lobby_Share", PopupType.PopupShareGame,
                static () => LobbyManager.Instance.OpenShareGamePopup()),
        ];
        var notices = new SceneObject?[shortcuts.Length];
        // One size for the three captions, so a longer word does not stand out smaller than its neighbours.
        var captionSizes = new TextFitGroup();
        for (int i = 0; i < shortcuts.Length; i++)
        {
            var (name, icon, label, opens, onClick) = shortcuts[i];
            float x = (i - 1) * (ShortcutSize + 14);
            var cell = Place(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, ShortcutRowY), new Vector2(ShortcutSize));
            var face = Picture(cell, "Sprites/UI/button_round");
            var glyph = Stretch(cell, "Icon");
            glyph.rectTransform.sizeDelta = new Vector2(-52, -52);
            Picture(glyph, icon);
            var look = KitButton.Wrap(cell, face, onClick);
            // Dark on the light panel; the group's fade, not the kit's white disabled label, marks a button not yet built.
            // A little narrower than the disc: the outer captions keep clear of the panel's rounded edge.
            var caption = Place(cell, "Label", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(ShortcutSize - 10, 70));
            captionSizes.Add(KitText.Fitted(caption, 38, 22, TextAnchor.UpperCenter, Ink, label));
            if (LobbyManager.IsBuilt(opens))
            {
                notices[i] = Notice(cell, new Vector2(-4, -4));
                continue;
            }
            // No badge calls the player to a button that cannot open yet.
            look.button.interactable = false;
            cell.AddComponent<CanvasGroup>().alpha = UnbuiltAlpha;
        }
        MySongLayouts.AddImportButton(panel, panel.rectTransform.sizeDelta.X - 80);
        manager.dailySpinNotice = notices[0];
        manager.customizeNotice = notices[1];
        manager.shareNotice = notices[2];
    }

    /// <summary>A badge hung on the top-right corner of <paramref name="owner"/>, hidden until its rule shows it.</summary>
    static SceneObject Notice(SceneObject owner, Vector2 offset)
    {
        var badge = Place(owner, "Notice", Vector2.One, new Vector2(0.5f, 0.5f), offset, new Vector2(64));
        Picture(badge, LobbyArt.Notice);
        badge.SetActive(false);
        return badge;
    }

    static void AddSongList(SceneObject column, LobbyManager manager)
    {
        var panel = Stretch(column, "List panel");
        panel.rectTransform.offsetMin = new Vector2(SideMargin - 16, 20);
        panel.rectTransform.offsetMax = new Vector2(-SideMargin + 16, -ListTop);
        Picture(panel, LobbyArt.ListPanel, ImageType.Sliced);
        var area = Stretch(panel, SongListAreaName);
        area.rectTransform.offsetMin = new Vector2(ListInset, ListInset);
        area.rectTransform.offsetMax = new Vector2(-ListInset, -ListInset);
        manager.lobbySongListScroll = SongListBuilder.Add(area);
    }
}
