namespace Tessaride.Engine.Audio;

/// <summary>
/// Brings decoded PCM to what the mixer plays: one or two channels at the mixer rate, finite samples.
/// Runs once per clip at load time, so clarity matters more than speed here.
/// </summary>
static class PcmConverter
{
    public static (float[] Samples, int Channels) ToMixerFormat(DecodedPcm pcm)
    {
        var (samples, channels) = KeepAtMostTwoChannels(pcm.Samples, pcm.Channels);
        ReplaceNonFinite(samples);
        if (pcm.SampleRate != AudioFormat.SampleRate)
            samples = Resample(samples, channels, pcm.SampleRate, AudioFormat.SampleRate);
        return (samples, channels);
    }

    /// <summary>Surround files keep their front left and right channels.</summary>
    static (float[], int) KeepAtMostTwoChannels(float[] samples, int channels)
    {
        if (channels <= 2) return (samples, channels);
        int frames = samples.Length / channels;
        var stereo = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            stereo[2 * f] = samples[f * channels];
            stereo[2 * f + 1] = samples[f * channels + 1];
        }
        return (stereo, 2);
    }

    /// <summary>A NaN in a float WAV would poison every sum it joins on the audio thread.</summary>
    static void ReplaceNonFinite(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
    }

    /// <summary>Catmull-Rom interpolation: smooth enough for the small ratios between common rates.</summary>
    internal static float[] Resample(float[] samples, int channels, int fromRate, int toRate)
    {
        int inFrames = samples.Length / channels;
        if (inFrames == 0) return [];
        int outFrames = (int)((long)inFrames * toRate / fromRate);
        var result = new float[outFrames * channels];
        double step = (double)fromRate / toRate;
        for (int f = 0; f < outFrames; f++)
        {
            double position = f * step;
            int index = (int)position;
            float t = (float)(position - index);
            for (int c = 0; c < channels; c++)
            {
                float p0 = At(samples, channels, inFrames, index - 1, c);
                float p1 = At(samples, channels, inFrames, index, c);
                float p2 = At(samples, channels, inFrames, index + 1, c);
                float p3 = At(samples, channels, inFrames, index + 2, c);
                result[f * channels + c] = CatmullRom(p0, p1, p2, p3, t);
            }
        }
        return result;
    }

    static float At(float[] samples, int channels, int frames, int frame, int channel) =>
        samples[Math.Clamp(frame, 0, frames - 1) * channels + channel];

    static float CatmullRom(float p0, float p1, float p2, float p3, float t) =>
        0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t * t + (3f * (p1 - p2) + p3 - p0) * t * t * t);
}
