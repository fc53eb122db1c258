namespace Tessaride.Engine.Audio;

/// <summary>
/// A sound decoded once to float PCM at the mixer rate, mono or stereo, interleaved.
/// Immutable, so the audio thread can read it while the main thread hands it out.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int Channels { get; }
    public int Frames { get; }
    internal float[] Samples { get; }

    public double LengthSeconds => Frames / (double)AudioFormat.SampleRate;

    public AudioClip(string name, DecodedPcm pcm)
    {
        if (pcm.Channels < 1) throw new ArgumentOutOfRangeException(nameof(pcm), "a clip needs at least one channel");
        Name = name;
        (Samples, Channels) = PcmConverter.ToMixerFormat(pcm);
        Frames = Samples.Length / Channels;
    }

    /// <summary>A pure tone with short fades at both ends (tests, benchmarks and audio checks).</summary>
    public static AudioClip Sine(string name, double frequency, double seconds, float amplitude = 0.5f)
    {
        int frames = (int)(seconds * AudioFormat.SampleRate);
        int fade = Math.Min(frames / 2, AudioFormat.SampleRate / 1000);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float envelope = Math.Min(1f, Math.Min(i, frames - 1 - i) / (float)Math.Max(fade, 1));
            samples[i] = amplitude * envelope * (float)Math.Sin(2 * Math.PI * frequency * i / AudioFormat.SampleRate);
        }
        return new AudioClip(name, new DecodedPcm(samples, 1, AudioFormat.SampleRate));
    }
}
