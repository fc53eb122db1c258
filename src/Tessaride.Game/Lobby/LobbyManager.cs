using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles;

namespace Tessaride.Lobby;

/// <summary>
/// The lobby's fixed controls: the selected tile's icon and name, the notice badges and the song list, and the
/// operations the lobby's buttons call. It also reports a new player's first touch.
/// </summary>
public sealed partial class LobbyManager : ComponentSingleton<LobbyManager>, ILanguageListener
{
    public const int CustomTileIdBase = TileSkin.CustomSlotBase;

    public TileIcon? tileIcon;
    public Text? textTileName;
    public SceneObject? tileSelectNotice;
    public SceneObject? dailySpinNotice;
    public SceneObject? customizeNotice;
    /// <summary>Calls a player who has never shared to the share rewards.</summary>
    public SceneObject? shareNotice;
    /// <summary>The canvas that draws the lobby; the editor turns it off while it covers the window.</summary>
    public Canvas? lobbyCamera;
    public SongListScroll? lobbySongListScroll;

    // The tile's name shows from the lobby's first frame, before the scene switcher shows the lobby.
    protected override void Start() => SetSelectedTileIcon();

    public void OnLanguageChanged() => SetSelectedTileIcon();

    protected override void Update()
    {
        var touches = Input.Touches;
        if (touches.Length > 0 && touches[0].phase == PointerPhase.Began)
            AppEventManager.Instance.SendAppEventInitialLaunchFunnel(AppEventManager.InitialLaunchFunnelSteps._03FirstTimeTouched, "N/A");
    }

    public void SetSelectedTileIcon()
    {
        var player = PlayerDataManager.Instance;
        int id = player.GetSelectedTileID();
        if (id > CustomTileIdBase - 1 && player.GetCustomizedTileData(id - CustomTileIdBase) is { } custom)
        {
            if (textTileName is not null) textTileName.text = custom.tileName;
            tileIcon?.SetIcon(custom);
            return;
        }
        if (!GameDataManager.Instance.tiles.TryGetValue(id, out var tile))
        {
            tile = FirstFreeTile();
            Log.Warning($"Lobby: selected tile {id} names no tile; showing tile {tile?.id.ToString() ?? "none"}");
            if (tile is null) return;
        }
        if (textTileName is not null) LocalizingStringManager.Instance.SetTextString(textTileName, tile.GetTileName());
        tileIcon?.SetIcon(tile);
    }

    /// <summary>The first catalogue tile every player owns from the start.</summary>
    static TileData? FirstFreeTile()
    {
        foreach (var tile in GameDataManager.Instance.tiles.Values)
            if (tile.unlock == UnlockType.Free || (int)tile.unlock == 3) return tile;
        var tiles = GameDataManager.Instance.tiles;
        return tiles.Count > 0 ? tiles.GetAt(0).Value : null;
    }

    public SongListScroll? GetSongListScroll() => lobbySongListScroll;

    public void RefreshSongList() => lobbySongListScroll?.RefreshAllItem();

    public void SetSelectButtonNotice() =>
        tileSelectNotice?.SetActive(PopupTileSelect.showTileSelectNotice || PopupTileSelect.showCustomTileSelectNotice);

    public void SetDailySpinNotice() => dailySpinNotice?.SetActive(PlayerDataManager.Instance.GetDailySpinCount() == 0);

    public void SetCustomizeNotice() => customizeNotice?.SetActive(PlayerDataManager.Instance.GetOpenCustomizeCount() == 0);

    public void SetShareNotice() => shareNotice?.SetActive(PlayerDataManager.Instance.GetShareGameCount() == 0);

    public void OnOffLobbyCamera(bool isOn) => lobbyCamera?.SceneObject.SetActive(isOn);

    public Canvas? GetLobbyCamera() => lobbyCamera;

    public void OpenPopupTileSelect()
    {
        SetSelectButtonNotice();
        if (PopupManager.Instance.Open(PopupType.PopupTileSelect) is PopupTileSelect popup) popup.SetData();
    }

    public void OpenCustomaizePopup() => UIManager.Instance.OpenCustomaizePopup(OpenPopupCustomizeWhere.LOBBY);

    public void OpenDailySpinPopup(PopupDailySpin.AccessedBy accessedBy)
    {
        if (OpenWhenBuilt(PopupType.PopupDailySpin) is PopupDailySpin popup) popup.SetData(accessedBy);
    }

    public void OpenShareGamePopup() => OpenWhenBuilt(PopupType.PopupShareGame);

    public void OpenDailyMissionPopup() => SoundManager.Instance.PlaySFX(PopupManager.ClickSound);

    /// <summary>Whether a popup's layout is part of this build: the buttons of later screens look disabled until it is.</summary>
    public static bool IsBuilt(PopupType type) => PopupList.Instance.GetPopup(type) is not null;

    static Popup? OpenWhenBuilt(PopupType type)
    {
        if (!IsBuilt(type))
        {
            Log.Info($"Lobby: {type} is not part of this build yet");
            return null;
        }
        return PopupManager.Instance.Open(type);
    }
}
