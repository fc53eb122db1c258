/*
 * Walks SDL's gamepad buttons from south to touchpad through GamepadButtonMap and checks that none
 * is dropped and no two share an engine button.
 */
using SDL;
using Tessaride.Desktop.Sdl;
using Tessaride.Engine.Input;

namespace Tessaride.Desktop.Tests.Sdl;

public sealed class GamepadButtonMapTests
{
    [Fact]
    public void Every_SDL_gamepad_button_the_game_can_bind_has_its_own_engine_button()
    {
        var mapped = new List<GamepadButton>();
        // Relies on SDL numbering these buttons without gaps; buttons beyond the touchpad are not
        // checked.
        for (var button = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH; button <= SDL_GamepadButton.SDL_GAMEPAD_BUTTON_TOUCHPAD; button++)
            mapped.Add(GamepadButtonMap.FromSdl(button));

        Assert.DoesNotContain(GamepadButton.None, mapped);
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        // Distinctness alone would let two buttons be swapped, so a few pairs are pinned by name.
        Assert.Equal(GamepadButton.South, GamepadButtonMap.FromSdl(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH));
        Assert.Equal(GamepadButton.Start, GamepadButtonMap.FromSdl(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START));
        Assert.Equal(GamepadButton.DPadRight, GamepadButtonMap.FromSdl(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT));
        Assert.Equal(GamepadButton.None, GamepadButtonMap.FromSdl(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID));
    }
}
