namespace Tessaride.Engine.Audio;

/// <summary>
/// Master volume steps 0-15 as gains: 0 is silence, 15 is unity, and every step between
/// is an equal change in loudness (3 dB), which is how a volume control should feel.
/// </summary>
public static class VolumeCurve
{
    public const int MaxStep = 15;
    const float DecibelsPerStep = 3f;

    public static float GainForStep(int step)
    {
        step = Math.Clamp(step, 0, MaxStep);
        if (step == 0) return 0f;
        return MathF.Pow(10f, -(MaxStep - step) * DecibelsPerStep / 20f);
    }
}
