using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI;
using Tessaride.Scenes;
using static Tessaride.Scenes.SceneLayout;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Shell.Popups;

/// <summary>
/// The top popup's buttons from the keyboard: the first arrow, Tab or Enter rings a button of the popup's lowest
/// row (where its answers sit: "No" before "Yes"), the arrows then move the ring to the nearest button that way,
/// Tab and Shift+Tab through them in reading order, and Enter presses the ringed one as a click would. A popup
/// that reads those keys itself (<see cref="Popup.TakesKeysItself"/>) keeps them; Escape stays the back key.
/// In the lobby without a popup only Tab and Shift+Tab ring its buttons, from the top; Enter presses the ringed
/// one, and an arrow gives the keys back to the song list.
/// </summary>
public sealed class PopupKeys : ComponentSingleton<PopupKeys>
{
    // Centres this close in height are one row (canvas units).
    const float RowTolerance = 40;
    // The ring stands this far outside the button.
    const float RingMargin = 28;
    // A button off to the side counts this much more than one straight ahead.
    const float SidewaysWeight = 2.5f;

    readonly List<(SceneObject Target, Vector2 CanvasPoint)> targets = new(16);
    SceneObject? ring;
    SceneObject? focused;
    SceneObject? focusedLayer;

    /// <summary>The button the ring is on; null while the keyboard has not been used on the top popup.</summary>
    public SceneObject? Focused => focused;

    protected override void Update()
    {
        var top = PopupManager.HasInstance ? PopupManager.Instance.GetCurrentPopup() : null;
        var layer = top?.SceneObject ?? LobbyWithoutPopup();
        if (focused is not null && (layer != focusedLayer || !focused.ActiveInHierarchy)) Drop();
        if (layer is null || top is { TakesKeysItself: true } or { isPlayingTween: true }) return;
        // A panel covering a scene change hides the popup from the player.
        if (SceneControlManager.HasInstance && SceneControlManager.Instance.IsChanging) return;
        bool shift = InputState.GetKey(Key.LeftShift) || InputState.GetKey(Key.RightShift);
        if (InputState.GetKeyDown(Key.Tab)) Step(layer, shift ? -1 : 1, fromTop: top is null);
        else if (top is null) LobbyKeys(layer);
        else if (InputState.GetKeyDown(Key.Left)) Move(layer, new Vector2(-1, 0));
        else if (InputState.GetKeyDown(Key.Right)) Move(layer, new Vector2(1, 0));
        else if (InputState.GetKeyDown(Key.Up)) Move(layer, new Vector2(0, 1));
        else if (InputState.GetKeyDown(Key.Down)) Move(layer, new Vector2(0, -1));
        else if (InputState.GetKeyDown(Key.Enter)) Press(layer);
    }

    static SceneObject? LobbyWithoutPopup() =>
        SceneControlManager.HasInstance && SceneControlManager.Instance is { currentSceneType: SceneType.Lobby, currentScene: { } lobby } ? lobby.SceneObject : null;

    // The song list owns the arrows and Enter there (SongListKeys); Enter is the ring's only while one is shown.
    void LobbyKeys(SceneObject lobby)
    {
        if (focused is null) return;
        if (InputState.GetKeyDown(Key.Enter)) Press(lobby);
        else if (InputState.GetKeyDown(Key.Up) || InputState.GetKeyDown(Key.Down) || InputState.GetKeyDown(Key.Left) || InputState.GetKeyDown(Key.Right)
            || InputState.GetKeyDown(Key.PageUp) || InputState.GetKeyDown(Key.PageDown) || InputState.GetKeyDown(Key.Home) || InputState.GetKeyDown(Key.End)) Drop();
    }

    /// <summary>As the first key on the top popup does: rings its answer row's first button.</summary>
    public void RingTheAnswer()
    {
        if (PopupManager.Instance.GetCurrentPopup() is { } top && Collect(top.SceneObject)) Ring(top.SceneObject, targets[FirstOfLowestRow()].Target);
    }

    void Press(SceneObject top)
    {
        if (!Collect(top)) return;
        int at = IndexOfFocused();
        if (at < 0)
        {
            Ring(top, targets[FirstOfLowestRow()].Target);
            return;
        }
        var (target, point) = targets[at];
        EventSystem.Click(target, point);
    }

    void Step(SceneObject top, int step, bool fromTop)
    {
        if (!Collect(top)) return;
        int at = IndexOfFocused();
        int next = at >= 0 ? (at + step + targets.Count) % targets.Count : fromTop ? 0 : FirstOfLowestRow();
        Ring(top, targets[next].Target);
    }

    void Move(SceneObject top, Vector2 direction)
    {
        if (!Collect(top)) return;
        int at = IndexOfFocused();
        if (at < 0)
        {
            Ring(top, targets[FirstOfLowestRow()].Target);
            return;
        }
        // Within a quarter turn of the way pressed first; up and down then reach across the popup as well (the
        // close cross above the left answer), left and right never leave their row for one above.
        int best = Nearest(at, direction, withinQuarterTurn: true);
        if (best < 0 && direction.X == 0) best = Nearest(at, direction, withinQuarterTurn: false);
        if (best >= 0) Ring(top, targets[best].Target);
    }

    int Nearest(int at, Vector2 direction, bool withinQuarterTurn)
    {
        var from = targets[at].CanvasPoint;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            var offset = targets[i].CanvasPoint - from;
            float ahead = Vector2.Dot(offset, direction);
            float sideways = MathF.Abs(Vector2.Dot(offset, new Vector2(direction.Y, -direction.X)));
            if (i == at || ahead <= RowTolerance * 0.5f || (withinQuarterTurn && sideways > ahead)) continue;
            float score = ahead + SidewaysWeight * sideways;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    // The popup's buttons a click reaches now, in reading order; false when it has none.
    bool Collect(SceneObject layer)
    {
        ReachableButtons.Within(layer, targets);
        targets.Sort(static (a, b) =>
            MathF.Abs(a.CanvasPoint.Y - b.CanvasPoint.Y) > RowTolerance ? b.CanvasPoint.Y.CompareTo(a.CanvasPoint.Y) : a.CanvasPoint.X.CompareTo(b.CanvasPoint.X));
        return targets.Count > 0;
    }

    int IndexOfFocused()
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Target == focused) return i;
        return -1;
    }

    int FirstOfLowestRow()
    {
        float lowest = float.MaxValue;
        foreach (var (_, point) in targets) lowest = MathF.Min(lowest, point.Y);
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].CanvasPoint.Y - lowest <= RowTolerance) return i;
        return 0;
    }

    void Ring(SceneObject layer, SceneObject target)
    {
        ring ??= BuildRing();
        (focused, focusedLayer) = (target, layer);
        ring.SetParent(target);
        ring.SetAsLastSibling();
        ring.SetActive(true);
    }

    // Off the popup, so that a pooled popup does not carry the ring away.
    void Drop()
    {
        (focused, focusedLayer) = (null, null);
        if (ring is null) return;
        ring.SetParent(SceneObject);
        ring.SetActive(false);
    }

    static SceneObject BuildRing()
    {
        var ring = new SceneObject("Keyboard focus");
        var rect = ring.rectTransform;
        (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(RingMargin, RingMargin));
        Picture(ring, LobbyArt.FocusRing, Engine.UI.ImageType.Sliced);
        return ring;
    }
}
