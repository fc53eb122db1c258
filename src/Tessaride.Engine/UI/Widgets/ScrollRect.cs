/*
 * Moves a content rectangle within a view by drag, wheel, inertia or normalised position, through
 * the content's anchored position. UpdateBounds measures view and content into two shared fields,
 * which CalculateOffset and the normalised positions read, so they must be measured again whenever
 * the content has moved. The drag handlers place the content from where the drag began. Update
 * then glides released content, samples the drag's velocity, and raises the change event at most
 * once a frame, whichever path moved the content.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.UI.Widgets;

/// <summary>
/// Unrestricted makes CalculateOffset return zero, so nothing pulls the content back. Elastic lets
/// it pass an end and Glide springs it back. Clamped adds the offset at once in drag, wheel and
/// glide.
/// </summary>
public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

/// <summary>
/// A content rectangle dragged inside a viewport (the content is a child of the viewport). Released, it keeps its
/// velocity and slows by <see cref="decelerationRate"/> per second; past an end it is pulled back elastically (or
/// held by the end when clamped). The wheel scrolls by <see cref="scrollSensitivity"/> units a notch. Normalised
/// positions run 0..1 per axis: 0 at the left and bottom, so a vertical list shows its top at 1.
/// Subclasses extend the drag handlers and call the base.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    /// <summary>
    /// An axis switched off is skipped by CalculateOffset and held in place by
    /// SetContentAnchoredPosition; the normalised setters still move it.
    /// </summary>
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds for an over-pulled content to settle back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 100f;
    public readonly UIEvent<Vector2> onValueChanged = new();

    Vector2 velocityValue;
    bool dragging;
    /// <summary>
    /// Set by a wheel event and cleared at the end of Update; it makes that frame's elastic pull
    /// three times slower.
    /// </summary>
    bool scrolling;
    Vector2 pointerStartLocal;
    Vector2 contentStartPosition;
    /// <summary>
    /// Both are in the view's local space and are valid only for the content position at the last
    /// UpdateBounds.
    /// </summary>
    Rect viewBounds, contentBounds;
    /// <summary>
    /// The state last reported to listeners; the position is also the base from which Update
    /// derives the drag velocity.
    /// </summary>
    Vector2 previousPosition;
    Rect previousViewBounds, previousContentBounds;

    /// <summary>Content movement in units per second.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    public bool IsDragging => dragging;

    public RectTransform ViewRect => viewport ?? rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocityValue = Vector2.Zero;

    /// <summary>
    /// A press on gliding content stops it, even if no drag follows.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocityValue = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        UpdateBounds();
        ViewRect.CanvasPointToLocal(eventData.position, out pointerStartLocal);
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !ViewRect.CanvasPointToLocal(eventData.position, out var local)) return;
        UpdateBounds();
        // Worked out from the start of the drag, not added up per event, so resistance at an end
        // does not build up and the content meets the pointer again on the way back.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        // The full offset first puts the content exactly at its end; elastic movement then gives
        // back a damped part of the overshoot.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        delta.Y = -delta.Y;
        // A list that scrolls on one axis takes the wheel on that axis, whichever way the wheel turned.
        if (vertical && !horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
        if (horizontal && !vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Elastic content may pass its end here; the next Update pulls it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        scrolling = true;
    }

    protected override void Update()
    {
        if (content is null) return;
        float deltaTime = Time.UnscaledDeltaTime;
        // Scaled to nothing (a popup opening from zero) the bounds cannot be measured: nothing to keep in view yet.
        if (!UpdateBounds()) return;
        var offset = CalculateOffset(Vector2.Zero);
        // The positive time step is also a precondition of Glide, whose spring divides by it.
        if (!dragging && deltaTime > 0 && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
            Glide(offset, deltaTime);
        if (dragging && inertia && deltaTime > 0)
        {
            var newVelocity = (content.anchoredPosition - previousPosition) / deltaTime;
            // The blend smooths out uneven pointer moves: a 0.02 s frame takes 20% of the new
            // speed, and a frame of 0.1 s or more takes all of it. What remains at release drives
            // the glide.
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1f, deltaTime * 10));
        }
        if (viewBounds != previousViewBounds || contentBounds != previousContentBounds || content.anchoredPosition != previousPosition)
        {
            onValueChanged.Invoke(normalizedPosition);
            // Copied after the listeners ran, so a move made by a listener counts as already
            // reported and does not raise the event again next frame.
            previousPosition = content.anchoredPosition;
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
        }
        scrolling = false;
    }

    void Glide(Vector2 offset, float deltaTime)
    {
        var position = content!.anchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float speed = Axis(velocityValue, axis);
            float at = Axis(position, axis);
            float over = Axis(offset, axis);
            if (movementType == MovementType.Elastic && over != 0)
            {
                // Past an end the spring takes over from inertia and starts from the current
                // speed, so a fast release still carries on a little before it returns.
                at = SmoothDamp(at, at + over, ref speed, scrolling ? elasticity * 3 : elasticity, deltaTime);
                if (MathF.Abs(speed) < 1) speed = 0;
            }
            else if (inertia)
            {
                // Raising to the power of the time step makes the slowdown independent of frame
                // rate: at 0.135, a speed of 1000 is 135 after one second and about 18 after two.
                speed *= MathF.Pow(decelerationRate, deltaTime);
                // Decay alone never reaches zero, so a speed under one unit per second counts as
                // rest.
                if (MathF.Abs(speed) < 1) speed = 0;
                at += speed * deltaTime;
            }
            else speed = 0;
            velocityValue = WithAxis(velocityValue, axis, speed);
            position = WithAxis(position, axis, at);
        }
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        if (position == content.anchoredPosition) return;
        content.anchoredPosition = position;
        // Measured again so that later steps in the same frame work with the moved content.
        UpdateBounds();
    }

    float NormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Axis(contentBounds.size, axis), viewSize = Axis(viewBounds.size, axis);
        float contentMin = Axis(contentBounds.min, axis), viewMin = Axis(viewBounds.min, axis);
        // UpdateBounds grows small content to the view's size, so content that fits ends here,
        // which also avoids dividing by zero.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        // With content 1000 and view 400 high, a content bottom 600 below the view's gives 1, the
        // top of a list. Content pulled past its end gives values outside 0..1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = Axis(contentBounds.size, axis) - Axis(viewBounds.size, axis);
        // With 600 units hidden, a value of 0.5 puts the content's lower edge 300 below the
        // view's. The value is not clamped.
        float wantedMin = Axis(viewBounds.min, axis) - value * hidden;
        float shift = wantedMin - Axis(contentBounds.min, axis);
        if (MathF.Abs(shift) <= 0.01f) return;
        content.anchoredPosition = WithAxis(content.anchoredPosition, axis, Axis(content.anchoredPosition, axis) + shift);
        // Otherwise a running glide would carry the content away from the position just set.
        // Listeners hear of the move from the next Update.
        velocityValue = WithAxis(velocityValue, axis, 0);
        UpdateBounds();
    }

    /// <summary>The view and the content in the viewport's space; a content smaller than the view counts as the view's size, grown about its pivot.</summary>
    bool UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.rect;
        if (content is null) { contentBounds = default; return false; }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        // A view scaled to zero has no inverse; contentBounds then keeps its earlier measure and
        // false tells Update to skip the frame.
        if (!Matrix3x2.Invert(view.LocalToWorld, out var toView)) return false;
        for (int i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], toView);
        var bounds = RectTransform.BoundsOf(corners);
        var grow = Vector2.Max(viewBounds.size - bounds.size, Vector2.Zero);
        var pivot = content.pivot;
        // Content 100 high in a view of 400 grows by 300. With a pivot Y of 1 all of it is added
        // below, so a short list rests at the top; with 0 it is added above.
        contentBounds = new Rect(bounds.x - grow.X * pivot.X, bounds.y - grow.Y * pivot.Y, bounds.width + grow.X, bounds.height + grow.Y);
        return true;
    }

    /// <summary>How far the content, moved by delta, must come back to keep the view covered.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.min + delta;
        var max = contentBounds.max + delta;
        if (horizontal)
        {
            // For a view spanning 0..400 and content moved to 30..1030, minOffset is -30: a gap on
            // the left, closed by moving 30 back. The small tolerance keeps rounding errors from
            // counting as a gap.
            float maxOffset = viewBounds.xMax - max.X, minOffset = viewBounds.xMin - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = viewBounds.yMax - max.Y, minOffset = viewBounds.yMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that approaches the view's size but never reaches it:
    /// in a view of 400, a pull of 100 shows as about 48 and one of 1000 as about 232. The sign is
    /// kept.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target (the usual game-engine smooth damp).</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float deltaTime)
    {
        // An elasticity of zero would otherwise divide by zero; the floor makes it an almost
        // instant return.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A polynomial approximation of e to the power -x. From 0 towards 100 at rest, with a
        // smooth time of 0.1 and a step of 0.02, x is 0.4, the factor about 0.67, the result about
        // 6.2 and the new speed about 536.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * deltaTime;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step has gone beyond the target from either side; the result then snaps to
        // the target and the speed becomes zero, so the spring does not swing back.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            speed = (result - target) / deltaTime;
        }
        return result;
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
