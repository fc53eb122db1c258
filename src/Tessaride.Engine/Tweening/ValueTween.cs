using System.Numerics;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.Tweening;

/// <summary>
/// Animates one value through a getter and setter. The start is read when the delay ends, unless <see cref="From"/>
/// set it; a relative tween's end is added to its start. Restarting replays the same start and end.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    T start;
    T end;
    bool hasStart;
    bool relative;

    protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    public T StartValue => start;

    public T EndValue => end;

    /// <summary>Runs from <paramref name="startValue"/> (shown at once) to the end value.</summary>
    public ValueTween<T> From(T startValue)
    {
        start = startValue;
        hasStart = true;
        relative = false;
        setter(start);
        return this;
    }

    /// <summary>Runs from the end value given (shown at once) back to the current value.</summary>
    public ValueTween<T> From()
    {
        var current = getter();
        From(end);
        end = current;
        return this;
    }

    /// <summary>The end given is an offset added to the start.</summary>
    public ValueTween<T> SetRelative()
    {
        if (!hasStart) relative = true;
        return this;
    }

    protected override void Begin()
    {
        if (hasStart) return;
        start = getter();
        if (relative) end = Add(start, end);
        hasStart = true;
    }

    protected override void Apply(float easedProgress) => setter(easedProgress == 1f ? end : Lerp(start, end, easedProgress));

    protected override void ApplyStart() => setter(start);

    /// <summary>Unclamped, so overshooting eases go past the end.</summary>
    protected abstract T Lerp(T from, T to, float t);

    protected abstract T Add(T value, T offset);
}

public sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : base(getter, setter, end, duration) { }

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override float Add(float value, float offset) => value + offset;
}

public sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : base(getter, setter, end, duration) { }

    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    protected override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
}

public sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration) : base(getter, setter, end, duration) { }

    protected override Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    protected override Color Add(Color value, Color offset) =>
        new(value.r + offset.r, value.g + offset.g, value.b + offset.b, value.a + offset.a);
}
