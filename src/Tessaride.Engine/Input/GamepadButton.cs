namespace Tessaride.Engine.Input;

/// <summary>
/// Game controller buttons by position (South is the bottom face button whatever its label). Controllers the host
/// cannot map as gamepads, such as most dance pads, report their raw buttons as <see cref="Button1"/> onwards and
/// their hat as the d-pad. The triggers count as buttons once pulled past half way.
/// </summary>
public enum GamepadButton
{
    None = 0,
    South = 1, East, West, North,
    Back = 10, Guide, Start,
    LeftStick = 20, RightStick, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    DPadUp = 30, DPadDown, DPadLeft, DPadRight,
    Misc1 = 40, RightPaddle1, LeftPaddle1, RightPaddle2, LeftPaddle2, Touchpad,
    Button1 = 50, Button2, Button3, Button4, Button5, Button6, Button7, Button8,
    Button9, Button10, Button11, Button12, Button13, Button14, Button15, Button16,
}
