namespace Tessaride.Content.Sounds;

/// <summary>Final touches on a rendered clip: a smooth fade to silence at its end and a gain.</summary>
public static class ClipShaper
{
    /// <summary>Fades the last samples out along a half cosine so the clip ends at zero without a click.</summary>
    public static void FadeOut(float[] samples, int fadeSamples)
    {
        fadeSamples = Math.Min(fadeSamples, samples.Length);
        int start = samples.Length - fadeSamples;
        for (int i = 0; i < fadeSamples; i++)
            samples[start + i] *= (float)(0.5 * (1 + Math.Cos(Math.PI * (i + 1) / fadeSamples)));
    }

    public static float Peak(float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double RmsDb(float[] samples, int count)
    {
        count = Math.Min(count, samples.Length);
        double sum = 0;
        for (int i = 0; i < count; i++) sum += samples[i] * (double)samples[i];
        return count == 0 || sum == 0 ? double.NegativeInfinity : 10 * Math.Log10(sum / count);
    }

    public static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    public static float GainToPeak(float[] samples, double peakDb)
    {
        float peak = Peak(samples);
        return peak > 0 ? (float)(Math.Pow(10, peakDb / 20) / peak) : 1;
    }
}
