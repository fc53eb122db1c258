using Tessaride.Engine.Audio;

namespace Tessaride.Engine.Tests.Audio;

static class TestClips
{
    /// <summary>A mono clip holding one value, so sums and starts are exact in the output.</summary>
    public static AudioClip Constant(string name, float value, int frames) =>
        new(name, new DecodedPcm(Enumerable.Repeat(value, frames).ToArray(), 1, AudioFormat.SampleRate));

    public static float Left(float[] interleaved, int frame) => interleaved[2 * frame];

    public static int FirstNonSilentFrame(float[] interleaved, int from = 0, float threshold = 1e-6f)
    {
        for (int f = from; f < interleaved.Length / 2; f++)
            if (MathF.Abs(interleaved[2 * f]) > threshold) return f;
        return -1;
    }
}
