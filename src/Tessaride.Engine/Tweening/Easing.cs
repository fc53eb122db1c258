/*
 * Computes eased progress as pure functions without state: Evaluate clamps the time and picks a
 * formula, and the helpers rely on that clamped value. The overshoot reaches OutBack alone, and an
 * ease without its own case runs linearly.
 */
namespace Tessaride.Engine.Tweening;

/// <summary>The easing curves: progress t in [0, 1] to eased progress, 0 at 0 and 1 at 1 (OutBack and OutElastic overshoot between).</summary>
public static class Easing
{
    /// <summary>The customary back overshoot: about 10 % past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Also keeps OutCirc's root real: t = -0.1 would take the root of -0.21 and give NaN.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => (1 - MathF.Cos(t * MathF.PI)) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Cube(1 - t),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - 4 * Cube(1 - t),
            Ease.OutCirc => MathF.Sqrt(1 - (1 - t) * (1 - t)),
            Ease.OutBack => OutBack(t, overshoot),
            Ease.OutElastic => OutElastic(t),
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    static float Cube(float x) => x * x * x;

    static float OutBack(float t, float overshoot)
    {
        // u runs from -1 to 0; an overshoot of 0 leaves u cubed plus 1, which equals OutCubic.
        float u = t - 1;
        return u * u * ((overshoot + 1) * u + overshoot) + 1;
    }

    static float OutElastic(float t)
    {
        if (t <= 0) return 0;
        // The decaying sine has not died out here: the formula would give about 1.0005.
        if (t >= 1) return 1;
        const float period = 0.3f;
        return MathF.Pow(2, -10 * t) * MathF.Sin((t - period / 4) * (2 * MathF.PI) / period) + 1;
    }

    static float OutBounce(float t)
    {
        // n is d squared, so neighbouring parabolas meet at 1: at t = 2 / d the second gives 0.25
        // + 0.75.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
