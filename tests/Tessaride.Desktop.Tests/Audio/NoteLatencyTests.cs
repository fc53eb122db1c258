/*
 * Simulates the sound device to check that a tap is heard a fixed margin after its press, whether
 * the press reached the mixer at once or up to HandOffMs later. Presses go to the mixer once the
 * simulated clock has passed press plus hand-off, the output is rendered a period at a time, and
 * the start of each tap is compared with its press time.
 */
using Tessaride.Desktop.Audio;
using Tessaride.Engine.Audio;

namespace Tessaride.Desktop.Tests.Audio;

public sealed class NoteLatencyTests
{
    const long StartNs = 2_000_000_000;
    const double FrameMs = 1000.0 / 60;

    [Theory]
    [InlineData(0.0)]
    [InlineData(NoteLatency.HandOffMs / 2)]
    [InlineData(NoteLatency.HandOffMs)]
    public void Taps_spread_across_a_frame_start_exactly_the_margin_after_their_press(double handOffMs)
    {
        var mixer = new AudioMixer { LatencyMarginFrames = NoteLatency.MarginFrames };
        var output = new CaptureAudioOutput(mixer, StartNs);
        var clip = new AudioClip("tap", new DecodedPcm(Enumerable.Repeat(0.5f, 20).ToArray(), 1, AudioFormat.SampleRate));
        // One press in each of six frames, from the frame's first moment to its last.
        double[] msIntoFrame = [0, 2.1, 5.5, 9.3, 13.8, 16.6];
        var presses = msIntoFrame.Select((ms, frame) => StartNs + 20_000_000 + (long)((frame * FrameMs + ms) * 1e6)).ToArray();

        // The device asks for a period at a time; each press reaches the mixer its hand-off after it happened.
        var heard = new List<float>();
        var period = new float[SdlAudioOutput.DeviceFrames * AudioFormat.Channels];
        int next = 0;
        while (output.FramesRendered < AudioFormat.SampleRate / 5)
        {
            while (next < presses.Length && presses[next] + (long)(handOffMs * 1e6) <= output.NowNs)
                mixer.PlayOneShotAt(clip, presses[next++]);
            output.Render(period);
            // Samples are interleaved stereo, so a step of 2 keeps the left channel.
            for (int i = 0; i < period.Length; i += 2) heard.Add(period[i]);
        }

        // The 20-frame clip ends well before the next press, at least 18 ms later, so each tap
        // shows as one step from zero to non-zero.
        var onsets = Enumerable.Range(1, heard.Count - 1).Where(i => heard[i] != 0 && heard[i - 1] == 0).ToArray();
        var expected = presses.Select(p => (long)Math.Round((p - StartNs) / AudioFormat.NanosecondsPerFrame) + NoteLatency.MarginFrames).ToArray();
        Assert.Equal(presses.Length, onsets.Length);
        for (int i = 0; i < onsets.Length; i++) Assert.InRange(onsets[i], expected[i] - 1, expected[i] + 1);
    }
}
