using Tessaride.Charting;

namespace Tessaride.Content.Sounds;

/// <summary>
/// One clip per piano key the songs may use, named like the note keys ("C4", "F#5"). The sound font's treble
/// is far quieter than its bass (C7 strikes about 17 dB below C4), which would bury a melody under its
/// accompaniment, so each key is lifted by part of its shortfall; the treble stays a little softer, as on a
/// real piano. One shared gain then puts the loudest key at the peak level; a flawless run overlaps up to
/// a dozen ringing clips, and this level keeps their plain sum below full scale.
/// </summary>
public sealed class PianoClips(FontRenderer renderer, int sampleRate)
{
    const double ClipSeconds = 2.5;
    const double HeldSeconds = 2.1;
    const double FadeSeconds = 0.3;
    const int Velocity = 100;
    public const double PeakDb = -12;
    const double ShortfallLifted = 0.6;
    const double MostLiftDb = 10;
    const double StrikeSeconds = 0.3;

    public IReadOnlyList<(string Name, float[] Samples)> Render()
    {
        var piano = Instrument.ByName["piano"];
        var clips = new List<(string, float[])>();
        for (int midi = Pitch.Lowest.Midi; midi <= Pitch.Highest.Midi; midi++)
        {
            var samples = renderer.Render([new ScoreNote(piano, midi, Velocity, 0, HeldSeconds)], ClipSeconds);
            ClipShaper.FadeOut(samples, (int)(FadeSeconds * sampleRate));
            clips.Add((new Pitch(midi).Name, samples));
        }
        double loudestStrikeDb = clips.Max(c => StrikeDb(c.Item2));
        foreach (var (_, samples) in clips) ClipShaper.Scale(samples, BalanceGain(samples, loudestStrikeDb));
        float gain = clips.Min(c => ClipShaper.GainToPeak(c.Item2, PeakDb));
        foreach (var (_, samples) in clips) ClipShaper.Scale(samples, gain);
        return clips;
    }

    double StrikeDb(float[] samples) => ClipShaper.RmsDb(samples, (int)(StrikeSeconds * sampleRate));

    float BalanceGain(float[] samples, double loudestStrikeDb)
    {
        double liftDb = Math.Clamp(ShortfallLifted * (loudestStrikeDb - StrikeDb(samples)), 0, MostLiftDb);
        return (float)Math.Pow(10, liftDb / 20);
    }
}
