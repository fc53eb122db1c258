/*
 * Translates SDL controller input into the engine's buttons for SdlGamepads, which turns the
 * results into host events. Gamepad buttons go through a switch, one SDL button to one engine
 * button, while a joystick hat goes through a table of bit masks, since one hat value can hold two
 * directions. Neither keeps state: SdlGamepads remembers the last hat value and which buttons are
 * held.
 */
using SDL;
using Tessaride.Engine.Input;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>SDL's gamepad buttons (by position) and joystick hat directions onto the engine's controller buttons.</summary>
public static class GamepadButtonMap
{
    /// <summary>
    /// SdlGamepads.Hat tests each mask against the bits that changed. Going from up (1) to up-right
    /// (3) changes only bit 2, so DPadRight goes down and DPadUp stays held without a second press.
    /// </summary>
    public static readonly (uint Mask, GamepadButton Button)[] HatDirections =
    [
        (SDL_HAT_UP, GamepadButton.DPadUp), (SDL_HAT_DOWN, GamepadButton.DPadDown),
        (SDL_HAT_LEFT, GamepadButton.DPadLeft), (SDL_HAT_RIGHT, GamepadButton.DPadRight),
    ];

    /// <summary>
    /// Unlisted buttons give None, which SdlGamepads.Add drops without an event. The triggers are
    /// absent because SDL reports them as axes.
    /// </summary>
    public static GamepadButton FromSdl(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => GamepadButton.South,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => GamepadButton.East,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => GamepadButton.West,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => GamepadButton.North,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => GamepadButton.Back,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE => GamepadButton.Guide,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => GamepadButton.Start,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK => GamepadButton.LeftStick,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK => GamepadButton.RightStick,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => GamepadButton.LeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => GamepadButton.RightShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => GamepadButton.DPadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => GamepadButton.DPadDown,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => GamepadButton.DPadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => GamepadButton.DPadRight,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_MISC1 => GamepadButton.Misc1,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_PADDLE1 => GamepadButton.RightPaddle1,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_PADDLE1 => GamepadButton.LeftPaddle1,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_PADDLE2 => GamepadButton.RightPaddle2,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_PADDLE2 => GamepadButton.LeftPaddle2,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_TOUCHPAD => GamepadButton.Touchpad,
        _ => GamepadButton.None,
    };
}
