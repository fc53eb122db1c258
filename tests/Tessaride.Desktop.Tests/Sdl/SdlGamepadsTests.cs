/*
 * Attaches virtual controllers to SDL, moves their buttons, axes and hats, and checks the host
 * events that come out. Attach creates a device and pumps once so that its connection is handled;
 * after that a test changes the device's state and calls Pump, which polls SDL through SdlGamepads
 * into the shared event list. The tests count on that list holding just the latest poll's events,
 * so a pump between two changes separates their results. Devices still listed in attached are
 * unplugged in Dispose.
 */
using System.Text;
using SDL;
using Tessaride.Desktop.Input;
using Tessaride.Desktop.Sdl;
using Tessaride.Engine.Input;
using static SDL.SDL3;

namespace Tessaride.Desktop.Tests.Sdl;

/// <summary>SDL's own virtual controllers stand in for real ones: the whole path from SDL's events to host events.</summary>
public sealed unsafe class SdlGamepadsTests : IDisposable
{
    readonly SdlGamepads gamepads = SdlGamepads.Start();
    readonly List<HostEvent> events = new();
    readonly List<SDL_JoystickID> attached = new();

    public void Dispose()
    {
        foreach (var id in attached) SDL_DetachVirtualJoystick(id);
        // Lets the gamepad code handle the unplugging before it is disposed.
        Pump();
        gamepads.Dispose();
    }

    SDL_JoystickID Attach(SDL_JoystickType type, string name, int buttons, int axes = 0, int hats = 0)
    {
        var desc = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)type,
            nbuttons = (ushort)buttons,
            naxes = (ushort)axes,
            nhats = (ushort)hats,
        };
        // SDL expects a C string, so the terminating zero is added by hand.
        var utf8 = Encoding.UTF8.GetBytes(name + "\0");
        SDL_JoystickID id;
        // The name points into a managed array, which must stay pinned while SDL reads it during
        // the attach call.
        fixed (byte* text = utf8)
        {
            desc.name = text;
            id = SDL_AttachVirtualJoystick(&desc);
        }
        Assert.True(id != 0, SDL_GetError());
        attached.Add(id);
        Pump();
        return id;
    }

    List<HostEvent> Pump()
    {
        SdlEvents.Poll(events, gamepads);
        return events;
    }

    /// <summary>
    /// SDL finds a joystick by id only once it is open, so this depends on the pump in Attach
    /// having let SdlGamepads open the device.
    /// </summary>
    static SDL_Joystick* Joystick(SDL_JoystickID id) => SDL_GetJoystickFromID(id);

    static (HostEventKind, GamepadButton)[] Buttons(List<HostEvent> events) =>
        events.Where(e => e.Kind is HostEventKind.GamepadButtonDown or HostEventKind.GamepadButtonUp).Select(e => (e.Kind, e.Button)).ToArray();

    [Fact]
    public void A_gamepad_is_announced_by_name_and_its_buttons_and_triggers_arrive_by_position()
    {
        var id = Attach(SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD, "Test pad",
            (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT);
        // The connection event carries the device's id in X and its name in Text.
        Assert.Contains(events, e => e.Kind == HostEventKind.GamepadConnected && e.Text == "Test pad" && (uint)e.X == (uint)id);

        SDL_SetJoystickVirtualButton(Joystick(id), (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        Assert.Equal([(HostEventKind.GamepadButtonDown, GamepadButton.South)], Buttons(Pump()));
        SDL_SetJoystickVirtualButton(Joystick(id), (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
        Assert.Equal([(HostEventKind.GamepadButtonUp, GamepadButton.South)], Buttons(Pump()));

        // A virtual trigger's axis runs over the whole range: its lowest value is a trigger at rest, 0 is half way.
        var trigger = (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER;
        // Puts the trigger at rest first, since an untouched axis reads 0, which is already half
        // way. What this pump returns is ignored.
        SDL_SetJoystickVirtualAxis(Joystick(id), trigger, short.MinValue);
        Pump();
        SDL_SetJoystickVirtualAxis(Joystick(id), trigger, short.MaxValue);
        Assert.Equal([(HostEventKind.GamepadButtonDown, GamepadButton.RightTrigger)], Buttons(Pump()));
        // Easing off to half way is no release; letting go is.
        SDL_SetJoystickVirtualAxis(Joystick(id), trigger, 0);
        Assert.Empty(Buttons(Pump()));
        SDL_SetJoystickVirtualAxis(Joystick(id), trigger, short.MinValue);
        Assert.Equal([(HostEventKind.GamepadButtonUp, GamepadButton.RightTrigger)], Buttons(Pump()));

        SDL_DetachVirtualJoystick(id);
        // Already unplugged, so Dispose must not detach it again.
        attached.Remove(id);
        Assert.Single(Pump(), e => e.Kind == HostEventKind.GamepadDisconnected);
    }

    [Fact]
    public void A_dance_pad_without_a_gamepad_mapping_gives_its_numbered_buttons_and_its_hat_as_the_d_pad()
    {
        var id = Attach(SDL_JoystickType.SDL_JOYSTICK_TYPE_DANCE_PAD, "Test dance pad", buttons: 4, hats: 1);
        Assert.Single(events, e => e.Kind == HostEventKind.GamepadConnected);

        SDL_SetJoystickVirtualButton(Joystick(id), 2, true);
        // SDL counts buttons from 0 and the engine's numbered ones from 1, so index 2 arrives as
        // Button3.
        Assert.Equal([(HostEventKind.GamepadButtonDown, GamepadButton.Button3)], Buttons(Pump()));

        SDL_SetJoystickVirtualHat(Joystick(id), 0, (byte)(SDL_HAT_UP | SDL_HAT_LEFT));
        Assert.Equal([(HostEventKind.GamepadButtonDown, GamepadButton.DPadUp), (HostEventKind.GamepadButtonDown, GamepadButton.DPadLeft)],
            Buttons(Pump()));
        // A hat reports its whole position. Going from up and left to left alone must release up
        // and send nothing for left, which is still held.
        SDL_SetJoystickVirtualHat(Joystick(id), 0, (byte)SDL_HAT_LEFT);
        Assert.Equal([(HostEventKind.GamepadButtonUp, GamepadButton.DPadUp)], Buttons(Pump()));

        // Unplugged mid-press: what it held is let go, so no lane stays pressed.
        SDL_DetachVirtualJoystick(id);
        attached.Remove(id);
        // Sorted by enum value, so the test does not depend on the order in which the releases
        // arrive.
        Assert.Equal([GamepadButton.DPadLeft, GamepadButton.Button3],
            Buttons(Pump()).Where(b => b.Item1 == HostEventKind.GamepadButtonUp).Select(b => b.Item2).Order());
    }
}
