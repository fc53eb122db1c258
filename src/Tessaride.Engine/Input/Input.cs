using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaride.Engine.Input;

/// <summary>
/// Pointer, key, controller, wheel and text input. The host feeds events between frames with their timestamps; at the
/// start of each frame they become this frame's <see cref="Events"/> (all of them, in order, so several presses within
/// one frame are each delivered) and update the pointer, key and button state. Positions are in canvas units. The event
/// system may handle queued pointer events before the frame (presses are judged as they arrive); those are marked
/// delivered and are not dispatched again, though they stay in the frame's <see cref="Events"/>.
/// </summary>
public static class Input
{
    public const int MousePointerId = 0;
    /// <summary>The device back key.</summary>
    public const Key BackKey = Key.Escape;

    const int KeySlots = 128;
    // Controller buttons share the key state arrays after the keys: one press rule for both.
    const int ButtonSlots = 80;
    const int Slots = KeySlots + ButtonSlots;

    static List<InputEvent> queued = new(64);
    static List<InputEvent> frameEvents = new(64);
    static readonly List<Touch> touches = new(8);
    static readonly bool[] held = new bool[Slots];
    static readonly bool[] pressedThisFrame = new bool[Slots];
    static readonly bool[] releasedThisFrame = new bool[Slots];
    static readonly List<(int id, string name)> gamepads = new(4);
    static int queuedDelivered;
    static int frameDelivered;

    /// <summary>This frame's events in arrival order. The event system and text fields read them.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(frameEvents);

    /// <summary>This frame's events the event system has not handled before the frame.</summary>
    internal static ReadOnlySpan<InputEvent> UndeliveredEvents => CollectionsMarshal.AsSpan(frameEvents)[frameDelivered..];

    /// <summary>Events queued for the next frame that the event system has not handled yet.</summary>
    internal static int PendingCount => queued.Count - queuedDelivered;

    internal static InputEvent PendingAt(int index) => queued[queuedDelivered + index];

    /// <summary>The first <paramref name="count"/> pending events were handled before their frame.</summary>
    internal static void MarkDelivered(int count) => queuedDelivered = Math.Min(queued.Count, queuedDelivered + count);

    /// <summary>Pointers pressed this frame, held, or released this frame, in the order they were first pressed.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches);

    public static int TouchCount => touches.Count;

    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Where the mouse pointer was last seen, pressed or not.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement summed over this frame (y positive = away from the user).</summary>
    public static Vector2 WheelDelta { get; private set; }

    public static bool GetKey(Key key) => held[Slot(key)];

    public static bool GetKeyDown(Key key) => pressedThisFrame[Slot(key)];

    public static bool GetKeyUp(Key key) => releasedThisFrame[Slot(key)];

    public static bool BackKeyDown => GetKeyDown(BackKey);

    public static bool GetGamepadButton(GamepadButton button) => held[Slot(button)];

    public static bool GetGamepadButtonDown(GamepadButton button) => pressedThisFrame[Slot(button)];

    public static bool GetGamepadButtonUp(GamepadButton button) => releasedThisFrame[Slot(button)];

    /// <summary>Names of the controllers connected now, oldest first.</summary>
    public static int GamepadCount => gamepads.Count;

    public static string GamepadName(int index) => gamepads[index].name;

    public static bool TryGetTouch(int pointerId, out Touch touch)
    {
        int index = IndexOfTouch(pointerId);
        touch = index >= 0 ? touches[index] : default;
        return index >= 0;
    }

    public static void PointerDown(int pointerId, Vector2 position, long timestampNs) =>
        queued.Add(new InputEvent(InputEventKind.PointerDown, timestampNs, pointerId, position));

    public static void PointerMove(int pointerId, Vector2 position, long timestampNs) =>
        queued.Add(new InputEvent(InputEventKind.PointerMove, timestampNs, pointerId, position));

    public static void PointerUp(int pointerId, Vector2 position, long timestampNs) =>
        queued.Add(new InputEvent(InputEventKind.PointerUp, timestampNs, pointerId, position));

    public static void Wheel(Vector2 delta, long timestampNs = 0) =>
        queued.Add(new InputEvent(InputEventKind.Wheel, timestampNs, delta: delta));

    /// <summary>A key press; repeats (held key auto-repeat) reach the events but not <see cref="GetKeyDown"/>.</summary>
    public static void KeyDown(Key key, long timestampNs, bool isRepeat = false) =>
        queued.Add(new InputEvent(InputEventKind.KeyDown, timestampNs, key: key, isRepeat: isRepeat));

    public static void KeyUp(Key key, long timestampNs) =>
        queued.Add(new InputEvent(InputEventKind.KeyUp, timestampNs, key: key));

    /// <summary>A controller button went down or up; buttons of every connected controller count alike.</summary>
    public static void GamepadButtonChanged(GamepadButton button, bool down, long timestampNs) =>
        queued.Add(new InputEvent(down ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, timestampNs, button: button));

    /// <summary>Host: a controller was connected (a second report of the same id renames it).</summary>
    public static void GamepadConnected(int id, string name)
    {
        GamepadDisconnected(id);
        gamepads.Add((id, name));
    }

    public static void GamepadDisconnected(int id)
    {
        for (int i = gamepads.Count - 1; i >= 0; i--)
            if (gamepads[i].id == id) gamepads.RemoveAt(i);
    }

    /// <summary>Typed text (already composed by the host's text input), possibly several characters.</summary>
    public static void TextInput(string text, long timestampNs = 0)
    {
        if (!string.IsNullOrEmpty(text)) queued.Add(new InputEvent(InputEventKind.Text, timestampNs, text: text));
    }

    /// <summary>Releases every pointer, key and button still down (focus lost), so nothing stays stuck.</summary>
    public static void ReleaseAll(long timestampNs)
    {
        foreach (var touch in touches)
            if (touch.phase != PointerPhase.Ended) PointerUp(touch.id, touch.position, timestampNs);
        for (int slot = 1; slot < Slots; slot++)
        {
            if (!held[slot]) continue;
            if (slot < KeySlots) KeyUp((Key)slot, timestampNs);
            else GamepadButtonChanged((GamepadButton)(slot - KeySlots), down: false, timestampNs);
        }
    }

    /// <summary>Start of frame: the queued events become this frame's events and update the state.</summary>
    internal static void BeginFrame()
    {
        AgeTouches();
        Array.Clear(pressedThisFrame);
        Array.Clear(releasedThisFrame);
        WheelDelta = Vector2.Zero;
        (frameEvents, queued) = (queued, frameEvents);
        queued.Clear();
        (frameDelivered, queuedDelivered) = (queuedDelivered, 0);
        foreach (ref readonly var e in CollectionsMarshal.AsSpan(frameEvents)) Apply(e);
    }

    static void AgeTouches()
    {
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var touch = touches[i];
            if (touch.phase == PointerPhase.Ended) touches.RemoveAt(i);
            else if (touch.phase == PointerPhase.Began) touches[i] = touch with { phase = PointerPhase.Held };
        }
    }

    static void Apply(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.PointerDown: Press(e); break;
            case InputEventKind.PointerMove: Move(e); break;
            case InputEventKind.PointerUp: Release(e); break;
            case InputEventKind.Wheel: WheelDelta += e.delta; break;
            case InputEventKind.KeyDown: if (!e.isRepeat) PressSlot(Slot(e.key)); break;
            case InputEventKind.KeyUp: ReleaseSlot(Slot(e.key)); break;
            case InputEventKind.GamepadButtonDown: PressSlot(Slot(e.button)); break;
            case InputEventKind.GamepadButtonUp: ReleaseSlot(Slot(e.button)); break;
        }
    }

    static void PressSlot(int slot)
    {
        if (slot != 0 && !held[slot]) pressedThisFrame[slot] = held[slot] = true;
    }

    static void ReleaseSlot(int slot)
    {
        if (!held[slot]) return;
        held[slot] = false;
        releasedThisFrame[slot] = true;
    }

    // A second press of a pointer that is still down (a lost release) restarts it as a new press.
    static void Press(in InputEvent e)
    {
        TrackMouse(e);
        var touch = new Touch(e.pointerId, e.position, PointerPhase.Began, e.timestampNs);
        int index = IndexOfTouch(e.pointerId);
        if (index >= 0) touches[index] = touch;
        else touches.Add(touch);
    }

    static void Move(in InputEvent e)
    {
        TrackMouse(e);
        int index = IndexOfTouch(e.pointerId);
        if (index >= 0 && touches[index].phase != PointerPhase.Ended)
            touches[index] = touches[index] with { position = e.position, timestampNs = e.timestampNs };
    }

    static void Release(in InputEvent e)
    {
        TrackMouse(e);
        int index = IndexOfTouch(e.pointerId);
        if (index >= 0 && touches[index].phase != PointerPhase.Ended)
            touches[index] = touches[index] with { position = e.position, phase = PointerPhase.Ended, timestampNs = e.timestampNs };
    }

    static void TrackMouse(in InputEvent e)
    {
        if (e.pointerId == MousePointerId) MousePosition = e.position;
    }

    static int IndexOfTouch(int pointerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].id == pointerId) return i;
        return -1;
    }

    static int Slot(Key key) => (uint)key < KeySlots ? (int)key : 0;

    static int Slot(GamepadButton button) => button != GamepadButton.None && (uint)button < ButtonSlots ? KeySlots + (int)button : 0;

    internal static void Reset()
    {
        PressTime.Reset();
        (queuedDelivered, frameDelivered) = (0, 0);
        queued.Clear();
        frameEvents.Clear();
        touches.Clear();
        gamepads.Clear();
        Array.Clear(held);
        Array.Clear(pressedThisFrame);
        Array.Clear(releasedThisFrame);
        MousePosition = Vector2.Zero;
        WheelDelta = Vector2.Zero;
    }
}
