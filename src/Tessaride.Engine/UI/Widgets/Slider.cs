/*
 * Turns presses, drags, steps and direct assignments into one number within a range, and shows it
 * through the anchors of a fill and a handle. Every change of the value goes through Set, which
 * clamps, rounds, stores, updates the visuals and then notifies. Pointer positions become a 0..1
 * fraction of the track, are flipped for reversed directions, and reach Set through
 * normalizedValue.
 */
using System.Numerics;

namespace Tessaride.Engine.UI.Widgets;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the slider.
/// The fill rectangle's anchors stretch from the start to the value, the handle's anchors sit at the value; both
/// are laid out in their parent, which is also the track the pointer is measured against.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float minValueField, maxValueField = 1f, valueField;
    bool wholeNumbersField;

    public readonly UIEvent<float> onValueChanged = new();
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>
    /// Setting the present value again fits it to the new range. Starting from 0..1 at 0, a minimum
    /// of 10 gives the range 1..10 and the value 1; a maximum of 20 then makes it 10, so listeners
    /// hear both steps.
    /// </summary>
    public float minValue { get => minValueField; set { minValueField = value; Set(valueField, notify: true); } }
    public float maxValue { get => maxValueField; set { maxValueField = value; Set(valueField, notify: true); } }
    public bool wholeNumbers { get => wholeNumbersField; set { wholeNumbersField = value; Set(valueField, notify: true); } }

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty range gives 0 instead of a division by zero. A range that runs downwards works
        // too: from 10 to 0, a value of 2.5 gives 0.75.
        get => maxValueField == minValueField ? 0 : Math.Clamp((valueField - minValueField) / (maxValueField - minValueField), 0f, 1f);
        set => this.value = float.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>A key's step: one on whole numbers, else a twentieth of the range; negative steps go down.</summary>
    public void Step(int steps)
    {
        if (!IsInteractable()) return;
        // The absolute value keeps positive steps going up even when the minimum is above the
        // maximum; a range of 0..10 steps by 0.5.
        float step = wholeNumbersField ? 1f : MathF.Abs(maxValueField - minValueField) / 20f;
        value = valueField + steps * step;
    }

    bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <summary>
    /// Needed because Set returns early for an unchanged value, so a slider left at its initial
    /// value would not be laid out.
    /// </summary>
    protected override void Start() => UpdateVisuals();

    void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen while the two
        // ends are set one after the other.
        float low = MathF.Min(minValueField, maxValueField), high = MathF.Max(minValueField, maxValueField);
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbersField) newValue = MathF.Round(newValue);
        // Compared after clamping and rounding, so a drag that stays within one whole number
        // raises no events.
        if (newValue == valueField) return;
        valueField = newValue;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(newValue);
    }

    void SetFromPointer(Vector2 canvasPoint)
    {
        var track = Track;
        if (!track.CanvasPointToLocal(canvasPoint, out var local)) return;
        var rect = track.rect;
        // On a track with its left edge at -100 and a width of 200, a local x of 50 gives 0.75, or
        // 0.25 once reversed.
        float fraction = Vertical ? (local.Y - rect.y) / rect.height : (local.X - rect.x) / rect.width;
        // A track of zero size divides by zero; the value is then left alone.
        if (!float.IsFinite(fraction)) return;
        fraction = Math.Clamp(fraction, 0f, 1f);
        normalizedValue = Reversed ? 1 - fraction : fraction;
    }

    RectTransform Track => handleRect?.Parent ?? fillRect?.Parent ?? rectTransform;

    void UpdateVisuals()
    {
        // Reversed with a value of 0.25, this is 0.75: the fill spans 0.75..1 and the handle sits
        // at 0.75.
        float at = Reversed ? 1 - normalizedValue : normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var (min, max) = (Vector2.Zero, Vector2.One);
            if (Reversed) min = WithAxis(min, axis, at);
            else max = WithAxis(max, axis, at);
            (fillRect.anchorMin, fillRect.anchorMax) = (min, max);
        }
        if (handleRect is not null)
        {
            // Across the slider the handle's anchors stay at 0 and 1; along it both take the same
            // point.
            var (min, max) = (Vector2.Zero, Vector2.One);
            handleRect.anchorMin = WithAxis(min, axis, at);
            handleRect.anchorMax = WithAxis(max, axis, at);
        }
    }

    static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
