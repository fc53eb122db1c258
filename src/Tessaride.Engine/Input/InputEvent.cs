using System.Numerics;

namespace Tessaride.Engine.Input;

public enum InputEventKind
{
    PointerDown = 0,
    PointerMove = 1,
    PointerUp = 2,
    Wheel = 3,
    KeyDown = 4,
    KeyUp = 5,
    Text = 6,
    GamepadButtonDown = 7,
    GamepadButtonUp = 8,
}

/// <summary>
/// One input event of this frame, in arrival order with the host's timestamp.
/// Only the fields of its kind are meaningful: pointers use pointerId and position, the wheel uses delta,
/// keys use key and isRepeat, text uses text, controller buttons use button.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind kind,
    long timestampNs,
    int pointerId = 0,
    Vector2 position = default,
    Vector2 delta = default,
    Key key = Key.None,
    bool isRepeat = false,
    string? text = null,
    GamepadButton button = GamepadButton.None);
