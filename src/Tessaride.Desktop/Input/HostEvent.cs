using Tessaride.Engine.Input;

namespace Tessaride.Desktop.Input;

public enum HostEventKind
{
    QuitRequested = 0,
    FocusLost = 1,
    FocusGained = 2,
    Minimized = 3,
    Restored = 4,
    PixelSizeChanged = 5,
    MouseDown = 6,
    MouseUp = 7,
    MouseMove = 8,
    Wheel = 9,
    KeyDown = 10,
    KeyUp = 11,
    Text = 12,
    GamepadButtonDown = 13,
    GamepadButtonUp = 14,
    GamepadConnected = 15,
    GamepadDisconnected = 16,
    FileDropped = 17,
}

/// <summary>
/// A window-system event in the desktop's own terms, free of SDL types. Mouse positions are window
/// coordinates; a pixel-size change carries the new size in X and Y; the wheel carries its steps in X and Y; a
/// controller's connection carries its id in X and its name in Text; a dropped file its path in Text.
/// </summary>
public readonly record struct HostEvent(
    HostEventKind Kind,
    long TimestampNs,
    float X = 0,
    float Y = 0,
    Key Key = Key.None,
    bool IsRepeat = false,
    string? Text = null,
    GamepadButton Button = GamepadButton.None);
