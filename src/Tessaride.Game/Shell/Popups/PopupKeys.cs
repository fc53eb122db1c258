using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Scenes;
using static Tessaride.Scenes.SceneLayout;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Shell.Popups;

/// <summary>
/// The top popup's buttons from the keyboard: the first arrow, Tab or Enter rings a button of the popup's lowest
/// row (where its answers sit: "No" before "Yes"), the arrows then move the ring to the nearest button that way,
/// Tab and Shift+Tab through them in reading order, and Enter presses the ringed one as a click would; on a ringed
/// slider Left and Right change its value. A popup may hand the ring only a part of itself, or none
/// (<see cref="Popup.KeyLayer"/>); Escape stays the back key. In the lobby without a popup only Tab and Shift+Tab
/// ring its buttons, from the top; Enter presses the ringed one, and an arrow gives the keys back to the song list.
/// </summary>
public sealed class PopupKeys : ComponentSingleton<PopupKeys>
{
    // Centres this close in height are one row (canvas units).
    const float RowTolerance = 40;
    // The ring stands this far outside the button.
    const float RingMargin = 28;
    // A button off to the side counts this much more than one straight ahead.
    const float SidewaysWeight = 2.5f;

    readonly List<(SceneObject Target, Vector2 CanvasPoint)> targets = new(32);
    readonly List<Slider> sliders = new(4);
    SceneObject? ring;
    SceneObject? focused;
    SceneObject? focusedLayer;
    SceneObject? focusedPopup;
    int ringedFrame = -1;

    /// <summary>The button the ring is on; null while the keyboard has not been used on the layer in front.</summary>
    public SceneObject? Focused => focused;

    protected override void Update()
    {
        var top = PopupManager.HasInstance ? PopupManager.Instance.GetCurrentPopup() : null;
        var layer = top is null ? LobbyWithoutPopup() : top.KeyLayer;
        // While the popup reads its keys itself (a lane waiting for its key) the ring stays where it was.
        if (focused is not null && (top?.SceneObject != focusedPopup || layer is not null && layer != focusedLayer || !focused.ActiveInHierarchy)) Drop();
        // The key that put the ring into a part of a popup is not a move inside it.
        if (layer is null || top is { isPlayingTween: true } || ringedFrame == Time.FrameCount) return;
        // A panel covering a scene change hides the popup from the player.
        if (SceneControlManager.HasInstance && SceneControlManager.Instance.IsChanging) return;
        bool shift = InputState.GetKey(Key.LeftShift) || InputState.GetKey(Key.RightShift);
        bool wholePopup = top is null || layer == top.SceneObject;
        if (InputState.GetKeyDown(Key.Tab))
        {
            if (wholePopup) Step(layer, shift ? -1 : 1, fromTop: top is null);
        }
        else if (top is null) LobbyKeys(layer);
        else if (InputState.GetKeyDown(Key.Left)) Sideways(top, layer, -1);
        else if (InputState.GetKeyDown(Key.Right)) Sideways(top, layer, 1);
        else if (InputState.GetKeyDown(Key.Up)) Move(top, layer, new Vector2(0, 1));
        else if (InputState.GetKeyDown(Key.Down)) Move(top, layer, new Vector2(0, -1));
        else if (InputState.GetKeyDown(Key.Enter)) Press(layer);
    }

    /// <summary>As the first key on the top popup does: rings its answer row's first button.</summary>
    public void RingTheAnswer()
    {
        if (PopupManager.Instance.GetCurrentPopup()?.KeyLayer is { } layer && Collect(layer)) Ring(layer, targets[FirstOfLowestRow()].Target);
    }

    /// <summary>A popup hands the ring its <see cref="Popup.KeyLayer"/>: the first control in reading order is ringed.</summary>
    public void RingFirst()
    {
        if (PopupManager.Instance.GetCurrentPopup()?.KeyLayer is not { } layer || !Collect(layer)) return;
        Ring(layer, targets[0].Target);
        ringedFrame = Time.FrameCount;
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

    void Press(SceneObject layer)
    {
        if (!Collect(layer)) return;
        int at = IndexOfFocused();
        if (at < 0)
        {
            Ring(layer, targets[FirstOfLowestRow()].Target);
            return;
        }
        var (target, point) = targets[at];
        if (target.GetComponent<Slider>() is null) EventSystem.Click(target, point);
    }

    void Step(SceneObject layer, int step, bool fromTop)
    {
        if (!Collect(layer)) return;
        int at = IndexOfFocused();
        int next = at >= 0 ? (at + step + targets.Count) % targets.Count : fromTop ? 0 : FirstOfLowestRow();
        Ring(layer, targets[next].Target);
    }

    void Sideways(Popup top, SceneObject layer, int step)
    {
        if (focused?.GetComponent<Slider>() is { } slider) slider.Step(step);
        else Move(top, layer, new Vector2(step, 0));
    }

    void Move(Popup top, SceneObject layer, Vector2 direction)
    {
        if (!Collect(layer)) return;
        int at = IndexOfFocused();
        if (at < 0)
        {
            Ring(layer, targets[FirstOfLowestRow()].Target);
            return;
        }
        // Within a quarter turn of the way pressed first; up and down then reach across the popup as well (the
        // close cross above the left answer), left and right never leave their row for one above.
        int best = Nearest(at, direction, withinQuarterTurn: true);
        if (best < 0 && direction.X == 0) best = Nearest(at, direction, withinQuarterTurn: false);
        if (best >= 0) Ring(layer, targets[best].Target);
        else if (layer != top.SceneObject)
        {
            Drop();
            top.ReturnKeys(direction);
        }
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

    // The layer's buttons a click reaches now and its sliders a drag reaches, in reading order; false when there are none.
    bool Collect(SceneObject layer)
    {
        targets.Clear();
        ReachableButtons.Within(layer, targets);
        // The lobby's free-jewels button sits on the counter's own layer.
        if (layer == LobbyWithoutPopup() && UIManager.Instance.GetJewelByAdCamera is { } adLayer) ReachableButtons.Within(adLayer.SceneObject, targets);
        sliders.Clear();
        layer.GetComponentsInChildren(sliders);
        foreach (var slider in sliders)
        {
            if (!slider.IsInteractable()) continue;
            // The handle's centre, as a drag would start there; the layer's draw scale as its buttons have it.
            var point = (slider.handleRect ?? slider.rectTransform).WorldRect.center * ReachableButtons.DrawScaleOf(layer);
            if (EventSystem.HandlerOf<IDragHandler>(UIRaycaster.Raycast(point)) == slider.SceneObject) targets.Add((slider.SceneObject, point));
        }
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
        focusedPopup = PopupManager.Instance.GetCurrentPopup()?.SceneObject;
        ring.SetParent(target);
        ring.SetAsLastSibling();
        ring.SetActive(true);
    }

    // Off the popup, so that a pooled popup does not carry the ring away.
    void Drop()
    {
        (focused, focusedLayer, focusedPopup) = (null, null, null);
        if (ring is null) return;
        ring.SetParent(SceneObject);
        ring.SetActive(false);
    }

    static SceneObject BuildRing()
    {
        var ring = new SceneObject("Keyboard focus");
        var rect = ring.rectTransform;
        (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(RingMargin, RingMargin));
        Picture(ring, LobbyArt.KeyboardRing, Engine.UI.ImageType.Sliced);
        return ring;
    }
}
