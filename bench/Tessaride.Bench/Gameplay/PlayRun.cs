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
/// Whole runs played by the automatic player at a fixed 1/60 s frame time with a seeded generator, so every run
/// plays the same board and the same number of frames: update time per frame (median, p99, maximum, frames over
/// 1 ms), managed bytes allocated after the warm-up (the first loop of the first run) on the main thread, on all
/// other threads and in the audio mixing, the frames of the player's own moves (pause, revive) and of the run's
/// end on their own, the frames that start bonus time and the next loop, and the pool's object counts after each
/// loop. Run with <c>play-run</c> (or <c>crown-run</c>); options in <see cref="PlayRunOptions"/>.
/// </summary>
static class PlayRun
{
    const float FrameSeconds = 1f / 60f;
    const int MaxFrames = 60 * 60 * 60;
    const double SlowFrameMs = 1.0;
    // What a pause hands to worker threads (the save, its log line, its analytics events) is written over the next
    // second; those bytes are the pause's.
    const int PauseWriterFrames = 60;
    // Long enough for the analytics and save writers to finish what the run's end handed them.
    static readonly TimeSpan AfterEndSettle = TimeSpan.FromMilliseconds(500);

    public static int Run(string[] args)
    {
        if (PlayRunOptions.Parse(args, out string problem) is not { } options)
        {
            Console.Error.WriteLine($"play-run: {problem}");
            return 2;
        }
        using var host = new HeadlessHost(FrameSeconds);
        UISystem.Install();
        using var data = new BenchDataFolder();
        GameRandom.Use(new Random(options.Seed));
        try
        {
            return Play(host, options);
        }
        finally
        {
            AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
            GameRandom.Use(null);
        }
    }

    static int Play(HeadlessHost host, PlayRunOptions options)
    {
        StartManagers();
        if (options.CustomTile) WearTheDressedCustomTile();
        if (RunSongs.Choose(options, out string problem) is not { } song)
        {
            Console.Error.WriteLine($"play-run: {problem}");
            return 2;
        }
        var mixer = new AudioMixer();
        var capture = new CaptureAudioOutput(mixer, host.ClockNs);
        var audioBuffer = new float[(int)Math.Round(FrameSeconds * AudioFormat.SampleRate) * AudioFormat.Channels];
        var player = new RunPlayer(options, host);
        player.Prepare();
        GameSceneBuilder.Load(song, options.Mode, playAutomatically: true);
        SoundManager.Instance.audioSource.Mixer = mixer;

        var game = GameManager.Instance;
        var board = GameBoardManager.Instance;
        var measuredTimes = new List<double>(MaxFrames);
        var meter = new FrameMeter();
        var wholeRun = new FrameTally(SlowFrameMs);
        var measured = new FrameTally(SlowFrameMs);
        var moves = new SortedDictionary<PlayerMove, FrameTally>();
        var runEnds = new FrameTally(SlowFrameMs);
        var bonusStarts = new FrameTally(SlowFrameMs);
        var loopRestarts = new FrameTally(SlowFrameMs);
        var gameOvers = new FrameTally(SlowFrameMs);
        var warmUp = new FrameTally(SlowFrameMs);
        var coverage = new RunCoverage();
        long mixerBytes = 0, pauseWriterBytes = 0;
        int loopsSeen = 0, framesSincePause = int.MaxValue;
        bool wasBonus = false, wasEnded = false, wasPlaying = false, failed = false;
        Console.WriteLine($"play-run: {song.song.name}, {song.song.chordList.Count} chords, last row {song.song.chordList[^1].startRow}, " +
            $"{options.Mode} {song.song.modeList[options.Mode].bpm} bpm; {options}");
        while (!player.Done(game) && host.FramesRun < MaxFrames)
        {
            meter.Begin();
            var move = player.Move();
            host.Step();
            meter.End();
            int frame = host.FramesRun;
            double ms = meter.LastMilliseconds;
            wholeRun.Add(frame, ms, meter.LastMainBytes, meter.LastOtherBytes);
            bool warmedUp = player.RunsStarted > 1 || game.songPlayCount >= 1;
            bool endedNow = game.isEndGame && !wasEnded;
            bool inPlay = warmedUp && !game.isEndGame;
            // From the miss to the revive the run stands under the game-over routine and its popup.
            if (wasPlaying && !game.isPlaying && move != PlayerMove.Pause && !game.isEndGame) failed = true;
            if (move == PlayerMove.Revive) failed = false;
            framesSincePause = move == PlayerMove.Pause ? 0 : Math.Min(framesSincePause, int.MaxValue - 1) + 1;
            long otherBytes = meter.LastOtherBytes;
            if (framesSincePause <= PauseWriterFrames && move != PlayerMove.Pause)
            {
                pauseWriterBytes += otherBytes;
                otherBytes = 0;
            }
            // The first frames load the scene and lay out the run; from the first tap on, the first loop is play.
            if (!warmedUp && game.isPlaying) warmUp.Add(frame, ms, meter.LastMainBytes, meter.LastOtherBytes);
            if (endedNow) runEnds.Add(frame, ms, meter.LastMainBytes, meter.LastOtherBytes);
            else if (inPlay && move != PlayerMove.None)
            {
                TallyOf(moves, move).Add(frame, ms, meter.LastMainBytes, meter.LastOtherBytes);
                if (options.ListAllocations) Console.WriteLine($"frame {frame}: {move}, main {meter.LastMainBytes} B, others {meter.LastOtherBytes} B");
            }
            else if (inPlay && failed) gameOvers.Add(frame, ms, meter.LastMainBytes, otherBytes);
            else if (inPlay)
            {
                measured.Add(frame, ms, meter.LastMainBytes, otherBytes);
                measuredTimes.Add(ms);
                if (options.ListAllocations && meter.LastMainBytes + otherBytes > 0)
                    Console.WriteLine($"frame {frame}: main {meter.LastMainBytes} B, others {otherBytes} B, score {game.currentScore}, tier {game.currentTier}, bonus {game.isBonusTime}");
            }
            if (game.isBonusTime && !wasBonus) bonusStarts.Add(frame, ms, meter.LastMainBytes, meter.LastOtherBytes);
            if (!game.isBonusTime && wasBonus && !game.isEndGame) loopRestarts.Add(frame, ms, meter.LastMainBytes, meter.LastOtherBytes);
            (wasBonus, wasEnded, wasPlaying) = (game.isBonusTime, game.isEndGame, game.isPlaying);
            coverage.After(game, board, inPlay);
            if (frame == 1) Console.WriteLine($"pool after the run's layout: {PoolSizes()}");
            if (game.songPlayCount != loopsSeen)
            {
                loopsSeen = game.songPlayCount;
                if (loopsSeen > 0) Console.WriteLine($"run {player.RunsStarted}, after loop {loopsSeen} (frame {frame}): pool {PoolSizes()}");
            }
            long beforeMix = GC.GetAllocatedBytesForCurrentThread();
            capture.Render(audioBuffer);
            if (warmedUp) mixerBytes += GC.GetAllocatedBytesForCurrentThread() - beforeMix;
        }
        int frames = host.FramesRun;
        Console.WriteLine($"end (frame {frames}): tier {game.currentTier}, score {game.currentScore}, pool {PoolSizes()}");
        long othersAfterEnd = OtherThreadsBytesDuring(AfterEndSettle);

        var sorted = measuredTimes.ToArray();
        Array.Sort(sorted);
        Console.WriteLine(Invariant($"frames played: {frames} (seed {options.Seed}); whole run max {wholeRun.MaxMilliseconds:F3} ms (frame {wholeRun.SlowestFrame})"));
        Console.WriteLine(Invariant(
            $"after warm-up (frames {measured.FirstFrame}-{measured.LastFrame}, {measured.Frames} frames of play): update median {Percentile(sorted, 0.5):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, max {measured.MaxMilliseconds:F3} ms (frame {measured.SlowestFrame}), {measured.SlowFrames} frames over {SlowFrameMs:F0} ms"));
        Console.WriteLine($"  covered: {coverage}; pauses {player.Pauses}, revives {player.Revives}, runs {player.RunsStarted}");
        Console.WriteLine(Invariant(
            $"allocated after warm-up (goal 0 B): main thread {measured.MainBytes} B in {measured.MainAllocatingFrames} frames, other threads {measured.OtherBytes} B in {measured.OtherAllocatingFrames} frames, audio mixing {mixerBytes} B"));
        Report("the first loop's frames of play (warm-up: first calls, first sounds, first glyphs)", warmUp);
        Report("bonus-start frames", bonusStarts);
        Report("next-loop frames", loopRestarts);
        Report("game-over frames (the miss, the board sliding back, the popup until the revive)", gameOvers);
        foreach (var (move, tally) in moves) Report($"{move} frames", tally);
        if (player.Pauses > 0) Console.WriteLine($"  the pauses' writers (save, log, analytics) on other threads in the {PauseWriterFrames} frames after each: {pauseWriterBytes} B");
        Report("run-end frames (the save)", runEnds);
        Console.WriteLine(Invariant($"  other threads after the last run's end: {othersAfterEnd} B in the {AfterEndSettle.TotalSeconds:F1} s after"));
        // A perfect Crown run reaches the last tier; a run with misses or in Star need only reach its end.
        bool tierReached = options.Mode != ModeType.Crown || options.MissEvery > 0 || game.currentTier == TierInfo.GetMaxTier();
        return game.isEndGame && tierReached ? 0 : 1;
    }

    static FrameTally TallyOf(SortedDictionary<PlayerMove, FrameTally> tallies, PlayerMove move)
    {
        if (!tallies.TryGetValue(move, out var tally)) tallies[move] = tally = new FrameTally(SlowFrameMs);
        return tally;
    }

    static void Report(string what, FrameTally tally)
    {
        if (tally.Frames == 0) return;
        Console.WriteLine(Invariant(
            $"{what}: {tally.Frames}, slowest {tally.MaxMilliseconds:F3} ms (frame {tally.SlowestFrame}); main thread {tally.MainBytes} B in {tally.MainAllocatingFrames}, other threads {tally.OtherBytes} B in {tally.OtherAllocatingFrames}"));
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
        SceneWarmUp.BeginFirstScene();
        SceneWarmUp.BeginLaterScenes();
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

    /// <summary>Objects built so far, and per template those waiting in the pool plus the tiles out on the board.</summary>
    static string PoolSizes()
    {
        var pool = ObjectGenerator.Instance;
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, queue) in pool.unActiveObjectList) counts[name] = queue.Count;
        foreach (var tile in GameBoardManager.Instance.createdTile)
            if (tile.SceneObject.TemplateName is { } name) counts[name] = counts.GetValueOrDefault(name) + 1;
        return $"{pool.BuiltCount} objects built; " + string.Join(", ", counts.Select(c => $"{c.Key} {c.Value}"));
    }

    static double Percentile(ReadOnlySpan<double> sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
