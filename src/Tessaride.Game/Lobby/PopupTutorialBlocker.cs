using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Lobby.SongList;
using Tessaride.Shell.Popups;

namespace Tessaride.Lobby;

/// <summary>
/// Dims the window except a target on the first song's play button, with a pointing hand. A press inside the target
/// closes it, and its close callback starts the song.
/// </summary>
public sealed class PopupTutorialBlocker : Popup, ITutorialFocus
{
    /// <summary>The open target area; the dimming around it hangs from it.</summary>
    public RectTransform checker = null!;
    /// <summary>The line that tells what to do, kept below the target.</summary>
    public RectTransform? hint;
    /// <summary>From the target's centre down to the hint's top, clear of the pointing hand.</summary>
    public const float HintDrop = 330;
    const float LowTarget = 0.3f;

    public void SetData(Vector2 viewportPos, Vector2 checkerSize)
    {
        checker.anchorMin = checker.anchorMax = viewportPos;
        checker.anchoredPosition = Vector2.Zero;
        checker.sizeDelta = checkerSize;
        if (hint is null) return;
        hint.anchorMin = hint.anchorMax = new Vector2(0.5f, viewportPos.Y);
        // Above the target when it sits low in the window, where the line would leave the window below it.
        bool low = viewportPos.Y < LowTarget;
        hint.pivot = new Vector2(0.5f, low ? 0 : 1);
        hint.anchoredPosition = new Vector2(0, low ? checkerSize.Y : -HintDrop);
    }

    /// <summary>The target's press: the only way on, so the new player cannot leave the tutorial half done.</summary>
    public void OnPressChecker() => OnPopupClose();
}
