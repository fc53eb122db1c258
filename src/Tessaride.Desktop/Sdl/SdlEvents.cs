/*
 * Turns SDL's queued events into host events, either without blocking or after waiting for a first
 * one. Both entry points clear the caller's list and then drain the queue, offering each event to
 * the controller code before the general translation. Events keep SDL's own timestamp and queue
 * order, so input timing does not depend on when the queue is read. The caller owns the list and
 * can reuse it, but must handle its contents before the next call.
 */
using SDL;
using Tessaride.Desktop.Input;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>Drains SDL's event queue into <see cref="HostEvent"/>s; events the game has no use for are dropped.</summary>
public static unsafe class SdlEvents
{
    /// <summary>Appends this moment's events to <paramref name="into"/> (cleared first), oldest first.</summary>
    public static void Poll(List<HostEvent> into, SdlGamepads? gamepads = null)
    {
        into.Clear();
        Drain(into, gamepads);
    }

    /// <summary>
    /// Waits up to <paramref name="timeoutMs"/> for an event (at once when one is already waiting), then appends it
    /// and any others waiting to <paramref name="into"/> (cleared first).
    /// </summary>
    public static void Wait(List<HostEvent> into, int timeoutMs, SdlGamepads? gamepads = null)
    {
        into.Clear();
        SDL_Event e;
        // On a timeout the list stays empty, already cleared above.
        if (!SDL_WaitEventTimeout(&e, timeoutMs)) return;
        // The wait has taken this event off the queue, so it must be added here, before the drain,
        // to be kept and stay first.
        Add(&e, into, gamepads);
        Drain(into, gamepads);
    }

    static void Drain(List<HostEvent> into, SdlGamepads? gamepads)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e)) Add(&e, into, gamepads);
    }

    static void Add(SDL_Event* e, List<HostEvent> into, SdlGamepads? gamepads)
    {
        // True means the event belonged to a controller, even if it appended nothing, such as a
        // small trigger movement. Without a SdlGamepads, controller events reach the default case
        // below and are dropped.
        if (gamepads is not null && gamepads.Translate(e, into)) return;
        if (Translate(e) is { } hostEvent) into.Add(hostEvent);
    }

    static HostEvent? Translate(SDL_Event* e)
    {
        // Nanoseconds on the same clock as SdlClock.NowNs, so the two can be subtracted directly.
        long at = (long)e->common.timestamp;
        switch ((SDL_EventType)e->type)
        {
            // SDL can send both events when the last window closes, so QuitRequested may arrive
            // twice.
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                return new HostEvent(HostEventKind.QuitRequested, at);
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST: return new HostEvent(HostEventKind.FocusLost, at);
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED: return new HostEvent(HostEventKind.FocusGained, at);
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED: return new HostEvent(HostEventKind.Minimized, at);
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED: return new HostEvent(HostEventKind.Restored, at);
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                return new HostEvent(HostEventKind.PixelSizeChanged, at, e->window.data1, e->window.data2);
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                return MouseButton(&e->button, at);
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                return new HostEvent(HostEventKind.MouseMove, at, e->motion.x, e->motion.y);
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                return Wheel(&e->wheel, at);
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                return KeyEvent(&e->key, at);
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                // The text is copied into a managed string because SDL's pointer is only valid for
                // a short time.
                return PtrToStringUTF8(e->text.text) is { Length: > 0 } text ? new HostEvent(HostEventKind.Text, at, Text: text) : null;
            case SDL_EventType.SDL_EVENT_DROP_FILE:
                return PtrToStringUTF8(e->drop.data) is { Length: > 0 } path ? new HostEvent(HostEventKind.FileDropped, at, Text: path) : null;
            default:
                return null;
        }
    }

    // Only the primary button touches; the others would press tiles by accident.
    static HostEvent? MouseButton(SDL_MouseButtonEvent* button, long at) =>
        button->button != SDL_BUTTON_LEFT ? null
        : new HostEvent(button->down ? HostEventKind.MouseDown : HostEventKind.MouseUp, at, button->x, button->y);

    static HostEvent Wheel(SDL_MouseWheelEvent* wheel, long at)
    {
        // Flipped wheels report reversed values; multiplying by -1 undoes that, so a y of 1
        // becomes -1.
        float sign = wheel->direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
        return new HostEvent(HostEventKind.Wheel, at, wheel->x * sign, wheel->y * sign);
    }

    static HostEvent? KeyEvent(SDL_KeyboardEvent* key, long at)
    {
        // Scancodes name the physical key, whatever the keyboard layout; typed characters arrive
        // separately as Text events.
        var mapped = SdlKeyMap.ToKey(key->scancode);
        if (mapped == Engine.Input.Key.None) return null;
        return new HostEvent(key->down ? HostEventKind.KeyDown : HostEventKind.KeyUp, at, Key: mapped, IsRepeat: key->repeat);
    }
}
