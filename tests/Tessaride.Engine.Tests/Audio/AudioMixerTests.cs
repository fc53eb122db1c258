/*
 * Checks the mixer sample by sample: when sounds start, how they add up, how voices are reused and
 * faded, and how loudness is kept in bounds. Most tests queue constant clips on a mixer and pull
 * frames from it through a CaptureAudioOutput, whose HostTimeAtFrame turns a frame number into the
 * host time a press would carry. Queued sounds take effect when the next block is rendered, so the
 * order of play and render calls matters. The captured samples are interleaved stereo, and the
 * Left helper reads one frame of them.
 */
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;
using static Tessaride.Engine.Tests.Audio.TestClips;

namespace Tessaride.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The margin is 0 unless a test asks for one, so a sound scheduled at frame 100 starts exactly
    /// at frame 100.
    /// </summary>
    static (AudioMixer mixer, CaptureAudioOutput output) Capture(int voices = AudioMixer.DefaultVoiceCount, int margin = 0)
    {
        var mixer = new AudioMixer(voices) { LatencyMarginFrames = margin };
        return (mixer, new CaptureAudioOutput(mixer, startHostNs: 1_000_000_000));
    }

    [Fact]
    public void Overlapping_clips_sum_where_they_overlap_and_each_plays_alone_elsewhere()
    {
        var (mixer, output) = Capture();
        // The first clip covers frames 100 to 399 and the second 250 to 549, so the checks below
        // sit on the edges of both and of their overlap.
        mixer.PlayOneShotAt(Constant("a", 0.1f, 300), output.HostTimeAtFrame(100));
        mixer.PlayOneShotAt(Constant("b", 0.2f, 300), output.HostTimeAtFrame(250));

        var pcm = output.Render(1000);

        Assert.Equal(0f, Left(pcm, 99));
        Assert.Equal(0.1f, Left(pcm, 100), 6);
        Assert.Equal(0.3f, Left(pcm, 250), 6);
        Assert.Equal(0.3f, Left(pcm, 399), 6);
        Assert.Equal(0.2f, Left(pcm, 400), 6);
        Assert.Equal(0.2f, Left(pcm, 549), 6);
        Assert.Equal(0f, Left(pcm, 550));
        Assert.Equal(pcm[2 * 300], pcm[2 * 300 + 1]); // mono plays on both sides
    }

    [Fact]
    public void A_full_pool_steals_the_oldest_voice_and_keeps_the_newer_ones()
    {
        var (mixer, output) = Capture(voices: 2);
        mixer.PlayOneShotAt(Constant("oldest", 0.1f, 1000), output.HostTimeAtFrame(0));
        mixer.PlayOneShotAt(Constant("middle", 0.2f, 1000), output.HostTimeAtFrame(10));
        mixer.PlayOneShotAt(Constant("newest", 0.4f, 1000), output.HostTimeAtFrame(20));

        // Nothing is rendered before this, so the three sounds compete for two voices before any
        // is heard. The two newer ones remain, and frame 50 holds 0.2 + 0.4.
        var pcm = output.Render(100);

        Assert.Equal(0f, Left(pcm, 5));          // the oldest was replaced before it sounded
        Assert.Equal(0.2f, Left(pcm, 15), 6);
        Assert.Equal(0.6f, Left(pcm, 50), 6);
    }

    [Fact]
    public void A_finished_voice_frees_its_slot_for_the_next_sound()
    {
        var (mixer, output) = Capture(voices: 1);
        mixer.PlayOneShot(Constant("short", 0.1f, 10));
        // Twenty frames take the ten-frame clip past its end, so the single voice is free again
        // when the next sound arrives.
        output.Render(20);
        mixer.PlayOneShot(Constant("next", 0.2f, 10));

        var pcm = output.Render(20);

        Assert.Equal(0.2f, Left(pcm, 0), 6);
        Assert.Equal(0f, Left(pcm, 10));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 0.25f)]
    public void Volume_step_0_is_silent_and_15_is_unity(int step, float expected)
    {
        var (mixer, output) = Capture();
        mixer.VolumeStep = step;
        output.Render(1000); // the gain glides to a new step instead of jumping
        mixer.PlayOneShot(Constant("c", 0.25f, 100));

        var pcm = output.Render(100);

        Assert.All(pcm, s => Assert.Equal(expected, s, 6));
    }

    [Fact]
    public void Volume_steps_rise_by_equal_ratios_from_silence_to_unity()
    {
        Assert.Equal(0f, VolumeCurve.GainForStep(0));
        Assert.Equal(1f, VolumeCurve.GainForStep(15));
        // Steps outside 0 to 15 are clamped to the nearest end.
        Assert.Equal(0f, VolumeCurve.GainForStep(-3));
        Assert.Equal(1f, VolumeCurve.GainForStep(99));
        // Starts at 2 because step 0 has a gain of zero and no ratio can be formed from it.
        for (int step = 2; step <= 15; step++)
            Assert.Equal(VolumeCurve.GainForStep(2) / VolumeCurve.GainForStep(1), VolumeCurve.GainForStep(step) / VolumeCurve.GainForStep(step - 1), 3);
    }

    [Fact]
    public void A_loud_chord_stays_below_full_scale_and_louder_input_stays_louder()
    {
        var (mixer, output) = Capture();
        // Eight sines of amplitude 0.9 could add up to 7.2, so without the limiter the mix would
        // go far past full scale.
        foreach (var hz in new[] { 261.63, 329.63, 392.0, 523.25, 659.25, 783.99, 1046.5, 130.81 })
            mixer.PlayOneShot(AudioClip.Sine("n", hz, 0.2, amplitude: 0.9f));

        var pcm = output.Render(4800);

        Assert.All(pcm, s => Assert.True(MathF.Abs(s) < 1f, $"sample {s} reaches full scale"));
        float previous = 0f;
        foreach (var x in new[] { 0.5f, 0.61f, 0.8f, 1f, 2f, 8f, 1e6f, float.MaxValue })
        {
            float y = SoftLimiter.Apply(x);
            // The output must keep rising with the input until it reaches the limiter's ceiling of
            // 0.99998, and only there may two inputs give the same value.
            Assert.True(y > previous || y == 0.99998f, $"{x} maps to {y}, not above {previous}");
            Assert.Equal(-y, SoftLimiter.Apply(-x));
            previous = y;
        }
    }

    [Fact]
    public void The_limiter_leaves_quiet_input_untouched()
    {
        var (mixer, output) = Capture();
        var clip = AudioClip.Sine("quiet", 440, 0.1, amplitude: 0.3f);
        mixer.PlayOneShot(clip);
        // Playing the clip twice gives a peak of 0.6, which still has to pass through the limiter
        // unchanged.
        mixer.PlayOneShot(clip);

        var pcm = output.Render(clip.Frames);

        for (int f = 0; f < clip.Frames; f++)
            Assert.Equal(2 * clip.Samples[f], Left(pcm, f), 6);
    }

    /// <summary>
    /// Renders the same scene in one piece, in irregular slices and in blocks of 64, and expects
    /// identical samples. State that depends on block borders, such as a start rounded to a block,
    /// would show up as a difference.
    /// </summary>
    [Fact]
    public void Output_does_not_depend_on_how_render_calls_slice_the_stream()
    {
        // Each run builds its own mixer and output, so nothing carries over from the run before.
        float[] Run(IEnumerable<int> slices)
        {
            var (mixer, output) = Capture(voices: 4, margin: 256);
            var notes = new[] { 440.0, 554.37, 659.25, 880.0, 1108.7, 220.0 };
            // The starts are spaced unevenly (0, 1537, 3148, 4833 and so on), so they fall inside
            // slices and not on their borders. With the stereo clip there are seven sounds for
            // four voices, so voice stealing is covered too.
            for (int i = 0; i < notes.Length; i++)
                mixer.PlayOneShotAt(AudioClip.Sine($"n{i}", notes[i], 0.15, 0.4f), output.HostTimeAtFrame(1500 * i + 37 * i * i));
            mixer.PlayOneShotAt(new AudioClip("stereo", new DecodedPcm([0.3f, -0.2f, 0.1f, 0.05f], 2, AudioFormat.SampleRate)), output.HostTimeAtFrame(777));
            var all = new List<float>();
            foreach (var frames in slices) all.AddRange(output.Render(frames));
            return all.ToArray();
        }

        var whole = Run([20000]);
        // The fixed seed gives the same slices on each run, so a failure can be repeated. The last
        // slice is cut to what is left, which makes the sum exactly 20000.
        var random = new Random(7);
        var sliceSizes = new List<int> { 1, 7, 64, 333, 4097 };
        while (sliceSizes.Sum() < 20000) sliceSizes.Add(Math.Min(random.Next(1, 700), 20000 - sliceSizes.Sum()));

        Assert.Equal(whole, Run(sliceSizes));
        // 20000 / 64 gives 312 blocks, and a last one of 32 frames completes the length.
        Assert.Equal(whole, Run(Enumerable.Repeat(64, 20000 / 64).Append(20000 % 64)));
    }

    [Theory]
    [InlineData(4800, 0, 4800)]
    [InlineData(4800, 256, 5056)]
    [InlineData(123, 64, 187)]
    public void A_voice_scheduled_at_a_press_time_starts_at_the_matching_sample(int pressFrame, int margin, int expectedStart)
    {
        var (mixer, output) = Capture(margin: margin);
        // The sound is due at the press frame plus the margin: a press at 4800 with a margin of
        // 256 starts at 5056.
        mixer.PlayOneShotAt(Constant("c", 0.5f, 100), output.HostTimeAtFrame(pressFrame));

        var pcm = output.Render(8000);

        Assert.Equal(expectedStart, FirstNonSilentFrame(pcm));
    }

    [Theory]
    [InlineData(900, 256, false)] // reaches the mixer in time: due exactly the margin after the press
    [InlineData(500, 500, true)]  // its place was rendered already: due when it reaches the mixer, and counted late
    public void Each_press_is_logged_with_the_time_from_the_press_to_its_first_sample(int pressFrame, int expectedFrames, bool late)
    {
        var (mixer, output) = Capture(margin: 256);
        // With 1000 frames already rendered, a press at 900 is due at 1156 and still makes it, 256
        // frames after the press. A press at 500 was due at 756, so it sounds at 1000 at the
        // earliest, 500 frames after the press.
        output.Render(1000);
        mixer.PlayOneShotAt(Constant("tap", 0.5f, 10), output.HostTimeAtFrame(pressFrame));

        output.Render(500);

        long logged = Assert.Single(mixer.TapLatencies.Snapshot());
        // One frame lasts about 20833 ns, so a tolerance of 1000 ns allows for rounding but not
        // for a single frame of error.
        Assert.Equal(AudioFormat.FramesToNanoseconds(expectedFrames), logged, tolerance: 1000);
        Assert.Equal(late ? 1 : 0, mixer.TapLatencies.Late);
    }

    [Fact]
    public void A_press_time_already_past_starts_at_once()
    {
        var (mixer, output) = Capture(margin: 256);
        output.Render(1000);
        // Due at 10 + 256 = 266, long before the 1000 frames already rendered, so it starts with
        // the next block and is not dropped.
        mixer.PlayOneShotAt(Constant("late", 0.5f, 100), output.HostTimeAtFrame(10));

        var pcm = output.Render(500);

        Assert.Equal(0, FirstNonSilentFrame(pcm));
    }

    [Fact]
    public void Presses_keep_their_spacing_when_callback_times_jitter()
    {
        // Callbacks of up to 1024 frames, so the margin covers one callback period.
        var mixer = new AudioMixer { LatencyMarginFrames = 1024 };
        var random = new Random(3);
        const long startNs = 5_000_000_000;
        var buffer = new float[2 * 2048];
        var recording = new List<float>();
        long frame = 0;
        int nextPress = 0;
        // Eight presses 250 ms apart, starting after 100 ms. The last comes at 1850 ms, well
        // inside the 2.5 seconds rendered.
        var pressNs = Enumerable.Range(0, 8).Select(i => startNs + 100_000_000 + i * 250_000_000L).ToArray();
        while (frame < AudioFormat.SampleRate * 2.5)
        {
            int frames = random.Next(32, 1024);
            long trueNs = startNs + AudioFormat.FramesToNanoseconds(frame);
            // The press is queued just after it happens and reaches the mixer at the next callback.
            while (nextPress < pressNs.Length && pressNs[nextPress] <= trueNs)
                mixer.PlayOneShotAt(Constant("tap", 0.5f, 200), pressNs[nextPress++]);
            // The mixer is told a time up to 1 ms off the true one, while the press times stay
            // exact. Placing sounds by the raw callback time would pass this jitter on to their
            // spacing.
            mixer.Render(buffer.AsSpan(0, 2 * frames), trueNs + random.Next(-1_000_000, 1_000_000));
            recording.AddRange(buffer.AsSpan(0, 2 * frames).ToArray());
            frame += frames;
        }

        var pcm = recording.ToArray();
        var onsets = new List<int>();
        // Each tap lasts 200 frames, so searching on from 300 frames after an onset begins in the
        // silence behind it and finds the next tap, not the same one.
        for (int f = FirstNonSilentFrame(pcm); f >= 0; f = FirstNonSilentFrame(pcm, f + 300)) onsets.Add(f);

        Assert.Equal(8, onsets.Count);
        for (int i = 1; i < onsets.Count; i++)
            Assert.InRange(onsets[i] - onsets[i - 1], 12000 - 96, 12000 + 96); // within 2 ms of 250 ms
    }

    [Fact]
    public void A_source_stops_only_its_own_sounds_and_stop_all_silences_everything()
    {
        using var host = new HeadlessHost();
        var (mixer, output) = Capture();
        var first = new SceneObject("first").AddComponent<AudioSource>();
        var second = new SceneObject("second").AddComponent<AudioSource>();
        first.Mixer = mixer;
        second.Mixer = mixer;
        first.PlayOneShot(Constant("one", 0.1f, 1000));
        second.PlayOneShot(Constant("two", 0.2f, 1000));
        output.Render(10);

        first.Stop();
        var afterStop = output.Render(200);
        // Frame 150 lies just after the 144-frame fade of the stopped sound, so only the other
        // source is left.
        Assert.Equal(0.2f, Left(afterStop, 150), 6);

        mixer.StopAll();
        // Index 300 is frame 150 in interleaved stereo, which leaves the fade out of the check.
        Assert.All(output.Render(200)[300..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_stopped_or_stolen_voice_fades_out_within_3_ms_instead_of_clicking()
    {
        var (stopMixer, stopOutput) = Capture();
        stopMixer.PlayOneShot(Constant("held", 0.3f, 48000));
        stopOutput.Render(100);
        stopMixer.StopAll();
        var stopped = stopOutput.Render(200);

        var (stealMixer, stealOutput) = Capture(voices: 1);
        stealMixer.PlayOneShot(Constant("old", 0.3f, 48000));
        stealOutput.Render(100);
        stealMixer.PlayOneShot(Constant("new", 0.2f, 48000));
        // The new sound is a constant 0.2, so taking it away leaves just the fading tail of the
        // stolen voice, which can be checked like the stopped one.
        var stolen = stealOutput.Render(200).Select(s => s - 0.2f).ToArray();

        foreach (var pcm in new[] { stopped, stolen })
        {
            Assert.InRange(Left(pcm, 0), 0.29f, 0.3f);
            // Between neighbouring frames the level may fall by at most 0.003 and may not rise
            // beyond rounding, so any sudden jump fails.
            for (int f = 1; f < 200; f++)
                Assert.InRange(Left(pcm, f - 1) - Left(pcm, f), -1e-6f, 0.3f / 100);
            // 144 frames are 3 ms at 48000 Hz.
            Assert.Equal(0f, Left(pcm, 144), 6);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_null_clip_or_an_unusable_volume_plays_nothing(float volume)
    {
        var (mixer, output) = Capture();
        mixer.PlayOneShot(null);
        mixer.PlayOneShot(Constant("c", 0.5f, 100), volume);

        Assert.All(output.Render(100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_full_command_queue_is_logged_once_but_only_after_an_output_has_rendered()
    {
        var warnings = new List<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Written += Capture;
        try
        {
            var clip = Constant("c", 0.1f, 10);
            // No output has ever rendered this mixer, so nothing empties its queue. A full queue
            // is expected here and must not be logged.
            var headless = new AudioMixer();
            for (int i = 0; i < 3000; i++) headless.PlayOneShot(clip);
            Assert.Empty(warnings);

            var stalled = new AudioMixer();
            // Rendering a single stereo frame is enough to count as having an output. After that,
            // a queue that overflows means the output has stalled, which is worth one warning
            // however many sounds are lost.
            stalled.Render(new float[2], 0);
            for (int i = 0; i < 3000; i++) stalled.PlayOneShot(clip);
            Assert.Single(warnings, w => w.Contains("command queue full"));
        }
        finally
        {
            Log.Written -= Capture;
        }
    }
}
