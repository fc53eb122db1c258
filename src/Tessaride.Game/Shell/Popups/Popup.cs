using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Tweening;

namespace Tessaride.Shell.Popups;

/// <summary>
/// Base of every dialog. The manager sets <see cref="type"/> and <see cref="closeEvent"/> when it opens the popup;
/// popups are pooled, so a subclass sets its state in its set-up operation and in <see cref="OnPopupShow"/>.
/// </summary>
public class Popup : Component
{
    public static readonly Color DefaultBackBlockColor = new(0f, 0f, 0f, 0.78431f);
    const float OpenDelay = 0.1f;
    const float OpenDuration = 0.2f;

    public PopupType type;
    /// <summary>Runs after the popup closes through <see cref="OnPopupClose"/>.</summary>
    public Action? closeEvent;
    /// <summary>The open animation is running.</summary>
    public bool isPlayingTween;
    /// <summary>The popup plays the open animation.</summary>
    public bool isTweening = true;
    public bool useBackBlockClose = true;
    public Color colorBackBlock = DefaultBackBlockColor;
    public bool isPlayOpenSound = true;
    public bool isPlayCloseSound = true;
    /// <summary>When false, the popup below is hidden while this one is open.</summary>
    public bool canOverlapPopup;
    public bool canBackButtonClose = true;

    Vector2 ownScale = Vector2.One;
    Vector2 templateSize;
    Tween? openTween;

    /// <summary>On the manager's stack (visible or hidden under a popup that does not overlap).</summary>
    public bool IsOpen => PopupManager.Instance.IsOpen(this);

    protected override void Awake()
    {
        ownScale = rectTransform.localScale;
        templateSize = rectTransform.sizeDelta;
    }

    /// <summary>The template's size, as it was built (a reused popup may have been resized).</summary>
    public Vector2 TemplateSize => templateSize;

    /// <summary>Scales the popup up from nothing with an overshoot, after a short delay.</summary>
    public virtual void PlayOpenAnimation()
    {
        if (!isTweening) return;
        openTween?.Kill();
        isPlayingTween = true;
        rectTransform.localScale = Vector2.Zero;
        openTween = SceneObject.DoScale(ownScale, OpenDuration)
            .SetEase(Ease.OutBack)
            .SetDelay(OpenDelay)
            .OnComplete(() => isPlayingTween = false);
    }

    /// <summary>Called each time the popup becomes the top popup.</summary>
    public virtual void OnPopupShow() => SetCurrencyLayer();

    /// <summary>How the jewel counter layers look while this popup is in front; the base keeps the scene's setting.</summary>
    public virtual void SetCurrencyLayer() { }

    public virtual void OnBackButtonPress() => OnPopupClose();

    /// <summary>
    /// The part of the popup whose buttons <see cref="PopupKeys"/> rings: the whole popup, a part of it (which leaves
    /// Tab to the popup), or null while the popup reads the arrows, Tab and Enter itself.
    /// </summary>
    public virtual SceneObject? KeyLayer => SceneObject;

    /// <summary>The popup waits for a raw key or button press (to bind it), which nothing else may take or translate.</summary>
    public virtual bool WaitsForAPress => false;

    /// <summary>The frame the ring last gave the keys back; the popup's own keys wait for the next one.</summary>
    public int KeysReturnedFrame { get; private set; } = -1;

    /// <summary>The ring found nothing further <paramref name="direction"/> (y up) in a part-popup <see cref="KeyLayer"/>: the keys come back.</summary>
    public void ReturnKeys(Vector2 direction)
    {
        KeysReturnedFrame = Time.FrameCount;
        OnKeysReturned(direction);
    }

    protected virtual void OnKeysReturned(Vector2 direction) { }

    /// <summary>Closes the top popup, then runs <see cref="closeEvent"/>.</summary>
    public virtual void OnPopupClose()
    {
        var callback = closeEvent;
        PopupManager.Instance.Close();
        callback?.Invoke();
    }

    protected override void OnDisable()
    {
        // A popup hidden or pooled mid-animation comes back at its own size.
        if (openTween is { IsKilled: false, IsComplete: false }) openTween.Kill();
        openTween = null;
        if (isPlayingTween) rectTransform.localScale = ownScale;
        isPlayingTween = false;
    }
}
