using System.Diagnostics;
using System.Globalization;
using NAudio.Midi;
using Tessaride.Engine.Diagnostics;
using Tessaride.Songs.Import;

namespace Tessaride.Bench.Songs;

/// <summary>
/// Imports a 10,000-note, 16-track MIDI file from its bytes to a checked song file (scan, read, melody, chart,
/// rules, the game's parser), 200 times after 20 of warm-up. Reports the median, p90 and slowest import and the
/// bytes one import allocates; goal: median under 100 ms. Run with <c>midi-import</c>.
/// </summary>
static class MidiImportRun
{
    const int WarmUp = 20;
    const int Rounds = 200;
    const double GoalMs = 100;
    const int Tracks = 16;
    const int NotesPerTrack = 625;

    public static int Run()
    {
        Log.ToConsole = false;
        var bytes = Orchestra();
        var first = MidiSongImporter.Import(bytes, "bench");
        Console.WriteLine($"midi-import: {bytes.Length:N0} bytes, {Tracks} tracks, {first.NoteCount:N0} pitched notes; {first.Failure}: {first.Detail}");
        if (!first.Succeeded) return 1;

        var times = new double[Rounds];
        var stopwatch = new Stopwatch();
        for (int round = -WarmUp; round < Rounds; round++)
        {
            stopwatch.Restart();
            MidiSongImporter.Import(bytes, "bench");
            stopwatch.Stop();
            if (round >= 0) times[round] = stopwatch.Elapsed.TotalMilliseconds;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        MidiSongImporter.Import(bytes, "bench");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(times);
        double median = times[Rounds / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  import: median {median:F1} ms, p90 {times[Rounds * 9 / 10]:F1} ms, slowest {times[^1]:F1} ms; {allocated / 1e6:F1} MB allocated per import; goal median < {GoalMs} ms: {(median < GoalMs ? "met" : "NOT met")}"));
        return median < GoalMs ? 0 : 1;
    }

    /// <summary>
    /// A tune in eighths on track 1 over fifteen parts: bass, chords, a counter-line, arpeggios and a drum part on
    /// channel 10, 625 notes each, at 120 beats a minute with a tempo change halfway.
    /// </summary>
    static byte[] Orchestra()
    {
        const int ticksPerBeat = 480;
        var events = new MidiEventCollection(1, ticksPerBeat);
        var random = new Random(19);
        for (int track = 0; track < Tracks; track++)
        {
            var list = events.AddTrack();
            int channel = track == 9 ? 10 : track % 16 + 1;
            if (track == 0)
            {
                list.Add(new TempoEvent(500_000, 0));
                list.Add(new TimeSignatureEvent(0, 4, 2, 24, 8));
                list.Add(new TempoEvent(560_000, NotesPerTrack / 2 * ticksPerBeat / 2));
            }
            // The tune moves in eighths; every other part in quarters, low to high by track.
            long step = track == 0 ? ticksPerBeat / 2 : ticksPerBeat / 2 * (1 + track % 2);
            int centre = track == 0 ? 76 : 40 + track * 2;
            for (int i = 0; i < NotesPerTrack; i++)
            {
                long at = i * step;
                int pitch = channel == 10 ? 36 + i % 4 : centre + random.Next(-5, 6);
                var on = new NoteOnEvent(at, channel, pitch, 80, (int)step);
                list.Add(on);
                // A note made with a length carries its off event.
                list.Add(on.OffEvent!);
            }
            long end = NotesPerTrack * step;
            list.Add(new MetaEvent(MetaEventType.EndTrack, 0, end));
        }
        events.PrepareForExport();
        var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }
}
