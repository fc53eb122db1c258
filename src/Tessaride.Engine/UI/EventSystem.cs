using System.Numerics;
using System.Runtime.CompilerServices;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;

namespace Tessaride.Engine.UI;

/// <summary>
/// Delivers this frame's pointer events (every one, in order) to the UI before Update. A press goes to the down
/// handler found from the graphic hit upwards; the release to that same object; a click when press and release
/// find the same click handler and no drag started in between. A drag starts once the pointer has moved
/// <see cref="DragThreshold"/> units from the press, on the drag handler found from the pressed graphic upwards
/// (so a drag that starts on a button inside a scroll view scrolls); the press is then released without a click.
/// Input positions are draw-list units (y down); the events carry canvas points (y up).
/// </summary>
public static class EventSystem
{
    public const float DragThreshold = 10f;
    // Room for the mouse, the lane keys and the automatic player's fingers without growing in play.
    const int PointerCapacity = 32;

    static readonly Dictionary<int, PointerEventData> pointers = MousePrepared(new Dictionary<int, PointerEventData>(PointerCapacity));
    // Not a pointer: the keyboard's clicks are delivered with it.
    static readonly PointerEventData keyboardClick = new(-1);

    /// <summary>The selected object (a pressed selectable; a text field being edited).</summary>
    public static SceneObject? SelectedObject { get; private set; }

    /// <summary>Pointer state by id, or null before that pointer's first event unless it was prepared (the mouse always is).</summary>
    public static PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    /// <summary>
    /// A click from the keyboard: <paramref name="target"/>'s click handlers run as for a pointer pressed and released
    /// at <paramref name="canvasPoint"/>, without any pointer's state changing.
    /// </summary>
    public static void Click(SceneObject target, Vector2 canvasPoint)
    {
        (keyboardClick.position, keyboardClick.pressPosition, keyboardClick.delta) = (canvasPoint, canvasPoint, Vector2.Zero);
        keyboardClick.pointerClick = keyboardClick.pointerPress = target;
        Send<IPointerClickHandler>(target, keyboardClick, static (h, d) => h.OnPointerClick(d));
        keyboardClick.pointerClick = keyboardClick.pointerPress = null;
    }

    /// <summary>Whether the canvas point lies over a raycast target.</summary>
    public static bool IsOverUI(Vector2 canvasPoint) => UIRaycaster.Raycast(canvasPoint) is not null;

    /// <summary>The draw-list point (y down) as a canvas point (y up).</summary>
    public static Vector2 ToCanvasPoint(Vector2 drawPoint) => new(drawPoint.X, CanvasScaler.ScreenCanvasSize.Y - drawPoint.Y);

    public static void SetSelected(SceneObject? selected)
    {
        if (selected == SelectedObject) return;
        var previous = SelectedObject;
        SelectedObject = selected;
        if (previous is not null) Send<IDeselectHandler>(previous, null!, static (h, _) => h.OnDeselect());
        if (selected is not null) Send<ISelectHandler>(selected, null!, static (h, _) => h.OnSelect());
    }

    public static void DispatchFrame()
    {
        if (SelectedObject is { ActiveInHierarchy: false }) SetSelected(null);
        foreach (ref readonly var e in Input.Input.UndeliveredEvents) Dispatch(e);
    }

    /// <summary>
    /// Between frames: handles the queued pointer events up to the last press now, so a press is judged (and its
    /// sound started) as it arrives. Later moves and releases wait for the frame, where drags expect them.
    /// </summary>
    public static void DispatchPendingPresses()
    {
        int lastPress = -1;
        for (int i = Input.Input.PendingCount - 1; i >= 0 && lastPress < 0; i--)
            if (Input.Input.PendingAt(i).kind == InputEventKind.PointerDown) lastPress = i;
        if (lastPress < 0) return;
        if (SelectedObject is { ActiveInHierarchy: false }) SetSelected(null);
        for (int i = 0; i <= lastPress; i++) Dispatch(Input.Input.PendingAt(i));
        Input.Input.MarkDelivered(lastPress + 1);
    }

    static void Dispatch(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.PointerDown: Press(e); break;
            case InputEventKind.PointerMove: Move(e); break;
            case InputEventKind.PointerUp: Release(e); break;
            case InputEventKind.Wheel: Scroll(e); break;
        }
    }

    /// <summary>Forgets pointer state and the selection (engine reset between tests).</summary>
    public static void Reset()
    {
        pointers.Clear();
        MousePrepared(pointers);
        SelectedObject = null;
    }

    static Dictionary<int, PointerEventData> MousePrepared(Dictionary<int, PointerEventData> table)
    {
        table[Input.Input.MousePointerId] = new PointerEventData(Input.Input.MousePointerId);
        return table;
    }

    /// <summary>Makes the state of these pointers now (at scene load), so their first press in play allocates nothing.</summary>
    public static void PreparePointers(int firstId, int count)
    {
        for (int id = firstId; id < firstId + count; id++) Pointer(id);
    }

    static PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var data)) pointers[id] = data = new PointerEventData(id);
        return data;
    }

    // Content that scrolls between frames is hit-tested and judged where it stands at the press's time.
    static void Press(in InputEvent e)
    {
        using var _ = PressTime.At(e.timestampNs);
        var data = Pointer(e.pointerId);
        if (data.pressed) Release(e);
        var position = ToCanvasPoint(e.position);
        (data.position, data.pressPosition, data.delta) = (position, position, Vector2.Zero);
        (data.timestampNs, data.pressTimestampNs) = (e.timestampNs, e.timestampNs);
        (data.pressed, data.dragging, data.eligibleForClick) = (true, false, true);
        var hit = UIRaycaster.Raycast(position);
        data.pointerPressRaycast = data.pointerCurrentRaycast = hit;
        SetSelected(HandlerOf<ISelectHandler>(hit));
        data.pointerClick = HandlerOf<IPointerClickHandler>(hit);
        data.pointerDrag = HandlerOf<IDragHandler>(hit);
        if (data.pointerDrag is not null)
            Send<IInitializePotentialDragHandler>(data.pointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
        data.pointerPress = Send<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d)) ?? data.pointerClick;
    }

    static void Move(in InputEvent e)
    {
        var data = Pointer(e.pointerId);
        var position = ToCanvasPoint(e.position);
        (data.delta, data.position, data.timestampNs) = (position - data.position, position, e.timestampNs);
        if (!data.pressed || data.pointerDrag is null) return;
        if (!data.dragging && data.DistanceFromPress >= DragThreshold) BeginDrag(data);
        if (data.dragging) Send<IDragHandler>(data.pointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    static void BeginDrag(PointerEventData data)
    {
        data.dragging = true;
        data.eligibleForClick = false;
        Send<IBeginDragHandler>(data.pointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
        {
            Send<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.pointerPress = null;
        }
    }

    static void Release(in InputEvent e)
    {
        var data = Pointer(e.pointerId);
        if (!data.pressed) return;
        var position = ToCanvasPoint(e.position);
        (data.delta, data.position, data.timestampNs) = (position - data.position, position, e.timestampNs);
        var hit = UIRaycaster.Raycast(position);
        data.pointerCurrentRaycast = hit;
        if (data.pointerPress is not null) Send<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
        if (data.eligibleForClick && data.pointerClick is not null && HandlerOf<IPointerClickHandler>(hit) == data.pointerClick)
            Send<IPointerClickHandler>(data.pointerClick, data, static (h, d) => h.OnPointerClick(d));
        if (data.dragging && data.pointerDrag is not null) Send<IEndDragHandler>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d));
        (data.pressed, data.dragging, data.eligibleForClick) = (false, false, false);
        data.pointerPress = data.pointerClick = data.pointerDrag = null;
    }

    static void Scroll(in InputEvent e)
    {
        var data = Pointer(Input.Input.MousePointerId);
        data.position = ToCanvasPoint(Input.Input.MousePosition);
        (data.scrollDelta, data.timestampNs) = (e.delta, e.timestampNs);
        Send<IScrollHandler>(UIRaycaster.Raycast(data.position), data, static (h, d) => h.OnScroll(d));
        data.scrollDelta = Vector2.Zero;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component implementing T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class, IEventHandler
    {
        for (var node = start; node is not null; node = node.Parent)
            if (HasHandler<T>(node)) return node;
        return null;
    }

    static bool HasHandler<T>(SceneObject node) where T : class, IEventHandler
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (EventHandlerTable.Handles<T>(components[i]) && components[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled T on the nearest handler object from <paramref name="start"/> upwards; returns that object.</summary>
    static SceneObject? Send<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        var target = HandlerOf<T>(start);
        if (target is null) return null;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!EventHandlerTable.Handles<T>(component) || !component.isActiveAndEnabled) continue;
            try { call(Unsafe.As<T>(component), data); }
            catch (Exception ex) { Log.Error($"{typeof(T).Name} on '{target.name}' failed: {ex}"); }
        }
        return target;
    }
}
