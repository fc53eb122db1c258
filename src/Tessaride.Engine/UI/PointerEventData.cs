using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI;

/// <summary>
/// One pointer's state as the event system sees it. Positions are canvas points of the screen fit, y up
/// (what <see cref="RectTransform.CanvasPointToLocal"/> takes). One object per pointer, reused.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => this.pointerId = pointerId;

    public int pointerId { get; }
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Wheel movement (scroll events only; y positive away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }
    /// <summary>The host timestamp of the event being delivered.</summary>
    public long timestampNs { get; internal set; }
    public long pressTimestampNs { get; internal set; }
    public bool pressed { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>A release now would click (no drag has started since the press).</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The graphic the press landed on.</summary>
    public SceneObject? pointerPressRaycast { get; internal set; }
    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public SceneObject? pointerPress { get; internal set; }
    /// <summary>The object that would be clicked on release.</summary>
    public SceneObject? pointerClick { get; internal set; }
    /// <summary>The object that receives the drag (found from the pressed graphic upwards).</summary>
    public SceneObject? pointerDrag { get; internal set; }
    /// <summary>The graphic under the pointer at the current event.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>Distance moved since the press.</summary>
    public float DistanceFromPress => Vector2.Distance(position, pressPosition);
}
