/*
 * Starts the game as a child process, records what it plays, and measures how long each logged key
 * press takes to become sound. Run starts the recorder before the game and disposes it before
 * Report, because disposal ends the recording and fits the clock that turns frames into times.
 * Report renders each press's notes into a template, finds that template in the recording and
 * prints the verdict. Pass or fail rests on the latencies the game logged itself; the recording
 * has to confirm that the notes were heard. The exit code is 0 for pass, 1 for fail, 2 when the
 * run could not be made and 3 for inconclusive.
 */
using System.Diagnostics;
using System.Globalization;
using Tessaride.Desktop.Sdl;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Audio;

namespace Tessaride.Bench.Audio;

/// <summary>
/// The end-to-end tap benchmark: the real executable plays a run in a window, its lane keys posted into SDL's event
/// queue at known times by its tap probe, while the sound server's monitor is recorded. Each press's notes are found
/// in the recording by matching the start of their clips, and press-to-sound latency and spacing error are reported
/// against the goals. Run by tap-e2e.sh inside a private X server and a private PulseAudio with a null sink.
/// </summary>
static class TapEndToEnd
{
    const double GoalLatencyMs = 12;
    /// <summary>
    /// Spread is the slowest press minus the fastest, so a constant delay does not count towards
    /// it.
    /// </summary>
    const double GoalSpreadMs = 1;
    const int GoalPresses = 100;
    // Above this run-queue length per core the scheduler, not the game, decides when threads run.
    const double BusyLoadPerCore = 0.5;
    /// <summary>
    /// 960 frames at 48 kHz.
    /// </summary>
    const int TemplateFrames = AudioFormat.SampleRate / 50;  // the first 20 ms of a note's clips
    /// <summary>
    /// 1920 offsets at 48 kHz, the press frame itself being offset 0.
    /// </summary>
    const int SearchFrames = AudioFormat.SampleRate / 25;    // onsets are looked for up to 40 ms after the press
    /// <summary>
    /// A press that matches less well than this counts as not found, and its latency is left out of
    /// the figures.
    /// </summary>
    const double MinimumMatch = 0.6;

    readonly record struct Press(long MonotonicNs, string[] Notes);

    /// <summary>
    /// Copies made with "with" share the two lists, so ReadPresses can go on adding to them after
    /// it has replaced the record.
    /// </summary>
    sealed record PressLog(int MarginFrames, List<Press> Presses, List<double> MixerMs, int MixerLate);

    public static int Run(string[] args)
    {
        string game = Option(args, "--game") ?? throw new ArgumentException("--game PATH is required");
        string song = Option(args, "--song") ?? "TwinkleTwinkle";
        string? fps = Option(args, "--fps");
        string work = Directory.CreateTempSubdirectory("tap-e2e-").FullName;
        double loadBefore = LoadPerCore();

        // The recorder has to stamp its reads on the clock of the logged presses, since Report
        // subtracts one from the other. Its 180 seconds equal the longest time PlayGame waits.
        using var recorder = MonitorRecorder.TryStart(Option(args, "--monitor") ?? "test.monitor", seconds: 180, SdlKeyInjector.MonotonicNs);
        if (recorder is null) return 2;
        Thread.Sleep(500);
        string pressesPath = Path.Combine(work, "presses.tsv");
        if (!PlayGame(game, song, fps, pressesPath, work)) return 2;
        // The last press needs about 60 ms of recording after it (search range plus template), or
        // Report counts it as not found.
        Thread.Sleep(300);
        // Samples and HostNsAtFrame are final only after this. The second Dispose, at the end of
        // the using scope, returns at once.
        recorder.Dispose();
        double loadAfter = LoadPerCore();

        var log = ReadPresses(pressesPath);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tap-e2e: {song}{(fps is null ? ", vsync" : $", {fps} fps limiter")}, {log.Presses.Count} presses, the game's margin {log.MarginFrames} frames ({log.MarginFrames * 1000.0 / AudioFormat.SampleRate:F2} ms), recorded {recorder.Samples.Length / (double)AudioFormat.SampleRate:F1} s, load per core {loadBefore:F2} before, {loadAfter:F2} after"));
        return Report(recorder, log, Math.Max(loadBefore, loadAfter), work);
    }

    /// <param name="fps">a frame-rate cap for the game (its precise limiter instead of vsync), or null</param>
    static bool PlayGame(string game, string song, string? fps, string pressesPath, string work)
    {
        string[] arguments = ["--tap-probe", pressesPath, "--song", song, "--mode", "star", "--data-dir", Path.Combine(work, "data")];
        var start = new ProcessStartInfo(game, fps is null ? arguments : [.. arguments, "--fps", fps])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start);
        if (process is null) return false;
        // Both pipes are drained while the game runs; a full pipe would block the game, and the
        // wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill();
            Console.WriteLine("tap-e2e: the game did not finish within 3 minutes");
            return false;
        }
        File.WriteAllText(Path.Combine(work, "game.log"), output.Result + errors.Result);
        if (process.ExitCode == 0 && File.Exists(pressesPath)) return true;
        Console.WriteLine($"tap-e2e: the game exited with {process.ExitCode} and no press log; see {work}/game.log");
        return false;
    }

    static PressLog ReadPresses(string path)
    {
        // Lines may come in any order, and those of an unknown kind are passed over.
        var log = new PressLog(0, [], [], 0);
        foreach (var line in File.ReadLines(path))
        {
            var fields = line.Split('\t');
            switch (fields[0])
            {
                case "margin_frames": log = log with { MarginFrames = int.Parse(fields[1], CultureInfo.InvariantCulture) }; break;
                case "mixer_late": log = log with { MixerLate = int.Parse(fields[1], CultureInfo.InvariantCulture) }; break;
                case "mixer": log.MixerMs.Add(long.Parse(fields[1], CultureInfo.InvariantCulture) / 1e6); break;
                // Field 1 is the press time in nanoseconds and field 5 the clip names, separated
                // by commas, with "-" for none. Shorter press lines are dropped.
                case "press" when fields.Length >= 6:
                    log.Presses.Add(new Press(long.Parse(fields[1], CultureInfo.InvariantCulture), fields[5] == "-" ? [] : fields[5].Split(',')));
                    break;
            }
        }
        return log;
    }

    static int Report(MonitorRecorder recorder, PressLog log, double load, string work)
    {
        var presses = log.Presses;
        var samples = recorder.Samples;
        // The evidence is written before any verdict, so a run that does not pass leaves it in the
        // work folder.
        WavFile.WriteMono(Path.Combine(work, "recording.wav"), samples);
        // The time of a million frames, divided by a million, is the fitted length of one frame.
        File.WriteAllText(Path.Combine(work, "recording.txt"), string.Create(CultureInfo.InvariantCulture,
            $"first_frame_ns\t{recorder.HostNsAtFrame(0):F0}\nns_per_frame\t{recorder.HostNsAtFrame(1_000_000) / 1e6 - recorder.HostNsAtFrame(0) / 1e6:F6}\n"));
        var clips = new AudioClipCache();
        var latencies = new List<double>();
        var heard = new List<(long PressNs, double OnsetNs)>();
        var details = new System.Text.StringBuilder("press_ms\tnotes\tlatency_ms\tmatch\n");
        int unmatched = 0;
        foreach (var press in presses)
        {
            // A press without notes has nothing to match. It is not counted as unmatched, but it
            // stays in the total number of presses.
            if (press.Notes.Length == 0) continue;
            var template = Template(press.Notes, clips);
            // This only sets where the search begins: a press 2 s after the first frame starts it
            // near frame 96,000. The onset time is read from HostNsAtFrame, so rounding here does
            // not enter the latency.
            int from = (int)Math.Round((press.MonotonicNs - recorder.HostNsAtFrame(0)) / AudioFormat.NanosecondsPerFrame);
            // BestMatch slices this many frames from the recording, 2881 at 48 kHz, and the slice
            // would throw if it ran past either end.
            if (template is null || from < 0 || from + SearchFrames + TemplateFrames + 1 > samples.Length) { unmatched++; continue; }
            var (offset, match) = BestMatch(samples, from, template);
            double onsetNs = recorder.HostNsAtFrame(from + offset);
            // Written before the match is judged, so weak matches can be looked up in onsets.tsv
            // as well.
            details.Append(CultureInfo.InvariantCulture,
                $"{(press.MonotonicNs - presses[0].MonotonicNs) / 1e6:F2}\t{string.Join(",", press.Notes)}\t{(onsetNs - press.MonotonicNs) / 1e6:F2}\t{match:F3}\n");
            if (match < MinimumMatch) { unmatched++; continue; }
            latencies.Add((onsetNs - press.MonotonicNs) / 1e6);
            heard.Add((press.MonotonicNs, onsetNs));
        }
        File.WriteAllText(Path.Combine(work, "onsets.tsv"), details.ToString());
        if (latencies.Count < 2)
        {
            Console.WriteLine($"tap-e2e: FAIL, no notes found in the recording (kept in {work})");
            return 1;
        }

        var mixer = Figures(log.MixerMs);
        var recorded = Figures(latencies);
        // Compares the gap between neighbouring onsets with the gap between their presses, so a
        // constant latency cancels out. Presses 250 ms apart that are heard 250.4 ms apart give an
        // error of 0.4 ms.
        double spacingError = 0;
        for (int i = 1; i < heard.Count; i++)
            spacingError = Math.Max(spacingError, Math.Abs((heard[i].OnsetNs - heard[i - 1].OnsetNs) - (heard[i].PressNs - heard[i - 1].PressNs)) / 1e6);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tap-e2e: press to first sample leaving the mixer {mixer.Text} over {log.MixerMs.Count} sounds, {log.MixerLate} late (goal max ≤ {GoalLatencyMs} ms, spread ≤ {GoalSpreadMs} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tap-e2e: press to recorded onset (the sound server's intake) {recorded.Text}; spacing error max {spacingError:F2} ms over {heard.Count} notes, {unmatched} not found"));

        // The goal is the mixer's; the recording must hear nearly every note for the run to count.
        bool enough = presses.Count >= GoalPresses && unmatched <= presses.Count / 20;
        // With no mixer times logged the figures are NaN, both comparisons are false and the run
        // cannot pass.
        bool ok = enough && mixer.Max <= GoalLatencyMs && mixer.Max - mixer.Min <= GoalSpreadMs;
        // Load only excuses a failure; a pass on a busy machine still stands.
        if (!ok && load > BusyLoadPerCore)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"tap-e2e: INCONCLUSIVE, the machine is busy ({load:F2} runnable threads per core, more than {BusyLoadPerCore}): rerun when it is quieter (details in {work})"));
            return 3;
        }
        Console.WriteLine(ok ? "tap-e2e: PASS" : enough ? $"tap-e2e: FAIL (details in {work})" : $"tap-e2e: FAIL, fewer than {GoalPresses} presses or more than one in twenty notes not heard (details in {work})");
        // The work folder goes only after a pass, as the other messages point the reader to it.
        if (ok) Directory.Delete(work, recursive: true);
        return ok ? 0 : 1;
    }

    readonly record struct Summary(double Median, double Min, double Max)
    {
        public string Text => string.Create(CultureInfo.InvariantCulture,
            $"median {Median:F2} ms, min {Min:F2} ms, max {Max:F2} ms, spread {Max - Min:F2} ms");
    }

    static Summary Figures(List<double> values)
    {
        if (values.Count == 0) return new Summary(double.NaN, double.NaN, double.NaN);
        var sorted = values.Order().ToArray();
        // With an even count the median is the upper of the two middle values: the third of four.
        return new Summary(sorted[sorted.Length / 2], sorted[0], sorted[^1]);
    }

    /// <summary>The start of the notes as the game's mixer renders them (mono), or null when a clip is missing.</summary>
    static float[]? Template(string[] notes, AudioClipCache clips)
    {
        // With no margin and a press time at frame 0, the notes are scheduled for the start of the
        // template, so the offset found by BestMatch is the onset itself.
        var mixer = new AudioMixer { LatencyMarginFrames = 0 };
        var output = new CaptureAudioOutput(mixer);
        foreach (var note in notes)
        {
            if (clips.Load("Sounds/" + note) is not { } clip) return null;
            mixer.PlayOneShotAt(clip, output.HostTimeAtFrame(0));
        }
        // One frame more than the template needs, because Differences returns one value fewer than
        // it is given.
        var stereo = output.Render(TemplateFrames + 1);
        var mono = new float[TemplateFrames + 1];
        // The recording is mono, so the interleaved channels are averaged to compare like with
        // like.
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return Differences(mono);
    }

    // Matched on sample-to-sample differences: a note still ringing from an earlier press of the same key matches the
    // new note's sustained tone at many offsets, but only the new note's attack matches its sharp start.
    static float[] Differences(ReadOnlySpan<float> signal)
    {
        // The signal must hold at least one sample. For example, 0, 0.5, 0.2 becomes 0.5, -0.3.
        var differences = new float[signal.Length - 1];
        for (int i = 0; i < differences.Length; i++) differences[i] = signal[i + 1] - signal[i];
        return differences;
    }

    /// <summary>The offset from <paramref name="from"/> where the recording best matches the template, and how well (normalised correlation).</summary>
    static (int Offset, double Match) BestMatch(ReadOnlySpan<float> recording, int from, float[] template)
    {
        // The differences number SearchFrames plus the template length, so the window at the last
        // offset still fits.
        var samples = Differences(recording.Slice(from, SearchFrames + template.Length + 1));
        double templateEnergy = 0;
        foreach (var t in template) templateEnergy += t * t;
        int best = 0;
        double bestMatch = double.MinValue;
        for (int offset = 0; offset < SearchFrames; offset++)
        {
            var window = samples.AsSpan(offset, template.Length);
            double dot = 0, energy = 0;
            for (int i = 0; i < template.Length; i++)
            {
                dot += window[i] * template[i];
                energy += window[i] * window[i];
            }
            // Dividing by both energies takes loudness out: a window twice as loud as the template
            // has a dot product of 2E and an energy of 4E, where E is the template's energy, and
            // still scores 1. A window without any change scores 0 instead of dividing by zero.
            double match = energy > 0 ? dot / Math.Sqrt(energy * templateEnergy) : 0;
            // The strict comparison keeps the earliest of equally good offsets.
            if (match > bestMatch) (best, bestMatch) = (offset, match);
        }
        return (best, bestMatch);
    }

    static double LoadPerCore()
    {
        try
        {
            // The first field is the one-minute load average; 4 on 8 cores gives 0.5, which does
            // not yet count as busy.
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture) / Environment.ProcessorCount;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // An unreadable load counts as idle, so a failure is then reported as a failure and
            // not as inconclusive.
            return 0;
        }
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        // A name given last, with no value after it, is treated as absent, so the caller's default
        // applies.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
