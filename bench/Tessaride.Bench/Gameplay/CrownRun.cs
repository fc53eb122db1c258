using System.Globalization;
using Tessaride.Bench.Engine;
using Tessaride.Data;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Songs;
using Tessaride.Tour;

namespace Tessaride.Bench.Gameplay;

/// <summary>
/// A whole Crown run of the longest shipped song, played by the automatic player at a fixed 1/60 s frame time with
/// a seeded generator, so every run plays the same board and the same number of frames: update time per frame
/// (median, p99, maximum, frames over 1 ms), managed bytes allocated in loops 2 and later on the main thread and on
/// all other threads, the run-end frame (the save) on its own, and the pool's object counts after each loop.
/// Run with <c>crown-run</c> (<c>--allocations</c> lists the frames that allocated, <c>--seed N</c> picks the board, <c>--custom-tile</c> plays with a dressed custom tile).
/// </summary>
static class CrownRun
{
    const float FrameSeconds = 1f / 60f;
    const int MaxFrames = 60 * 60 * 20;
    const int DefaultSeed = 12;
    const double SlowFrameMs = 1.0;
    // Long enough for the analytics and save writers to finish what the run's end handed them.
    static readonly TimeSpan AfterEndSettle = TimeSpan.FromMilliseconds(500);

    public static int Run(string[] options)
    {
        bool listAllocations = options.Contains("--allocations");
        bool customTile = options.Contains("--custom-tile");
        int seed = SeedOption(options);
        using var host = new HeadlessHost(FrameSeconds);
        UISystem.Install();
        using var data = new BenchDataFolder();
        GameRandom.Use(new Random(seed));
        try
        {
            return Play(host, seed, listAllocations, customTile);
        }
        finally
        {
            AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
            GameRandom.Use(null);
        }
    }

    static int SeedOption(string[] options)
    {
        int at = Array.IndexOf(options, "--seed");
        return at >= 0 && at + 1 < options.Length && int.TryParse(options[at + 1], CultureInfo.InvariantCulture, out int seed) ? seed : DefaultSeed;
    }

    static int Play(HeadlessHost host, int seed, bool listAllocations, bool customTile)
    {
        StartManagers();
        if (customTile) WearTheDressedCustomTile();
        var song = Longest();
        if (song is null)
        {
            Console.Error.WriteLine("crown-run: no shipped song");
            return 2;
        }
        var mixer = new AudioMixer();
        var capture = new CaptureAudioOutput(mixer, host.ClockNs);
        var audioBuffer = new float[(int)Math.Round(FrameSeconds * AudioFormat.SampleRate) * AudioFormat.Channels];
        GameSceneBuilder.Load(song, ModeType.Crown, playAutomatically: true);
        SoundManager.Instance.audioSource.Mixer = mixer;

        var game = GameManager.Instance;
        var frameTimes = new double[MaxFrames];
        var meter = new FrameMeter();
        var wholeRun = new FrameTally(SlowFrameMs);
        var laterLoops = new FrameTally(SlowFrameMs);
        int loopsSeen = 0;
        Console.WriteLine($"crown-run: {song.song.name}, {song.song.chordList.Count} chords, Crown {song.song.modeList[ModeType.Crown].bpm} bpm, seed {seed}");
        while (!game.isEndGame && host.FramesRun < MaxFrames)
        {
            meter.Begin();
            host.Step();
            meter.End();
            int frame = host.FramesRun;
            frameTimes[frame - 1] = meter.LastMilliseconds;
            wholeRun.Add(frame, meter.LastMilliseconds, meter.LastMainBytes, meter.LastOtherBytes);
            if (game.songPlayCount >= 1 && !game.isEndGame)
            {
                laterLoops.Add(frame, meter.LastMilliseconds, meter.LastMainBytes, meter.LastOtherBytes);
                if (listAllocations && meter.LastMainBytes + meter.LastOtherBytes > 0)
                    Console.WriteLine($"frame {frame}: main {meter.LastMainBytes} B, others {meter.LastOtherBytes} B, score {game.currentScore}, tier {game.currentTier}, bonus {game.isBonusTime}");
            }
            if (game.songPlayCount != loopsSeen)
            {
                loopsSeen = game.songPlayCount;
                Console.WriteLine($"after loop {loopsSeen} (frame {frame}): pool {PoolSizes()}");
            }
            capture.Render(audioBuffer);
        }
        int frames = host.FramesRun;
        Console.WriteLine($"end (frame {frames}): tier {game.currentTier}, score {game.currentScore}, pool {PoolSizes()}");
        var endFrame = (ms: meter.LastMilliseconds, main: meter.LastMainBytes, others: meter.LastOtherBytes);
        long othersAfterEnd = OtherThreadsBytesDuring(AfterEndSettle);

        var sorted = frameTimes.AsSpan(0, frames);
        sorted.Sort();
        Console.WriteLine(Invariant(
            $"frames played: {frames} (seed {seed})"));
        Console.WriteLine(Invariant(
            $"update per frame: median {Percentile(sorted, 0.5):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, max {wholeRun.MaxMilliseconds:F3} ms (frame {wholeRun.SlowestFrame}), {wholeRun.SlowFrames} frames over {SlowFrameMs:F0} ms"));
        Console.WriteLine(Invariant(
            $"loops 2 and later (frames {laterLoops.FirstFrame}-{laterLoops.LastFrame}, {laterLoops.Frames} frames): max {laterLoops.MaxMilliseconds:F3} ms (frame {laterLoops.SlowestFrame}), {laterLoops.SlowFrames} frames over {SlowFrameMs:F0} ms"));
        Console.WriteLine(Invariant(
            $"allocated in loops 2 and later (goal 0 B): main thread {laterLoops.MainBytes} B in {laterLoops.MainAllocatingFrames} frames, other threads {laterLoops.OtherBytes} B in {laterLoops.OtherAllocatingFrames} frames"));
        Console.WriteLine(Invariant(
            $"run-end frame (frame {frames}, the save): {endFrame.ms:F3} ms, main thread {endFrame.main} B, other threads {endFrame.others} B in the frame and {othersAfterEnd} B in the {AfterEndSettle.TotalSeconds:F1} s after"));
        return game.isEndGame && game.currentTier == TierInfo.GetMaxTier() ? 0 : 1;
    }

    static long OtherThreadsBytesDuring(TimeSpan span)
    {
        long main = GC.GetAllocatedBytesForCurrentThread();
        long total = GC.GetTotalAllocatedBytes(precise: true);
        Thread.Sleep(span);
        return GC.GetTotalAllocatedBytes(precise: true) - total - (GC.GetAllocatedBytesForCurrentThread() - main);
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // A returning player: the Crown start tile is offered only after the first launch. The pictures are decoded
    // on worker threads from the start, as the desktop host does, so the run's end meets what a player's would.
    static void StartManagers()
    {
        SceneWarmUp.Begin();
        var firstLoad = FirstLoadGroup.Ensure();
        PlayerDataManager.Instance.SaveData();
        firstLoad.AddComponent<PlayerDataManager>();
    }

    // Every tile then draws the layered custom look, and every long tile looks up its bottom's picture.
    static void WearTheDressedCustomTile()
    {
        var player = PlayerDataManager.Instance;
        var slot = player.GetCustomizedTileDatas()[0];
        slot.bodyColor = CustomTileTourStops.BodyColor;
        foreach (var (part, id) in CustomTileTourStops.Outfit) slot.Wear(part, id);
        player.SelectTile(PlayerDataManager.CustomTileNumberBase);
        Console.WriteLine("custom tile: slot 0, dressed on every part");
    }

    static SongData? Longest()
    {
        SongData? longest = null;
        foreach (var song in GameDataManager.Instance.songs.Values)
            if (song.song.chordList.Count > 0 && (longest is null || LastRow(song) > LastRow(longest))) longest = song;
        return longest;
    }

    static int LastRow(SongData song) => song.song.chordList[^1].startRow;

    /// <summary>Objects made so far per template: those waiting in the pool plus those out on the board.</summary>
    static string PoolSizes()
    {
        var pool = ObjectGenerator.Instance;
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, queue) in pool.unActiveObjectList) counts[name] = queue.Count;
        foreach (var tile in GameBoardManager.Instance.createdTile)
            if (tile.SceneObject.TemplateName is { } name) counts[name] = counts.GetValueOrDefault(name) + 1;
        return string.Join(", ", counts.Select(c => $"{c.Key} {c.Value}"));
    }

    static double Percentile(ReadOnlySpan<double> sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
