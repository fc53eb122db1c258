using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Shell.Popups;

namespace Tessaride.Shell;

/// <summary>
/// The on-screen notice of a share: a short note that the text is on the clipboard, which fades by itself, or,
/// when the clipboard refused it, a card that shows the whole text to copy by hand and stays until closed.
/// It lies over the popups, lets presses beside the card through, and goes with the popup that shared.
/// </summary>
public sealed class ClipboardNotice : ComponentSingleton<ClipboardNotice>
{
    public const string CopiedKey = "Share_Copied";
    public const string FailedKey = "Share_Copy_Failed";
    public const float ShownSeconds = 3f;
    const float FadeSeconds = 0.4f;

    /// <summary>The card; hidden while no notice is shown.</summary>
    public SceneObject? card;
    public CanvasGroup? group;
    public Text? textHeadline;
    /// <summary>The panel of the shared text, shown only when it could not be copied.</summary>
    public SceneObject? sharedPanel;
    public Text? textShared;
    public SceneObject? closeButton;
    public Vector2 copiedSize = new(900, 150);
    public Vector2 failedSize = new(960, 560);

    float shownFor;
    Popup? sharedFrom;

    public bool IsShown => card?.activeSelf == true;
    public bool ShowsSharedText => IsShown && sharedPanel?.activeSelf == true;

    /// <summary>Shows the notice of a share from <paramref name="from"/>, which takes the notice with it when it closes.</summary>
    public void Show(bool copied, string message, Popup? from)
    {
        if (card is null) return;
        sharedFrom = from;
        var strings = LocalizingStringManager.Instance;
        if (textHeadline is not null) strings.SetLangValue(textHeadline, copied ? CopiedKey : FailedKey);
        sharedPanel?.SetActive(!copied);
        if (textShared is not null) strings.SetTextString(textShared, copied ? "" : message);
        closeButton?.SetActive(!copied);
        card.rectTransform.sizeDelta = copied ? copiedSize : failedSize;
        // The short note is only read; the card with the text takes presses, so its close button works.
        if (group is not null)
        {
            group.alpha = 1f;
            group.blocksRaycasts = !copied;
        }
        shownFor = copied ? 0f : float.PositiveInfinity;
        card.SetActive(true);
    }

    public void Hide()
    {
        sharedFrom = null;
        card?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (sharedFrom is { IsOpen: false })
        {
            Hide();
            return;
        }
        if (float.IsPositiveInfinity(shownFor)) return;
        shownFor += Time.UnscaledDeltaTime;
        if (group is not null) group.alpha = Math.Clamp((ShownSeconds + FadeSeconds - shownFor) / FadeSeconds, 0f, 1f);
        if (shownFor >= ShownSeconds + FadeSeconds) Hide();
    }
}
