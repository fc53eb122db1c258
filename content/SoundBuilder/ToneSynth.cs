/*
 * Synthesises a tone sample by sample and adds it to what the buffer already holds, so tones may
 * overlap notes and each other.
 */
namespace Tessaride.Content.Sounds;

/// <summary>Adds synthesised tones to a buffer: an exponential glide with a 2 ms attack and an exponential decay.</summary>
public static class ToneSynth
{
    const double AttackSeconds = 0.002;

    public static void Add(float[] mix, Tone tone, int sampleRate)
    {
        int start = (int)Math.Round(tone.Start * sampleRate);
        // Cuts the tone at the buffer's end; one starting beyond it gets a count of zero or less
        // and adds nothing.
        int count = Math.Min((int)Math.Round(tone.Length * sampleRate), mix.Length - start);
        var noise = new Random(12345); // fixed seed: every build gives the same clip
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double progress = (double)i / count;
            // Equal times give equal pitch ratios: 440 to 880 Hz passes 622 Hz halfway.
            double hz = tone.FromHz * Math.Pow(tone.ToHz / tone.FromHz, progress);
            // Summing cycles keeps the wave continuous while its frequency changes.
            phase += hz / sampleRate;
            // The exponential alone would stop at about 0.7 %; the last factor brings it down
            // towards zero.
            double envelope = Math.Min(1, t / AttackSeconds) * Math.Exp(-5 * progress) * (1 - progress);
            mix[start + i] += (float)(tone.Level * envelope * Sample(tone.Wave, phase, noise));
        }
    }

    static double Sample(Wave wave, double phase, Random noise)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            Wave.Square => p < 0.5 ? 0.6 : -0.6,
            _ => noise.NextDouble() * 2 - 1,
        };
    }
}
