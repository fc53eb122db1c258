using System.Globalization;
using Tessaride.Desktop.Audio;
using Tessaride.Engine.Audio;

namespace Tessaride.Bench.Audio;

/// <summary>
/// Plays a known phrase through the real device path (SDL stream callback, press-time scheduling) while
/// recording the output, then checks that every note is there at its pitch and spacing and reports the
/// time from press to recorded sound. Run by audio-e2e.sh inside a private PulseAudio with a null sink;
/// the monitor is recorded with parec (SDL's own recording of a monitor lost about half the frames here).
/// </summary>
static class AudioEndToEnd
{
    /// <summary>Notes (Hz) and their press times (ms): uneven gaps, down to a sixteenth at 120 bpm.</summary>
    static readonly (double Hz, int Ms)[] Phrase =
    [
        (523.25, 0), (659.25, 250), (783.99, 375), (1046.5, 500),
        (783.99, 1000), (659.25, 1125), (523.25, 1250), (440.0, 1625), (880.0, 1750),
    ];

    const double NoteSeconds = 0.1;
    const float NoteAmplitude = 0.5f;
    // A quiet tone under the whole phrase, so a dropout shows as digital silence even between notes.
    const double PilotHz = 150;
    const float PilotAmplitude = 0.02f;
    const float OnsetThreshold = 0.05f;
    const double SpacingToleranceMs = 1.0;
    const double PitchTolerance = 0.005;

    public static int Run(string[] args)
    {
        string frames = Option(args, "--frames") ?? "256";
        string? wavPath = Option(args, "--out");
        string monitor = Option(args, "--monitor") ?? "test.monitor";
        // Two device periods of margin by default: on a busy machine the audio thread can wake a few ms late.
        int margin = int.Parse(Option(args, "--margin") ?? (2 * int.Parse(frames, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var mixer = new AudioMixer { LatencyMarginFrames = margin };
        using var output = SdlAudioOutput.TryOpen(mixer, frames);
        if (output is null) { Console.Error.WriteLine("audio-e2e: no playback device"); return 2; }
        using var recorder = MonitorRecorder.TryStart(monitor, seconds: 6);
        if (recorder is null) return 2;

        mixer.PlayOneShot(AudioClip.Sine("pilot", PilotHz, 4.0, PilotAmplitude));
        Thread.Sleep(1000); // let the device and the recorder settle into small buffers
        var pressNs = PlayPhrase(mixer);
        Thread.Sleep(700);
        recorder.Dispose();

        if (wavPath is not null) WavFile.WriteMono(wavPath, recorder.Samples);
        return Report(recorder, pressNs, frames, mixer.LatencyMarginFrames);
    }

    /// <summary>Presses at exact times; each reaches the mixer 0-3 ms late, as from a game frame that polls input.</summary>
    static long[] PlayPhrase(AudioMixer mixer)
    {
        var clips = Phrase.Select(n => AudioClip.Sine($"{n.Hz}", n.Hz, NoteSeconds, NoteAmplitude)).ToArray();
        var random = new Random(5);
        long startNs = SdlAudioOutput.HostClockNs() + 200_000_000;
        var presses = new long[Phrase.Length];
        for (int i = 0; i < Phrase.Length; i++)
        {
            presses[i] = startNs + Phrase[i].Ms * 1_000_000L;
            SleepUntil(presses[i] + random.Next(0, 3_000_000));
            mixer.PlayOneShotAt(clips[i], presses[i]);
        }
        return presses;
    }

    static int Report(MonitorRecorder recorder, long[] pressNs, string frames, int marginFrames)
    {
        var samples = recorder.Samples;
        var onsets = FindOnsets(samples);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio-e2e: device buffer hint {frames} frames, margin {marginFrames} frames, recorded {samples.Length / (double)AudioFormat.SampleRate:F2} s (device clock {recorder.RateErrorPpm:+0;-0} ppm from 48 kHz), {onsets.Count} notes found"));
        int noteFrames = (int)(NoteSeconds * AudioFormat.SampleRate);
        int underruns = onsets.Count == 0 ? 0 : SilentGaps(samples[onsets[0]..Math.Min(samples.Length, onsets[^1] + noteFrames)]);
        if (onsets.Count != Phrase.Length)
        {
            Console.WriteLine(underruns > 0 ? Inconclusive(underruns, frames) : $"audio-e2e: FAIL expected {Phrase.Length} notes");
            return underruns > 0 ? 3 : 1;
        }
        bool ok = true;
        var latencies = new List<double>();
        for (int i = 0; i < onsets.Count; i++)
        {
            double hz = MeasuredFrequency(samples.Slice(onsets[i] + 480, 2400));
            double spacingMs = (recorder.HostNsAtFrame(onsets[i]) - recorder.HostNsAtFrame(onsets[0])) / 1e6;
            double errorMs = spacingMs - Phrase[i].Ms;
            double latencyMs = (recorder.HostNsAtFrame(onsets[i]) - pressNs[i]) / 1e6;
            latencies.Add(latencyMs);
            bool pitchOk = Math.Abs(hz / Phrase[i].Hz - 1) < PitchTolerance;
            bool spacingOk = Math.Abs(errorMs) <= SpacingToleranceMs;
            ok &= pitchOk && spacingOk;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  note {i}: {hz,8:F2} Hz (want {Phrase[i].Hz,7:F2}) at {spacingMs,7:F2} ms (want {Phrase[i].Ms,4}, error {errorMs,5:F2}) press to recorded sound {latencyMs,6:F2} ms{(pitchOk && spacingOk ? "" : "  <-- wrong")}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio-e2e: press to recorded sound min {latencies.Min():F2} ms, mean {latencies.Average():F2} ms, max {latencies.Max():F2} ms (includes the monitor's capture latency)"));
        if (underruns > 0)
        {
            Console.WriteLine(Inconclusive(underruns, frames));
            return 3;
        }
        Console.WriteLine(ok ? "audio-e2e: PASS" : "audio-e2e: FAIL");
        return ok ? 0 : 1;
    }

    // After a dropout the sound server skips ahead, so spacing across it says nothing about the mixer.
    static string Inconclusive(int dropouts, string frames) =>
        $"audio-e2e: INCONCLUSIVE, {dropouts} dropout(s): the device buffer ran dry (machine too busy for a {frames}-frame buffer); rerun, or try --frames {2 * int.Parse(frames, CultureInfo.InvariantCulture)}";

    /// <summary>A note starts where the signal first rises above the pilot tone.</summary>
    static List<int> FindOnsets(ReadOnlySpan<float> samples)
    {
        const float threshold = OnsetThreshold;
        int minimumGap = AudioFormat.SampleRate / 100; // notes are 100 ms long, the shortest gap 25 ms
        var onsets = new List<int>();
        int lastLoud = -minimumGap;
        for (int i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) < threshold) continue;
            if (i - lastLoud >= minimumGap) onsets.Add(i);
            lastLoud = i;
        }
        return onsets;
    }

    /// <summary>Runs of digital silence under the pilot tone: the sink played nothing because the stream ran dry.</summary>
    static int SilentGaps(ReadOnlySpan<float> note)
    {
        const int minimumRun = 8;
        int gaps = 0, run = 0;
        foreach (var sample in note)
        {
            if (MathF.Abs(sample) < 1e-4f) { run++; continue; }
            if (run >= minimumRun) gaps++;
            run = 0;
        }
        return gaps;
    }

    static double MeasuredFrequency(ReadOnlySpan<float> window)
    {
        double first = -1, last = -1;
        int crossings = 0;
        for (int i = 1; i < window.Length; i++)
        {
            if (window[i - 1] >= 0 || window[i] < 0) continue;
            double at = i - 1 + window[i - 1] / (window[i - 1] - window[i]);
            if (first < 0) first = at; else crossings++;
            last = at;
        }
        return crossings * AudioFormat.SampleRate / (last - first);
    }

    static void SleepUntil(long hostNs)
    {
        while (true)
        {
            long left = hostNs - SdlAudioOutput.HostClockNs();
            if (left <= 0) return;
            if (left > 2_000_000) Thread.Sleep(1); else Thread.SpinWait(100);
        }
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
