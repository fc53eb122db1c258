using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;

namespace Tessaride.Shell.Popups;

/// <summary>
/// Opens popups by type from their pooled templates and keeps the open ones on a stack. Only the top popup takes
/// input: the backdrop sits directly below it. Opening and closing hand the jewel counter layers to the scene,
/// then to the popup in front.
/// </summary>
public sealed class PopupManager : ComponentSingleton<PopupManager>
{
    public const string ClickSound = "tsrd_common_click";

    /// <summary>Open popups in opening order; the last is the top.</summary>
    public readonly List<Popup> openedPopupList = new();
    /// <summary>The container the popups are opened under.</summary>
    public SceneObject? popupParent;
    /// <summary>The backdrop, a child of <see cref="popupParent"/>.</summary>
    public SceneObject? backBlockPanel;
    /// <summary>The popup canvas's screen fit.</summary>
    public DynamicCanvasScaler? canvasScaler;

    /// <summary>Opens the popup of the type on top of the others; null (logged) when the type has no template.</summary>
    public Popup? Open(PopupType type, Action? closeEvent = null)
    {
        var template = PopupList.Instance.GetPopup(type);
        if (template is null)
        {
            Log.Error($"Popup {type} has no template; nothing opened");
            return null;
        }
        var parent = popupParent ?? SceneObject;
        var popup = ObjectGenerator.Instance.GenerateObject(template, parent)?.GetComponent<Popup>();
        if (popup is null)
        {
            Log.Error($"Popup {type}: template '{template}' built no popup; nothing opened");
            return null;
        }
        ResetToSceneLayer();
        PressesPass(popup, false);
        popup.type = type;
        popup.closeEvent = closeEvent;
        popup.rectTransform.sizeDelta = popup.TemplateSize;
        if (!popup.canOverlapPopup && GetCurrentPopup() is { } below) below.SceneObject.SetActive(false);
        openedPopupList.Add(popup);
        SetBackBlockBlur();
        popup.OnPopupShow();
        // A popup may close itself as it is shown (the review invitation does).
        if (!IsOpen(popup)) return popup;
        popup.PlayOpenAnimation();
        if (popup.isPlayOpenSound) SoundManager.Instance.PlaySFX(ClickSound);
        return popup;
    }

    /// <summary>Closes the top popup; nothing when none is open.</summary>
    public void Close()
    {
        int count = openedPopupList.Count;
        if (count == 0) return;
        var popped = openedPopupList[count - 1];
        TakeOffStack(popped);
        PutAway(popped);
    }

    /// <summary>
    /// Takes an open popup off the stack at once while it goes on showing (fading out): from now on presses, keys
    /// and the lanes reach what lies below it, and the backdrop follows the popup below. <see cref="PutAway"/>
    /// returns it to the pool when its fade ends.
    /// </summary>
    public void LetGo(Popup popup)
    {
        if (!IsOpen(popup)) return;
        PressesPass(popup, true);
        TakeOffStack(popup);
        SetBackBlockBlur();
    }

    /// <summary>Returns a popup taken off the stack to the pool, with its close sound.</summary>
    public void PutAway(Popup popup)
    {
        if (IsOpen(popup)) return;
        ObjectGenerator.Instance.UnActiveObject(popup.SceneObject);
        if (popup.isPlayCloseSound) SoundManager.Instance.PlaySFX(ClickSound);
        SetBackBlockBlur();
    }

    // A pooled popup let go once comes back blocking presses.
    static void PressesPass(Popup popup, bool pass)
    {
        var group = popup.SceneObject.GetComponent<CanvasGroup>();
        if (group is null && !pass) return;
        (group ?? popup.SceneObject.AddComponent<CanvasGroup>()).blocksRaycasts = !pass;
    }

    void TakeOffStack(Popup popup)
    {
        ResetToSceneLayer();
        bool wasTop = GetCurrentPopup() == popup;
        openedPopupList.Remove(popup);
        if (!wasTop || GetCurrentPopup() is not { } top) return;
        if (!popup.canOverlapPopup)
        {
            top.SceneObject.SetActive(true);
            top.PlayOpenAnimation();
        }
        top.OnPopupShow();
    }

    /// <summary>Closes every popup without running their close callbacks.</summary>
    public void CloseAllPopup()
    {
        while (openedPopupList.Count > 0) Close();
    }

    public DynamicCanvasScaler? GetCanvasScaler() => canvasScaler;

    public Popup? GetCurrentPopup() => openedPopupList.Count > 0 ? openedPopupList[^1] : null;

    public PopupType GetCurrentPopupType() => GetCurrentPopup()?.type ?? PopupType.PopupNone;

    public bool IsOpen(Popup popup) => openedPopupList.Contains(popup);

    /// <summary>Puts the backdrop directly below the top popup in its colour, or hides it when none is open.</summary>
    public void SetBackBlockBlur()
    {
        if (backBlockPanel is null) return;
        var top = GetCurrentPopup();
        backBlockPanel.SetActive(top is not null);
        if (top is null) return;
        backBlockPanel.SetSiblingIndex(openedPopupList.Count - 1);
        backBlockPanel.GetComponent<BackBlocking>()?.SetBackBlock(top);
    }

    /// <summary>A tap on the backdrop closes the top popup when it allows that.</summary>
    public void CloseByBackBlock()
    {
        if (GetCurrentPopup() is { useBackBlockClose: true } top) top.OnPopupClose();
    }

    static void ResetToSceneLayer() => UIManager.Instance.SetCurrencyLayerOfScene();
}
