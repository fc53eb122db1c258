namespace Tessaride.Engine.Audio;

/// <summary>
/// A memoryless soft knee: samples up to the threshold pass unchanged, louder ones bend smoothly
/// (matching slope at the knee) towards full scale without reaching it, so chords never clip hard.
/// </summary>
static class SoftLimiter
{
    public const float Threshold = 0.6f;
    const float Headroom = 1f - Threshold;
    const float Ceiling = 0.99998f;

    public static float Apply(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Threshold) return x;
        float over = (magnitude - Threshold) / Headroom;
        float bent = MathF.Min(Threshold + Headroom * (1f - 1f / (1f + over)), Ceiling);
        return x < 0 ? -bent : bent;
    }
}
