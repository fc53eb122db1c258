namespace Tessaride.Engine.Core;

/// <summary>The points of a frame where systems outside the core plug in their work.</summary>
public enum FramePhase
{
    /// <summary>After input is polled, before Update: the event system dispatches pointer events.</summary>
    PointerDispatch = 0,
    /// <summary>After timed routines: tweens advance.</summary>
    Tweens = 1,
    /// <summary>After tweens: layout rectangles are resolved.</summary>
    Layout = 2,
    /// <summary>Last: the frame's draw list is built.</summary>
    Render = 3,
    /// <summary>Between frames, when the host has input that arrived: presses are dispatched at once.</summary>
    BetweenFrames = 4,
    /// <summary>After everything else of the frame, scene loads and teardown included: what the frame changed is complete.</summary>
    EndOfFrame = 5,
}
