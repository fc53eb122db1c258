using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Settings;

public enum CaptureKind
{
    None = 0,
    Key = 1,
    Button = 2,
}

public enum CaptureOutcome
{
    /// <summary>Still waiting for a key or button.</summary>
    Waiting = 0,
    Bound = 1,
    Refused = 2,
}

/// <summary>
/// Waits for the next key or controller button after the player picked a lane to rebind, and binds it through the
/// settings. A refused key keeps the capture open for another try. Escape is left to the popup's back behaviour,
/// which cancels the capture.
/// </summary>
public sealed class BindingCapture
{
    public CaptureKind Kind { get; private set; }
    public int Lane { get; private set; }
    /// <summary>Why the last press was refused, and its name.</summary>
    public BindingRefusal LastRefusal { get; private set; }
    public string LastInputName { get; private set; } = "";

    public bool IsCapturing => Kind != CaptureKind.None;

    /// <summary>The frame the capture began in.</summary>
    public int BegunFrame { get; private set; } = -1;

    public void Begin(CaptureKind kind, int lane)
    {
        BegunFrame = Time.FrameCount;
        Kind = kind;
        Lane = lane;
        LastRefusal = BindingRefusal.None;
        LastInputName = "";
    }

    public void Cancel() => Kind = CaptureKind.None;

    /// <summary>Looks at this frame's input events, oldest first, and binds the first key or button of the kind awaited.</summary>
    public CaptureOutcome Feed(ReadOnlySpan<InputEvent> events, SettingsManager settings)
    {
        foreach (ref readonly var e in events)
        {
            BindingRefusal refusal;
            if (Kind == CaptureKind.Key && e.kind == InputEventKind.KeyDown && !e.isRepeat && e.key != EngineInput.BackKey)
            {
                refusal = settings.BindLaneKey(Lane, e.key);
                LastInputName = KeyLabels.Of(e.key);
            }
            else if (Kind == CaptureKind.Button && e.kind == InputEventKind.GamepadButtonDown)
            {
                refusal = settings.BindLaneButton(Lane, e.button);
                LastInputName = GamepadButtonLabels.Of(e.button);
            }
            else continue;
            LastRefusal = refusal;
            if (refusal != BindingRefusal.None) return CaptureOutcome.Refused;
            Kind = CaptureKind.None;
            return CaptureOutcome.Bound;
        }
        return CaptureOutcome.Waiting;
    }
}
