namespace Tessaride.Engine.Audio;

/// <summary>Interleaved float PCM as a decoder produced it, before conversion to the mixer's rate.</summary>
public readonly record struct DecodedPcm(float[] Samples, int Channels, int SampleRate)
{
    public int Frames => Channels == 0 ? 0 : Samples.Length / Channels;
}
