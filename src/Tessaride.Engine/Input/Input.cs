using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaride.Engine.Input;

/// <summary>
/// Pointer, key, wheel and text input. The host feeds events between frames with their timestamps; at the start of
/// each frame they become this frame's <see cref="Events"/> (all of them, in order, so several presses within one
/// frame are each delivered) and update the pointer and key state. Positions are in canvas units.
/// </summary>
public static class Input
{
    public const int MousePointerId = 0;
    /// <summary>The device back key.</summary>
    public const Key BackKey = Key.Escape;

    const int KeySlots = 128;

    static List<InputEvent> queued = new(64);
    static List<InputEvent> frameEvents = new(64);
    static readonly List<Touch> touches = new(8);
    static readonly bool[] held = new bool[KeySlots];
    static readonly bool[] pressedThisFrame = new bool[KeySlots];
    static readonly bool[] releasedThisFrame = new bool[KeySlots];

    /// <summary>This frame's events in arrival order. The event system and text fields read them.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(frameEvents);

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

    /// <summary>Typed text (already composed by the host's text input), possibly several characters.</summary>
    public static void TextInput(string text, long timestampNs = 0)
    {
        if (!string.IsNullOrEmpty(text)) queued.Add(new InputEvent(InputEventKind.Text, timestampNs, text: text));
    }

    /// <summary>Releases every pointer and key still down (focus lost), so nothing stays stuck.</summary>
    public static void ReleaseAll(long timestampNs)
    {
        foreach (var touch in touches)
            if (touch.phase != PointerPhase.Ended) PointerUp(touch.id, touch.position, timestampNs);
        for (int slot = 0; slot < KeySlots; slot++)
            if (held[slot]) KeyUp((Key)slot, timestampNs);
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
            case InputEventKind.KeyDown:
                int down = Slot(e.key);
                if (down != 0 && !e.isRepeat && !held[down]) pressedThisFrame[down] = held[down] = true;
                break;
            case InputEventKind.KeyUp:
                int up = Slot(e.key);
                if (held[up])
                {
                    held[up] = false;
                    releasedThisFrame[up] = true;
                }
                break;
        }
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

    internal static void Reset()
    {
        queued.Clear();
        frameEvents.Clear();
        touches.Clear();
        Array.Clear(held);
        Array.Clear(pressedThisFrame);
        Array.Clear(releasedThisFrame);
        MousePosition = Vector2.Zero;
        WheelDelta = Vector2.Zero;
    }
}
