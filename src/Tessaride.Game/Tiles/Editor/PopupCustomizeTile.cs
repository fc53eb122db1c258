using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles.Editor;

/// <summary>
/// The custom tile editor. The tile centred in the preview strip is the one edited; edits go straight into the
/// player's custom tile records. Closing after a colour or item edit of a tile that is not the selected skin asks
/// whether to use it.
/// </summary>
public sealed class PopupCustomizeTile : Popup
{
    public const string ClickSound = PopupManager.ClickSound;
    const float InertAlpha = 0.45f;

    /// <summary>Position of the tile last changed in colour or items since the editor opened; −1 for none.</summary>
    public int lastEditItemIndex = -1;
    public InputField? inputFieldTileName;
    public SceneObject? colorPanel;
    public SceneObject? SimpleColorEditPanel;
    public SceneObject? DetailColorEditPanel;
    /// <summary>Fades the colour controls while no design is centred, so they read as inert.</summary>
    public CanvasGroup? colorPanelGroup;
    public ColorSlider? bodyColorSlider;
    public BodyColorButton[] colorButtons = [];
    public CustomizePreviewScroll? previewScroll;
    /// <summary>The item catalogue, placed in <see cref="itemScrollArea"/> by its own layout.</summary>
    public DynamicScroll<CustomizeItemData>? itemScroll;
    /// <summary>The lower part of the editor that holds the catalogue's tabs and grid; the colour panel lies over its grid.</summary>
    public SceneObject? itemScrollArea;
    public Text? TextSelectedIndex;

    int nameEditEndedFrame = -1;

    static PlayerDataManager Player => PlayerDataManager.Instance;
    static List<CustomizedTileData> Tiles => Player.GetCustomizedTileDatas();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Coming back into view from under another popup is not a new session of the editor.
        if (!IsOpen) lastEditItemIndex = -1;
    }

    public override void OnPopupShow()
    {
        SetCurrencyLayer();
        // A reloaded save brings a new list: the strip must show the records that are edited.
        if (previewScroll is { dataList: not null } strip && !ReferenceEquals(strip.dataList, Tiles)) RefreshPreview();
        previewScroll?.RefreshAllItem();
        itemScroll?.RefreshAllItem();
        DetailColorEditPanel?.SetActive(false);
        SimpleColorEditPanel?.SetActive(true);
        SetBodyColorButtonSelectedTile();
        ShowSelectedTileName();
        SetSelectedIndexText();
        if (InLobby) LobbyManager.Instance.OnOffLobbyCamera(false);
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    public override void OnPopupClose()
    {
        base.OnPopupClose();
        if (LobbyManager.HasInstance) LobbyManager.Instance.SetSelectedTileIcon();
        AppEventManager.Instance.SendAppeventTileCustomClose();
        if (lastEditItemIndex >= 0 && Player.GetSelectedTileID() != TileSkin.CustomSlotBase + lastEditItemIndex
            && PopupManager.Instance.Open(PopupType.PopupCommon) is PopupCommon question)
            question.SetData(QuestionMessageType.Apply_Custom_Tile, ApplyCustomTile);
        if (InLobby) LobbyManager.Instance.OnOffLobbyCamera(true);
    }

    /// <summary>Yes to the apply question: the tile edited last becomes the selected skin.</summary>
    public void ApplyCustomTile()
    {
        if (lastEditItemIndex >= 0) Player.SelectTile(TileSkin.CustomSlotBase + lastEditItemIndex);
    }

    /// <summary>The centred position of the strip; the list length when the add-slot button is centred.</summary>
    public int GetSelectedCustomTileIndex() => previewScroll?.GetSelectedIndex() ?? 0;

    /// <summary>The record being edited, or null while the add-slot button is centred.</summary>
    public CustomizedTileData? GetSelectedCustomTile()
    {
        int index = GetSelectedCustomTileIndex();
        var tiles = Tiles;
        return index >= 0 && index < tiles.Count ? tiles[index] : null;
    }

    /// <summary>The edited tile's item of the part; −1 with no tile edited or a value outside the five parts.</summary>
    public int GetSelectedCustomizeItem(CustomizePart part) => GetSelectedCustomTile()?.WornItem(part) ?? -1;

    /// <summary>Puts an unlocked catalogue item on the edited tile.</summary>
    public void SetCustomizeItem(CustomizeItemData item)
    {
        if (GetSelectedCustomTile() is not { } tile || !Player.IsUnlockCustomizeItem(item.id, item.part)) return;
        if (item.part is < CustomizePart.ClothBottom or > CustomizePart.Lip) return;
        tile.Wear(item.part, item.id);
        MarkEdited();
        itemScroll?.RefreshAllItem();
    }

    public void SetBodyColor(Color color) => PaintSelectedTile(color, withClick: true);

    void PaintSelectedTile(Color color, bool withClick)
    {
        if (GetSelectedCustomTile() is not { } tile) return;
        tile.bodyColor = color;
        SetBodyColorButton(color);
        MarkEdited(withClick);
    }

    void MarkEdited(bool withClick = true)
    {
        Player.MarkChanged();
        int index = GetSelectedCustomTileIndex();
        previewScroll?.RefreshItem(index);
        lastEditItemIndex = index;
        if (withClick) SoundManager.Instance.PlaySFX(ClickSound);
    }

    /// <summary>Marks the preset button of exactly this colour, if there is one.</summary>
    public void SetBodyColorButton(Color color)
    {
        foreach (var button in colorButtons) button.SetSelectImage(color);
    }

    public void SetBodyColorButtonSelectedTile()
    {
        var tile = GetSelectedCustomTile();
        SetBodyColorButton(tile?.bodyColor ?? Color.Clear);
        if (colorPanelGroup is null) return;
        colorPanelGroup.alpha = tile is null ? InertAlpha : 1f;
        colorPanelGroup.interactable = tile is not null;
    }

    /// <summary>
    /// Bound to the sliders; only the detail mode edits, so setting the sliders on entering it is no edit. A drag
    /// changes the colour every frame, so it paints without the click each change would otherwise play.
    /// </summary>
    public void SetBodyColorBySlider()
    {
        if (DetailColorEditPanel is { activeSelf: true } && bodyColorSlider is not null) PaintSelectedTile(bodyColorSlider.GetColor(), withClick: false);
    }

    public void ShowColorPanel(bool isShow)
    {
        if (!isShow) coloursHaveKeys = false;
        colorPanel?.SetActive(isShow);
        if (!isShow) ChangeColorPanel(false);
    }

    public void ChangeColorPanel(bool isDetail)
    {
        if (isDetail && GetSelectedCustomTile() is { } tile) bodyColorSlider?.SetColorSlider(tile.bodyColor);
        DetailColorEditPanel?.SetActive(isDetail);
        SimpleColorEditPanel?.SetActive(!isDetail);
        // The pressed control went with the panel shown before: the ring starts again on the new one.
        if (ColoursHaveKeys) PopupKeys.Instance.RingFirst();
    }

    /// <summary>After the centred tile changed: every control shows the new one.</summary>
    public void ChangeSelectedTile()
    {
        ShowSelectedTileName();
        itemScroll?.RefreshAllItem();
        SetBodyColorButtonSelectedTile();
        if (DetailColorEditPanel is { activeSelf: true } && GetSelectedCustomTile() is { } tile) bodyColorSlider?.SetColorSlider(tile.bodyColor);
        SetSelectedIndexText();
    }

    /// <summary>Centres a tile (or, at the list length, the add-slot button); other positions are ignored.</summary>
    public void SelectTileByIndex(int index)
    {
        if (index < 0 || index > Tiles.Count) return;
        previewScroll?.MoveTo(index);
        ChangeSelectedTile();
    }

    /// <summary>Bound to the name field. Renaming is no edit for the apply question.</summary>
    public void EditSelectedTileName(string name)
    {
        if (GetSelectedCustomTile() is not { } tile) return;
        tile.tileName = CustomTileName.Clean(name, CustomizedTileData.WithDefaultName().tileName);
        Player.MarkChanged();
    }

    /// <summary>Enter, Escape or a press elsewhere: the field shows the name as kept (a cleared name became the default).</summary>
    public void OnNameEditEnded(string _)
    {
        nameEditEndedFrame = Time.FrameCount;
        ShowSelectedTileName();
    }

    /// <summary>The editor is in front and its name is not being typed, nor was its typing ended by this frame's key.</summary>
    bool coloursHaveKeys;

    /// <summary>The strip and the item grid read their keys themselves; the colour panel's controls take the ring.</summary>
    public override SceneObject? KeyLayer => ColoursHaveKeys ? colorPanel : null;

    /// <summary>The ring walks the colour panel (Down from the colour tab put it there).</summary>
    public bool ColoursHaveKeys => coloursHaveKeys && colorPanel is { ActiveInHierarchy: true };

    /// <summary>Hands the ring the colour panel, on its first control.</summary>
    public void GiveColoursTheKeys()
    {
        coloursHaveKeys = true;
        PopupKeys.Instance.RingFirst();
    }

    // Up from the panel's top: the arrows move the designs again.
    protected override void OnKeysReturned(System.Numerics.Vector2 direction) => coloursHaveKeys = false;

    /// <summary>
    /// The editor is in front, its name is not being typed, nor was its typing ended by this frame's key, nor did
    /// the colour panel's ring give the keys back with it.
    /// </summary>
    public bool TakesKeys =>
        PopupManager.Instance.GetCurrentPopup() == this && inputFieldTileName is not { isFocused: true } && nameEditEndedFrame != Time.FrameCount
        && KeysReturnedFrame != Time.FrameCount;

    /// <summary>Enter on the strip: starts typing the centred tile's name as a click on the field does, or on the new-design slot presses it.</summary>
    public void EnterOnStrip()
    {
        if (GetSelectedCustomTile() is null) previewScroll?.lastItemRT?.Owner.GetComponent<AddCustomizeTileSlotButton>()?.OnClick();
        else if (inputFieldTileName is { } field && field.IsInteractable()) field.ActivateInputField();
    }

    /// <summary>Escape first leaves the name field, then closes the editor.</summary>
    public override void OnBackButtonPress()
    {
        if (inputFieldTileName is { isFocused: true })
        {
            inputFieldTileName.DeactivateInputField();
            return;
        }
        // The field may have taken this Escape itself earlier in the frame.
        if (nameEditEndedFrame == Time.FrameCount) return;
        base.OnBackButtonPress();
    }

    public void ShowSelectedTileName()
    {
        if (inputFieldTileName is null) return;
        var tile = GetSelectedCustomTile();
        inputFieldTileName.interactable = tile is not null;
        inputFieldTileName.SetTextWithoutNotify(tile?.tileName ?? "");
        // No hint of a name where there is no design to name.
        if (tile is null && inputFieldTileName.placeholder is { } hint) hint.enabled = false;
    }

    public void SetSelectedIndexText()
    {
        if (TextSelectedIndex is null) return;
        int shown = GetSelectedCustomTileIndex() + 1, count = Tiles.Count;
        TextSelectedIndex.text = shown > count ? "" : $"{shown} / {count}";
    }

    /// <summary>Buys a slot: the new tile takes the add-slot button's place in the centre.</summary>
    public void AddCustomizeTileSlot()
    {
        int price = GameDataManager.Instance.customizeSlotOpenJewelCost;
        if (Player.GetOwnJewel() < price) return;
        int position = GetSelectedCustomTileIndex();
        Player.UseJewel(price, ConsumedBy.CustomizeTileSlot);
        Player.AddCustomizeTileSlot();
        RefreshPreview();
        if (position < Tiles.Count) previewScroll?.MoveScrollByIndex(position, false);
        ChangeSelectedTile();
        PopupTileSelect.showCustomTileSelectNotice = true;
        if (LobbyManager.HasInstance) LobbyManager.Instance.SetSelectButtonNotice();
    }

    public void RefreshPreview()
    {
        previewScroll?.Clear();
        previewScroll?.SetPreviewTile(Tiles);
        ShowSelectedTileName();
        SetSelectedIndexText();
    }

    static bool InLobby => SceneControlManager.Instance.currentSceneType == SceneType.Lobby && LobbyManager.HasInstance;
}
