/*
 * Checks how sound files become clips of float samples, and how the cache finds, decodes and
 * remembers them. The decoding tests pass bytes straight to AudioClipCache.FromBytes, which gives
 * either a clip or null with a reason. The cache tests write real files to a temporary folder and
 * point AssetStore.Root at it. That root and the Log.Written event are static, so those tests put
 * both back in a finally block, and they rely on the assembly running its tests one after another.
 */
using Tessaride.Engine.Assets;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Most rows hold the same three samples in another encoding: silence, half scale and negative
    /// full scale. In 16 bits 16384 / 32768 gives 0.5, while 8-bit samples are unsigned around 128,
    /// so 192 gives (192 - 128) / 128 = 0.5. The last row declares 1000 bytes but holds five: two
    /// whole samples are kept and the odd byte is dropped.
    /// </summary>
    public static TheoryData<string, byte[], float[]> WavEncodings => new()
    {
        { "8-bit", WavBytes.Build(1, 1, 48000, 8, [128, 192, 0]), [0f, 0.5f, -1f] },
        { "16-bit", WavBytes.Pcm16(1, 48000, 0, 16384, -32768), [0f, 0.5f, -1f] },
        { "24-bit", WavBytes.Build(1, 1, 48000, 24, [0, 0, 0, 0, 0, 0x40, 0, 0, 0x80]), [0f, 0.5f, -1f] },
        { "32-bit", WavBytes.Build(1, 1, 48000, 32, [0, 0, 0, 0, 0, 0, 0, 0x40, 0, 0, 0, 0x80]), [0f, 0.5f, -1f] },
        { "float", WavBytes.Build(3, 1, 48000, 32, new[] { 0f, 0.5f, -1f }.SelectMany(BitConverter.GetBytes).ToArray()), [0f, 0.5f, -1f] },
        { "double", WavBytes.Build(3, 1, 48000, 64, new[] { 0d, 0.5d, -1d }.SelectMany(BitConverter.GetBytes).ToArray()), [0f, 0.5f, -1f] },
        { "extensible 16-bit", WavBytes.Build(1, 1, 48000, 16, [0, 0, 0, 0x40, 0, 0x80], extensible: true), [0f, 0.5f, -1f] },
        { "float NaN becomes silence", WavBytes.Build(3, 1, 48000, 32, new[] { float.NaN, 0.5f, float.NegativeInfinity }.SelectMany(BitConverter.GetBytes).ToArray()), [0f, 0.5f, 0f] },
        { "data cut short keeps whole frames", WavBytes.Build(1, 1, 48000, 16, [0, 0x40, 0, 0xC0, 0x11], declaredDataSize: 1000), [0.5f, -0.5f] },
    };

    [Theory]
    [MemberData(nameof(WavEncodings))]
    public void Wav_samples_decode_to_floats(string encoding, byte[] file, float[] expected)
    {
        var clip = AudioClipCache.FromBytes(encoding, file, out var error);

        Assert.True(clip is not null, error);
        Assert.Equal(expected, clip.Samples);
    }

    [Fact]
    public void Stereo_stays_interleaved_and_surround_keeps_its_front_pair()
    {
        var stereo = AudioClipCache.FromBytes("s", WavBytes.Pcm16(2, 48000, 16384, -16384, 8192, -8192), out _)!;
        // Each frame has four channels here, so eight samples make two frames. The 99s sit in the
        // third and fourth channels and must not reach the clip, neither as extra samples nor
        // mixed into the front pair.
        var surround = AudioClipCache.FromBytes("q", WavBytes.Pcm16(4, 48000, 16384, -16384, 99, 99, 8192, -8192, 99, 99), out _)!;

        foreach (var clip in new[] { stereo, surround })
        {
            Assert.Equal((2, 2), (clip.Channels, clip.Frames));
            Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], clip.Samples);
        }
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_once_keeping_its_pitch_and_length()
    {
        const int rate = 44100;
        // Half a second of a 1000 Hz tone, which is 22050 samples at this rate.
        var samples = Enumerable.Range(0, rate / 2).Select(i => (short)(10000 * Math.Sin(2 * Math.PI * 1000 * i / rate))).ToArray();

        var clip = AudioClipCache.FromBytes("k", WavBytes.Pcm16(1, rate, samples), out _)!;

        // Half a second at the mixer's 48000 Hz is 24000 frames. Samples taken over without
        // resampling would leave 22050 and raise the measured pitch to about 1088 Hz.
        Assert.Equal(24000, clip.Frames);
        Assert.InRange(ZeroCrossingFrequency(clip.Samples), 999, 1001);
    }

    [Fact]
    public void Ogg_vorbis_decodes_at_its_pitch_and_is_brought_to_the_mixer_rate()
    {
        var clip = AudioClipCache.FromBytes("tone", OggFixture.Tone440(), out var error);

        Assert.True(clip is not null, error);
        Assert.Equal((1, 12000), (clip.Channels, clip.Frames));
        // Measures the middle 8000 frames and leaves out 2000 at each end, so the edges of the
        // tone can't disturb the count.
        Assert.InRange(ZeroCrossingFrequency(clip.Samples.AsSpan(2000, 8000).ToArray()), 438, 442);
    }

    /// <summary>
    /// Each row breaks at a different point, from no bytes at all to a real Ogg file cut off after
    /// 200 bytes. The decoder must report each one as a null clip with a reason instead of letting
    /// an exception out.
    /// </summary>
    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "empty", [] },
        { "text", "hello, not a sound"u8.ToArray() },
        { "riff header only", "RIFF\0\0\0\0WAVE"u8.ToArray() },
        { "data before fmt", "RIFF\0\0\0\0WAVEdata\u0002\0\0\0\0\0"u8.ToArray() },
        { "fmt too short", "RIFF\0\0\0\0WAVEfmt \u0004\0\0\0\u0001\0\u0001\0"u8.ToArray() },
        { "compressed wav", WavBytes.Build(2, 1, 48000, 4, [1, 2, 3, 4]) },
        { "zero channels", WavBytes.Build(1, 0, 48000, 16, [1, 2]) },
        { "no frames", WavBytes.Pcm16(1, 48000) },
        { "huge chunk size", "RIFF\0\0\0\0WAVEJUNK\u00ff\u00ff\u00ff\u00ff"u8.ToArray() },
        { "ogg header then garbage", [.. "OggS"u8, .. Enumerable.Repeat((byte)0x5A, 200)] },
        { "ogg cut in half", OggFixture.Tone440()[..200] },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void An_undecodable_file_yields_no_clip_and_a_reason(string what, byte[] file)
    {
        var clip = AudioClipCache.FromBytes(what, file, out var error);

        Assert.Null(clip);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_cache_decodes_each_path_once_and_logs_a_broken_file_once()
    {
        var folder = Directory.CreateTempSubdirectory("tessaride-sounds-").FullName;
        var previousRoot = AssetStore.Root;
        var warnings = new List<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Written += Capture;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
            File.WriteAllBytes(Path.Combine(folder, "Sounds", "C4.wav"), WavBytes.Pcm16(1, 48000, 100, 200));
            File.WriteAllBytes(Path.Combine(folder, "Sounds", "A4.ogg"), OggFixture.Tone440());
            File.WriteAllBytes(Path.Combine(folder, "Sounds", "Broken.ogg"), "OggS nonsense"u8.ToArray());
            AssetStore.Root = folder;
            var cache = new AudioClipCache();

            // The path has no extension: the cache finds C4.wav and A4.ogg by itself, and the
            // clip's name is the last part of the path.
            var c4 = cache.Load("Sounds/C4");
            Assert.Same(c4, cache.Load("Sounds/C4"));
            Assert.Equal("C4", c4!.Name);
            Assert.Equal("A4", cache.Load("Sounds/A4")!.Name);
            Assert.Null(cache.Load("Sounds/Broken"));
            // The second load must remember the failure. Decoding the file again would log a
            // second warning and fail the check below.
            Assert.Null(cache.Load("Sounds/Broken"));
            Assert.Single(warnings, w => w.Contains("Sounds/Broken"));
        }
        finally
        {
            Log.Written -= Capture;
            AssetStore.Root = previousRoot;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Clips_preloaded_in_the_background_are_the_clips_a_later_load_returns_and_decode_once()
    {
        var folder = Directory.CreateTempSubdirectory("tessaride-sounds-").FullName;
        var previousRoot = AssetStore.Root;
        // A concurrent queue, because a warning may be logged from a background thread while the
        // test thread is running.
        var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Enqueue(message); }
        Log.Written += Capture;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
            string[] names = ["C4", "D4", "E4", "F4"];
            foreach (var name in names) File.WriteAllBytes(Path.Combine(folder, "Sounds", name + ".ogg"), OggFixture.Tone440());
            File.WriteAllBytes(Path.Combine(folder, "Sounds", "Broken.ogg"), "OggS nonsense"u8.ToArray());
            AssetStore.Root = folder;
            var cache = new AudioClipCache();

            // C4 is listed twice, so a repeated path within one preload is covered as well.
            cache.PreloadInBackground([.. names.Select(n => "Sounds/" + n), "Sounds/Broken", "Sounds/C4"]);
            // Loads at once, without waiting for the preload, so Load has to give the right clip
            // even if its decoding is still pending or under way.
            var first = names.Select(n => cache.Load("Sounds/" + n)).ToArray();

            Assert.All(first, clip => Assert.Equal(12000, clip!.Frames));
            Assert.Equal(first, names.Select(n => cache.Load("Sounds/" + n)));
            Assert.Null(cache.Load("Sounds/Broken"));
            Assert.Single(warnings, w => w.Contains("Sounds/Broken"));
        }
        finally
        {
            Log.Written -= Capture;
            AssetStore.Root = previousRoot;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Measures pitch by counting upward passes through zero. The first pass only opens the span
    /// and each later one closes a period: passes at 48, 96 and 144 give 2 * 48000 / (144 - 48) =
    /// 1000 Hz. With fewer than two passes the result is NaN, which no range check accepts.
    /// </summary>
    static double ZeroCrossingFrequency(float[] samples)
    {
        int first = -1, last = -1, crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                if (first < 0) first = i; else crossings++;
                last = i;
            }
        }
        return crossings * (double)AudioFormat.SampleRate / (last - first);
    }
}
