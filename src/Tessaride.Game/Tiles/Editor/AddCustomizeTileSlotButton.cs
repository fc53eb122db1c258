/*
 * Runs the button that ends the editor's tile strip. A click reaches OnClick, which either centres
 * the button or calls AddCustomizeTileSlot; that checks the balance, locks the button and starts
 * the drop, whose completion calls AddSlot to unlock it and hand the request to the open editor.
 * Awake records the resting scale and position that the animations start from or return to, so it
 * has to run before OnEnable.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Shell.Popups;

namespace Tessaride.Tiles.Editor;

/// <summary>
/// The strip's trailing button. The first press centres it; a press while it is centred buys a slot, shown by a new
/// tile dropping into place. Presses during that drop are ignored, so a double click never buys two slots.
/// </summary>
public sealed class AddCustomizeTileSlotButton : Component, IPointerClickHandler
{
    public const string UnlockSound = "tsrd_result_popup_unlock_tiles";
    const float GrowDelay = 0.1f;
    const float GrowDuration = 0.2f;
    const float DropDuration = 0.5f;

    /// <summary>False while the new tile drops in.</summary>
    public bool buttonEnable = true;
    public SceneObject? unlockButton;
    public Image? tileImage;
    /// <summary>The slot's price, in red while the balance is short of it.</summary>
    public Text? priceText;
    public Color affordableColor = Color.White;
    public Color shortColor = new(0.9f, 0.25f, 0.3f, 1f);

    Vector2 buttonScale = Vector2.One;
    Vector2 tilePlace;
    Tween? growTween;
    Tween? dropTween, fadeTween;

    protected override void Awake()
    {
        if (unlockButton is not null) buttonScale = unlockButton.rectTransform.localScale;
        if (tileImage is not null) tilePlace = tileImage.rectTransform.anchoredPosition;
    }

    /// <summary>
    /// Unlocks the button as well, because a drop cut short by disabling may never have reached
    /// AddSlot.
    /// </summary>
    protected override void OnEnable()
    {
        if (tileImage is not null) tileImage.enabled = false;
        buttonEnable = true;
        if (unlockButton is null) return;
        growTween?.Kill();
        unlockButton.rectTransform.localScale = Vector2.Zero;
        growTween = unlockButton.DoScale(buttonScale, GrowDuration).SetEase(Ease.OutBack).SetDelay(GrowDelay);
    }

    /// <summary>
    /// Stops the tweens before restoring scale and position, so none of them overwrites the resting
    /// values afterwards.
    /// </summary>
    protected override void OnDisable()
    {
        growTween?.Kill();
        dropTween?.Kill();
        fadeTween?.Kill();
        if (unlockButton is not null) unlockButton.rectTransform.localScale = buttonScale;
        if (tileImage is not null) tileImage.rectTransform.anchoredPosition = tilePlace;
    }

    protected override void Update()
    {
        if (priceText is null) return;
        // A balance equal to the price counts as enough, matching the check in
        // AddCustomizeTileSlot.
        bool affordable = PlayerDataManager.Instance.GetOwnJewel() >= GameDataManager.Instance.customizeSlotOpenJewelCost;
        priceText.color = affordable ? affordableColor : shortColor;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        if (PopupManager.Instance.GetCurrentPopup() is not PopupCustomizeTile editor) return;
        int count = PlayerDataManager.Instance.GetCustomizedTileDatas().Count;
        // Tiles take indexes 0 to count - 1 and this button takes count. With 3 tiles, a press at
        // index 1 centres index 3, and the next press buys.
        if (editor.GetSelectedCustomTileIndex() < count) editor.SelectTileByIndex(count);
        else AddCustomizeTileSlot();
    }

    public void AddCustomizeTileSlot()
    {
        if (!buttonEnable || PlayerDataManager.Instance.GetOwnJewel() < GameDataManager.Instance.customizeSlotOpenJewelCost) return;
        buttonEnable = false;
        SoundManager.Instance.PlaySFX(UnlockSound);
        if (tileImage is null)
        {
            // With no image there is no drop to wait for, so the slot is added at once.
            AddSlot();
            return;
        }
        var rect = tileImage.rectTransform;
        tileImage.enabled = true;
        // Starts half the image's height away from its resting place: a height of 120 gives an
        // offset of 60.
        rect.anchoredPosition = tilePlace + new Vector2(0, rect.rect.height * 0.5f);
        tileImage.color = tileImage.color with { a = 0 };
        fadeTween = tileImage.DoFade(1, DropDuration).SetEase(Ease.OutSine);
        dropTween = tileImage.SceneObject.DoAnchorPos(tilePlace, DropDuration).SetEase(Ease.OutSine).OnComplete(AddSlot);
    }

    public void AddSlot()
    {
        if (tileImage is not null) tileImage.enabled = false;
        buttonEnable = true;
        // The current popup is looked up again because it may have changed during the half-second
        // drop; if it is no longer the editor, no slot is requested.
        if (PopupManager.Instance.GetCurrentPopup() is PopupCustomizeTile editor) editor.AddCustomizeTileSlot();
    }
}
