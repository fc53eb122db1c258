namespace Tessaride.Engine.Audio;

/// <summary>The one output format of the mixer: interleaved stereo 32-bit float at 48 kHz.</summary>
public static class AudioFormat
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    public const double NanosecondsPerFrame = 1e9 / SampleRate;

    public static long FramesToNanoseconds(long frames) => (long)Math.Round(frames * NanosecondsPerFrame);
}
