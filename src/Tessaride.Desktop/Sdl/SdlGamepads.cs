using SDL;
using Tessaride.Desktop.Input;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>
/// Game controllers through SDL's gamepad API: each one is opened as it is plugged in and its buttons become host
/// events in the engine's terms. A controller SDL cannot map as a gamepad (most dance pads) is opened as a plain
/// joystick: its buttons count from <see cref="GamepadButton.Button1"/> and its hat is the d-pad.
/// </summary>
public sealed unsafe class SdlGamepads : IDisposable
{
    // Triggers are axes: pulled past the first mark they press, released below the second (no chatter at the edge).
    const short TriggerPressed = 16384;
    const short TriggerReleased = 8192;
    const int JoystickButtons = GamepadButton.Button16 - GamepadButton.Button1 + 1;

    readonly Dictionary<SDL_JoystickID, IntPtr> gamepads = new();
    readonly Dictionary<SDL_JoystickID, IntPtr> joysticks = new();
    // Per controller: bit 0 left trigger down, bit 1 right trigger down; for joysticks the last hat value.
    readonly Dictionary<SDL_JoystickID, uint> held = new();
    // Per controller, the engine buttons it holds down: SDL sends no release for a controller unplugged mid-press.
    readonly Dictionary<SDL_JoystickID, UInt128> pressed = new();
    readonly bool started;

    SdlGamepads(bool started) => this.started = started;

    /// <summary>Starts SDL's controller support; without it the game simply sees no controllers (logged).</summary>
    public static SdlGamepads Start()
    {
        bool started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        if (!started) Log.Warning($"Game controllers are not available: {SDL_GetError()}");
        return new SdlGamepads(started);
    }

    /// <summary>Appends the host events of a controller event; false when <paramref name="e"/> is no controller event.</summary>
    public bool Translate(SDL_Event* e, List<HostEvent> into)
    {
        long at = (long)e->common.timestamp;
        switch ((SDL_EventType)e->type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED: OpenGamepad(e->gdevice.which, at, into); return true;
            case SDL_EventType.SDL_EVENT_JOYSTICK_ADDED: OpenJoystick(e->jdevice.which, at, into); return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
            case SDL_EventType.SDL_EVENT_JOYSTICK_REMOVED:
                Close(e->jdevice.which, at, into);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                Add(into, e->gbutton.which, GamepadButtonMap.FromSdl((SDL_GamepadButton)e->gbutton.button), e->gbutton.down, at);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION: Trigger(&e->gaxis, at, into); return true;
            case SDL_EventType.SDL_EVENT_JOYSTICK_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_JOYSTICK_BUTTON_UP:
                if (joysticks.ContainsKey(e->jbutton.which) && e->jbutton.button < JoystickButtons)
                    Add(into, e->jbutton.which, GamepadButton.Button1 + e->jbutton.button, e->jbutton.down, at);
                return true;
            case SDL_EventType.SDL_EVENT_JOYSTICK_HAT_MOTION: Hat(&e->jhat, at, into); return true;
            default:
                return false;
        }
    }

    void OpenGamepad(SDL_JoystickID id, long at, List<HostEvent> into)
    {
        if (!started || gamepads.ContainsKey(id)) return;
        var pad = SDL_OpenGamepad(id);
        if (pad is null)
        {
            Log.Warning($"Controller {id} could not be opened: {SDL_GetError()}");
            return;
        }
        gamepads[id] = (IntPtr)pad;
        Connected(id, SDL_GetGamepadName(pad), at, into);
    }

    // Gamepads are announced as joysticks too; only the ones SDL cannot map are taken as joysticks.
    void OpenJoystick(SDL_JoystickID id, long at, List<HostEvent> into)
    {
        if (!started || SDL_IsGamepad(id) || joysticks.ContainsKey(id)) return;
        var joystick = SDL_OpenJoystick(id);
        if (joystick is null)
        {
            Log.Warning($"Controller {id} could not be opened: {SDL_GetError()}");
            return;
        }
        joysticks[id] = (IntPtr)joystick;
        Connected(id, SDL_GetJoystickName(joystick), at, into);
    }

    static void Connected(SDL_JoystickID id, string? name, long at, List<HostEvent> into)
    {
        string shown = string.IsNullOrWhiteSpace(name) ? $"Controller {(uint)id}" : name;
        Log.Info($"Controller connected: {shown}");
        into.Add(new HostEvent(HostEventKind.GamepadConnected, at, X: (uint)id, Text: shown));
    }

    void Close(SDL_JoystickID id, long at, List<HostEvent> into)
    {
        if (gamepads.Remove(id, out var pad)) SDL_CloseGamepad((SDL_Gamepad*)pad);
        else if (joysticks.Remove(id, out var joystick)) SDL_CloseJoystick((SDL_Joystick*)joystick);
        else return;
        held.Remove(id);
        if (pressed.Remove(id, out var buttons))
            for (int button = 0; buttons != 0; button++, buttons >>= 1)
                if ((buttons & 1) != 0) into.Add(new HostEvent(HostEventKind.GamepadButtonUp, at, Button: (GamepadButton)button));
        Log.Info($"Controller {(uint)id} disconnected");
        into.Add(new HostEvent(HostEventKind.GamepadDisconnected, at, X: (uint)id));
    }

    void Trigger(SDL_GamepadAxisEvent* axis, long at, List<HostEvent> into)
    {
        var (bit, button) = (SDL_GamepadAxis)axis->axis switch
        {
            SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER => (1u, GamepadButton.LeftTrigger),
            SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER => (2u, GamepadButton.RightTrigger),
            _ => (0u, GamepadButton.None),
        };
        if (bit == 0) return;
        held.TryGetValue(axis->which, out uint state);
        bool wasDown = (state & bit) != 0;
        bool down = wasDown ? axis->value >= TriggerReleased : axis->value >= TriggerPressed;
        if (down == wasDown) return;
        held[axis->which] = down ? state | bit : state & ~bit;
        Add(into, axis->which, button, down, at);
    }

    void Hat(SDL_JoyHatEvent* hat, long at, List<HostEvent> into)
    {
        if (hat->hat != 0 || !joysticks.ContainsKey(hat->which)) return;
        held.TryGetValue(hat->which, out uint before);
        uint now = hat->value;
        held[hat->which] = now;
        foreach (var (mask, button) in GamepadButtonMap.HatDirections)
            if (((before ^ now) & mask) != 0) Add(into, hat->which, button, (now & mask) != 0, at);
    }

    void Add(List<HostEvent> into, SDL_JoystickID id, GamepadButton button, bool down, long at)
    {
        if (button == GamepadButton.None) return;
        pressed.TryGetValue(id, out var buttons);
        var bit = UInt128.One << (int)button;
        pressed[id] = down ? buttons | bit : buttons & ~bit;
        into.Add(new HostEvent(down ? HostEventKind.GamepadButtonDown : HostEventKind.GamepadButtonUp, at, Button: button));
    }

    public void Dispose()
    {
        foreach (var pad in gamepads.Values) SDL_CloseGamepad((SDL_Gamepad*)pad);
        foreach (var joystick in joysticks.Values) SDL_CloseJoystick((SDL_Joystick*)joystick);
        gamepads.Clear();
        joysticks.Clear();
        if (started) SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }
}
