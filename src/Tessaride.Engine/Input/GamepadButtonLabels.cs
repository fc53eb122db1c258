namespace Tessaride.Engine.Input;

/// <summary>The short text a controller button shows: faces by their usual letters, the d-pad as arrows, a dance pad's raw buttons by number.</summary>
public static class GamepadButtonLabels
{
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "↑",
        GamepadButton.DPadDown => "↓",
        GamepadButton.DPadLeft => "←",
        GamepadButton.DPadRight => "→",
        GamepadButton.RightPaddle1 => "P1",
        GamepadButton.LeftPaddle1 => "P2",
        GamepadButton.RightPaddle2 => "P3",
        GamepadButton.LeftPaddle2 => "P4",
        GamepadButton.Misc1 => "Share",
        GamepadButton.Touchpad => "Pad",
        >= GamepadButton.Button1 and <= GamepadButton.Button16 => "#" + (button - GamepadButton.Button1 + 1),
        _ => button.ToString(),
    };
}
