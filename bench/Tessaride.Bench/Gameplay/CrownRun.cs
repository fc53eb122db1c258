using System.Diagnostics;
using System.Globalization;
using Tessaride.Bench.Songs;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Songs;

namespace Tessaride.Bench.Gameplay;

/// <summary>
/// A whole Crown run of the longest shipped song, played by the automatic player at a fixed 1/60 s frame time:
/// update time per frame (median, p99), managed bytes allocated per frame after the first loop, and the pool's
/// object counts after each loop. Run with <c>crown-run</c> (<c>--allocations</c> lists the frames that allocated).
/// </summary>
static class CrownRun
{
    const float FrameSeconds = 1f / 60f;
    const int MaxFrames = 60 * 60 * 20;

    /// <param name="listAllocations">also print every frame after the first loop that allocated</param>
    public static int Run(bool listAllocations)
    {
        string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(FrameSeconds);
        UISystem.Install();
        AssetStore.Root = ShippedSongs.AssetsRoot;
        DataFolder.Override(dataFolder);
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            return Play(host, listAllocations);
        }
        finally
        {
            AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
            DataFolder.Override(null);
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
        }
    }

    static int Play(HeadlessHost host, bool listAllocations)
    {
        StartManagers();
        var song = Longest();
        if (song is null)
        {
            Console.Error.WriteLine("crown-run: no shipped song");
            return 2;
        }
        var mixer = new AudioMixer();
        var capture = new CaptureAudioOutput(mixer, host.ClockNs);
        GameSceneBuilder.Load(song, ModeType.Crown, playAutomatically: true);
        SoundManager.Instance.audioSource.Mixer = mixer;

        var game = GameManager.Instance;
        var frameTimes = new List<double>(MaxFrames);
        long allocatedAfterFirstLoop = 0;
        int framesAfterFirstLoop = 0, allocatingFrames = 0, loopsSeen = 0;
        var stopwatch = new Stopwatch();
        Console.WriteLine($"crown-run: {song.song.name}, {song.song.chordList.Count} chords, Crown {song.song.modeList[ModeType.Crown].bpm} bpm");
        while (!game.isEndGame && host.FramesRun < MaxFrames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stopwatch.Restart();
            host.Step();
            stopwatch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            frameTimes.Add(stopwatch.Elapsed.TotalMilliseconds);
            if (game.songPlayCount >= 1 && !game.isEndGame)
            {
                allocatedAfterFirstLoop += allocated;
                if (allocated > 0) allocatingFrames++;
                if (allocated > 0 && listAllocations) Console.WriteLine($"frame {host.FramesRun}: {allocated} B, score {game.currentScore}, tier {game.currentTier}, bonus {game.isBonusTime}");
                framesAfterFirstLoop++;
            }
            if (game.songPlayCount != loopsSeen)
            {
                loopsSeen = game.songPlayCount;
                Console.WriteLine($"after loop {loopsSeen} (frame {host.FramesRun}): pool {PoolSizes()}");
            }
            capture.Render((int)(FrameSeconds * AudioFormat.SampleRate));
        }
        Console.WriteLine($"end (frame {host.FramesRun}): tier {game.currentTier}, score {game.currentScore}, pool {PoolSizes()}");
        frameTimes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"update per frame: median {Percentile(frameTimes, 0.5):F3} ms, p99 {Percentile(frameTimes, 0.99):F3} ms over {frameTimes.Count} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated after the first loop: {allocatedAfterFirstLoop} bytes over {framesAfterFirstLoop} frames ({(framesAfterFirstLoop > 0 ? allocatedAfterFirstLoop / (double)framesAfterFirstLoop : 0):F1} bytes per frame), in {allocatingFrames} frames"));
        return game.isEndGame && game.currentTier == TierInfo.GetMaxTier() ? 0 : 1;
    }

    // A returning player: the Crown start tile is offered only after the first launch.
    static void StartManagers()
    {
        var firstLoad = FirstLoadGroup.Ensure();
        PlayerDataManager.Instance.SaveData();
        firstLoad.AddComponent<PlayerDataManager>();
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

    static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
