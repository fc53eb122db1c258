using NVorbis;
using Tessaride.Charting;

namespace Tessaride.Content.Sounds;

/// <summary>
/// Plays a built song as a flawless player would at a steady Star tempo: every tile tapped on time, each
/// note clip started at its delay, all summed without limiting, so clipping and wrong notes can be heard or measured.
/// </summary>
public sealed class TapOrderPreview(string clipFolder, int sampleRate)
{
    readonly Dictionary<string, float[]> clips = [];

    public float[] Render(SongLayout layout, int bpm)
    {
        double secondsPerUnit = 120.0 / bpm;
        var timed = layout.Chords
            .SelectMany(c => c.Notes.Select(n => (Key: n.Key, At: (c.Time + Math.Max(0, n.Delay)) * secondsPerUnit)))
            .ToList();
        double end = timed.Count == 0 ? 0 : timed.Max(n => n.At) + 2.5;
        var mix = new float[(int)(end * sampleRate)];
        foreach (var (key, at) in timed)
        {
            var clip = Clip(key);
            int start = (int)Math.Round(at * sampleRate);
            for (int i = 0; i < clip.Length && start + i < mix.Length; i++) mix[start + i] += clip[i];
        }
        return mix;
    }

    float[] Clip(string key)
    {
        if (clips.TryGetValue(key, out var known)) return known;
        using var reader = new VorbisReader(Path.Combine(clipFolder, key + ".ogg"));
        if (reader.SampleRate != sampleRate || reader.Channels != 1)
            throw new InvalidDataException($"{key}.ogg is not mono at {sampleRate} Hz");
        var samples = new float[reader.TotalSamples];
        int read = reader.ReadSamples(samples, 0, samples.Length);
        return clips[key] = samples[..read];
    }
}
