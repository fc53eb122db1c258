using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Shell;

/// <summary>
/// A controller in the menus: its d-pad is the arrow keys, the bottom face button Enter and the right one Escape,
/// so whatever the keyboard reaches the pad reaches too. A press a lane plays, any press while a run is played, and
/// any press while a popup waits for one to bind (<see cref="Popup.WaitsForAPress"/>) stays the pad's alone.
/// </summary>
public static class MenuPad
{
    static readonly GamepadButton[] Buttons =
        [GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight, GamepadButton.South, GamepadButton.East];
    static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape];
    // Which buttons' presses went in as keys, so that their releases follow them whatever happened since.
    static readonly bool[] pressedAsKey = new bool[Buttons.Length];

    /// <summary>The host's controller button, after the lanes saw it (<paramref name="laneTookIt"/>: one played it).</summary>
    public static void Route(GamepadButton button, bool down, bool laneTookIt, long timestampNs)
    {
        int i = Array.IndexOf(Buttons, button);
        if (i < 0) return;
        if (!down)
        {
            if (pressedAsKey[i]) EngineInput.KeyUp(Keys[i], timestampNs);
            pressedAsKey[i] = false;
            return;
        }
        if (laneTookIt || RunPause.IsRunPlaying || PopupManager.HasInstance && PopupManager.Instance.GetCurrentPopup() is { WaitsForAPress: true }) return;
        pressedAsKey[i] = true;
        EngineInput.KeyDown(Keys[i], timestampNs);
    }
}
