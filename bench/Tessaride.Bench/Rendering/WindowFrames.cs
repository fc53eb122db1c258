/*
 * Times one stream of play frames drawn into two windows of different size, so the pixel count is
 * what differs between the two figures. Run opens both windows, then builds the headless host,
 * data folder and scene, and hands them to Measure. Measure steps the engine once per frame and
 * draws the resulting list into the small window and then the large one, sharing one stopwatch.
 * EmptyFrames repeats the drawing with an empty list, and the sorting helpers at the end reduce
 * each series to a median and a p99.
 */
using System.Diagnostics;
using System.Globalization;
using Tessaride.Bench.Engine;
using Tessaride.Desktop.Sdl;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.UI;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Songs;

namespace Tessaride.Bench.Rendering;

/// <summary>
/// What a frame of play costs in a real window at two sizes, in one run: the automatic player plays the shipped
/// song headless, and every frame's draw list is drawn and presented into a 540 × 960 window and then into a
/// 1080 × 1920 one (same portrait aspect, so the same list fits both). Reports the engine frame and, per window,
/// draw plus present (median, p99), and the whole frame at 1080 × 1920 against the one at 540 × 960.
/// Run with <c>window-frames</c> under a display (Xvfb) or with SDL_VIDEODRIVER=offscreen.
/// </summary>
static class WindowFrames
{
    const float FrameSeconds = 1f / 60f;
    const int WarmUpFrames = 300;
    const int DefaultFrames = 2400;
    const int Seed = 12;
    // The 1080 × 1920 frame may cost at most this many times the 540 × 960 one.
    const double Goal = 1.3;

    public static int Run(string[] options)
    {
        int frames = FramesOption(options);
        using var video = SdlVideo.Start(out string error);
        if (video is null)
        {
            Console.Error.WriteLine($"window-frames: no display ({error}); run under Xvfb or with SDL_VIDEODRIVER=offscreen");
            return 2;
        }
        using var small = SdlWindow.Open("Tessaride 540x960", 540, 960, hidden: false, out error);
        using var large = SdlWindow.Open("Tessaride 1080x1920", 1080, 1920, hidden: false, out error);
        if (small is null || large is null)
        {
            Console.Error.WriteLine($"window-frames: windows could not be opened ({error})");
            return 2;
        }
        // With vertical sync on, Present could wait for the display's refresh, and the timings
        // would show that wait instead of the drawing cost.
        small.SetVSync(false);
        large.SetVSync(false);
        using var smallRenderer = new SdlCanvasRenderer(small);
        using var largeRenderer = new SdlCanvasRenderer(large);

        using var host = new HeadlessHost(FrameSeconds, 1080, 1920);
        UISystem.Install();
        using var data = new BenchDataFolder();
        // A fixed seed, set before the scene loads, gives the game's random draws the same
        // sequence from run to run.
        GameRandom.Use(new Random(Seed));
        try
        {
            FirstLoadGroup.Ensure();
            if (GameSceneBuilder.FindSong(null) is not { } song)
            {
                Console.Error.WriteLine("window-frames: no shipped song");
                return 2;
            }
            GameSceneBuilder.Load(song, ModeType.Star, playAutomatically: true);
            return Measure(host, frames, (small, smallRenderer), (large, largeRenderer), song.song.name);
        }
        finally
        {
            // The finally block runs before the using declarations above are disposed, so events
            // are flushed while the data folder and host still exist.
            AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
            GameRandom.Use(null);
        }
    }

    /// <summary>
    /// A missing, unreadable, zero or negative count gives the default: "--frames 600" measures 600
    /// frames, "--frames 0" measures 2400. The result is at least 1, which the medians need.
    /// </summary>
    static int FramesOption(string[] options)
    {
        int at = Array.IndexOf(options, "--frames");
        return at >= 0 && at + 1 < options.Length && int.TryParse(options[at + 1], CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultFrames;
    }

    static int Measure(HeadlessHost host, int frames, (SdlWindow window, SdlCanvasRenderer renderer) small,
        (SdlWindow window, SdlCanvasRenderer renderer) large, string songName)
    {
        var engine = new double[frames];
        var smallFrames = new double[frames];
        var largeFrames = new double[frames];
        var clock = new Stopwatch();
        long drawBytes = 0;
        int drawAllocatingFrames = 0;
        // Warm-up frames have negative indexes, -300 to -1, and do the same work as measured ones,
        // so index 0 is the first frame stored.
        for (int i = -WarmUpFrames; i < frames; i++)
        {
            // Pumped before the clock starts, so window event handling stays out of the engine
            // time.
            SDL.SDL3.SDL_PumpEvents();
            clock.Restart();
            host.Step();
            double engineMs = clock.Elapsed.TotalMilliseconds;
            // Read after the engine step, so the byte count covers drawing and presenting in both
            // windows but not the game's own allocations.
            long before = GC.GetAllocatedBytesForCurrentThread();
            double smallMs = DrawAndPresent(host.DrawList, small, clock);
            double largeMs = DrawAndPresent(host.DrawList, large, clock);
            long drawn = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < 0) continue;
            (engine[i], smallFrames[i], largeFrames[i]) = (engineMs, smallMs, largeMs);
            drawBytes += drawn;
            if (drawn > 0) drawAllocatingFrames++;
        }
        var (emptySmall, emptyLarge) = EmptyFrames(small, large, clock);
        double e = Median(engine), s = Median(smallFrames), l = Median(largeFrames);
        // The engine step is the same for both sizes, so it is added to each side. With an engine
        // median of 2 ms and draws of 1 ms and 2 ms, the ratio is 4 / 3 = 1.33, just over the
        // goal.
        double ratio = (e + l) / (e + s);
        Console.WriteLine(Invariant($"window-frames: {songName}, {frames} frames after {WarmUpFrames} of warm-up, video driver {SDL.SDL3.SDL_GetCurrentVideoDriver()}, renderer {large.window.RendererName}"));
        Console.WriteLine(Invariant($"engine frame (update, layout, draw list): median {e:F3} ms, p99 {P99(engine):F3} ms"));
        Console.WriteLine(Invariant($"540x960 draw + present: median {s:F3} ms, p99 {P99(smallFrames):F3} ms"));
        Console.WriteLine(Invariant($"1080x1920 draw + present: median {l:F3} ms, p99 {P99(largeFrames):F3} ms"));
        Console.WriteLine(Invariant($"draw + present in both windows allocated (goal 0 B): main thread {drawBytes} B in {drawAllocatingFrames} frames"));
        Console.WriteLine(Invariant($"an empty frame (clear + present): 540x960 median {emptySmall:F3} ms, 1080x1920 median {emptyLarge:F3} ms"));
        Console.WriteLine(Invariant($"whole frame 1080x1920 / 540x960 (medians): {ratio:F2} (goal at most {Goal:F1})"));
        return 0;
    }

    // The floor under every frame: what clearing and presenting cost at each size with nothing drawn.
    static (double small, double large) EmptyFrames((SdlWindow window, SdlCanvasRenderer renderer) small,
        (SdlWindow window, SdlCanvasRenderer renderer) large, Stopwatch clock)
    {
        const int Frames = 300;
        var empty = new DrawList();
        empty.Reset(1080, 1920);
        var smallMs = new double[Frames];
        var largeMs = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            smallMs[i] = DrawAndPresent(empty, small, clock);
            largeMs[i] = DrawAndPresent(empty, large, clock);
        }
        return (Median(smallMs), Median(largeMs));
    }

    /// <summary>
    /// Restarts the shared clock, so a caller must read any earlier timing from it before calling
    /// this.
    /// </summary>
    static double DrawAndPresent(DrawList list, (SdlWindow window, SdlCanvasRenderer renderer) target, Stopwatch clock)
    {
        clock.Restart();
        target.renderer.DrawToWindow(list);
        target.window.Present();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// For an even count this takes the upper of the two middle values: index 1200 of 2400.
    /// </summary>
    static double Median(double[] values) => Sorted(values)[values.Length / 2];

    /// <summary>
    /// For 2400 values this is index 2376, leaving 23 slower frames above it; the Min keeps the
    /// index inside the array.
    /// </summary>
    static double P99(double[] values) => Sorted(values)[Math.Min(values.Length - 1, (int)(values.Length * 0.99))];

    /// <summary>
    /// Sorts a copy, leaving the caller's series in frame order.
    /// </summary>
    static double[] Sorted(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so decimals print with a point
    /// whatever the machine's locale.
    /// </summary>
    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
