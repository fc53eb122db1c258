using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles;

/// <summary>
/// The tile selection: the catalogue tiles and the player's custom tiles on two pages, the selected skin's name,
/// and a badge on each page's toggle while something new waits there.
/// </summary>
public sealed class PopupTileSelect : Popup
{
    /// <summary>The catalogue page's toggle carries this object name; any other toggle opens the custom page.</summary>
    public const string TileToggleName = "Tile";
    public const int CustomTileIdBase = TileSkin.CustomSlotBase;

    // Class-wide, so a new start of the game (a test host's) begins without the last one's notices.
    static PopupTileSelect() => FrameLoop.OnReset(static () => showCustomTileSelectNotice = showTileSelectNotice = false);

    /// <summary>Something new waits on the custom tile page.</summary>
    public static bool showCustomTileSelectNotice;

    /// <summary>A catalogue tile has just become usable.</summary>
    public static bool showTileSelectNotice;

    public SceneObject? customTileSelectNotice;
    public SceneObject? tileSelectNotice;
    public Text textTileName = null!;
    public TileListScroll tileScroll = null!;
    public CustomizeTileListScroll customtileScroll = null!;
    public Toggle tileToggle = null!;
    public Toggle customTileToggle = null!;
    /// <summary>The custom page's way into the editor; faded while the editor is not part of the build.</summary>
    public Button? customizeButton;
    /// <summary>What the custom page shows besides its list (the editor's button).</summary>
    public SceneObject? customPageControls;

    bool settingPage;

    public bool IsCustomPageShown => customtileScroll.SceneObject.activeSelf;

    /// <summary>Opens on the page of the selected skin.</summary>
    public void SetData()
    {
        bool custom = PlayerDataManager.Instance.GetSelectedTileID() >= CustomTileIdBase;
        // The toggles' looks follow; the page change itself is this one, without the click.
        settingPage = true;
        (custom ? customTileToggle : tileToggle).isOn = true;
        settingPage = false;
        ShowPage(custom);
        if (custom) showCustomTileSelectNotice = false;
        else showTileSelectNotice = false;
        SetNotice();
    }

    bool controlsHaveKeys;

    /// <summary>Its grids take the arrows (<see cref="TileSelectKeys"/>); below the custom grid the ring has the page's button.</summary>
    public override SceneObject? KeyLayer => controlsHaveKeys && IsCustomPageShown ? customPageControls : null;

    /// <summary>Down from the custom grid's last line: the ring goes to the page's button.</summary>
    public void GiveControlsTheKeys()
    {
        controlsHaveKeys = true;
        PopupKeys.Instance.RingFirst();
    }

    // Up from the button: back onto the grid's last design.
    protected override void OnKeysReturned(System.Numerics.Vector2 direction)
    {
        controlsHaveKeys = false;
        if (customtileScroll.dataList is { Count: > 0 } designs) GridFocus.Focus(customtileScroll, designs.Count - 1);
    }

    public override void OnPopupShow()
    {
        base.OnPopupShow();
        if (customizeButton is not null) customizeButton.interactable = LobbyManager.IsBuilt(PopupType.PopupCustomizeTile);
        ShowTileName(PlayerDataManager.Instance.GetSelectedTileID());
        RefreshList();
        SetNotice();
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    public void ShowTileName(int tileID)
    {
        string name = "";
        if (tileID < CustomTileIdBase)
        {
            if (GameDataManager.Instance.tiles.TryGetValue(tileID, out var tile)) name = tile.GetTileName();
        }
        else if (PlayerDataManager.Instance.GetCustomizedTileData(tileID % CustomTileIdBase) is { } custom)
        {
            name = custom.tileName;
        }
        LocalizingStringManager.Instance.SetTextString(textTileName, name);
    }

    public void RefreshList()
    {
        tileScroll.RefreshAllItem();
        customtileScroll.RefreshList();
    }

    /// <summary>Bound to both page toggles: the toggle switched on shows its page.</summary>
    public void ChangeScrollType(Toggle toggle)
    {
        if (!toggle.isOn || settingPage) return;
        bool custom = toggle.SceneObject.name != TileToggleName;
        ShowPage(custom);
        if (custom)
        {
            customtileScroll.RefreshAllItem();
            showCustomTileSelectNotice = false;
            customTileSelectNotice?.SetActive(false);
        }
        else
        {
            tileScroll.RefreshAllItem();
            showTileSelectNotice = false;
        }
        SetNotice();
        SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
    }

    /// <summary>Switches to the other page as its toggle would (the keyboard's way).</summary>
    public void ToggleScrollType() => (IsCustomPageShown ? tileToggle : customTileToggle).isOn = true;

    public void SetNotice()
    {
        customTileSelectNotice?.SetActive(showCustomTileSelectNotice);
        tileSelectNotice?.SetActive(showTileSelectNotice);
        if (SceneControlManager.Instance.currentSceneType == SceneType.Lobby) LobbyManager.Instance.SetSelectButtonNotice();
    }

    public void OpenPopupCustomizeTile()
    {
        OnPopupClose();
        UIManager.Instance.OpenCustomaizePopup(OpenPopupCustomizeWhere.TILE_TAP);
    }

    void ShowPage(bool custom)
    {
        controlsHaveKeys = false;
        tileScroll.SceneObject.SetActive(!custom);
        customtileScroll.SceneObject.SetActive(custom);
        customPageControls?.SetActive(custom);
    }
}
