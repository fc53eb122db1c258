using System.Diagnostics;
using System.Globalization;
using Tessaride.Bench.Engine;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Scenes;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Bench.Rewards;

/// <summary>
/// The daily spin wheel's real popup, spun headless at a fixed 1/60 s: the frame time (median, p99) and the managed
/// bytes allocated on the main thread while the wheel turns (goal: 0), from the frame after the press to the frame
/// before it stops, with the two frames that start a tween (the press and the settle) and the frames from the stop
/// to the refresh (payment, fly-in, refresh) reported on their own. Run with <c>spin-wheel</c>.
/// </summary>
static class SpinWheelRun
{
    const float FrameSeconds = 1f / 60f;

    enum Part { Press, Turning, SettleStart, AfterTheStop }

    public static int Run()
    {
        using var host = new HeadlessHost(FrameSeconds);
        UISystem.Install();
        using var data = new BenchDataFolder();
        FirstLoadGroup.Ensure();
        SoundManager.Instance.audioSource.Mixer = new AudioMixer();
        GameRandom.Use(new Random(17));
        host.Step();
        var popup = (PopupDailySpin)PopupManager.Instance.Open(PopupType.PopupDailySpin)!;
        popup.SetData(PopupDailySpin.AccessedBy.IconInLobby);
        host.Step(30);

        // The first spin compiles and warms every path; its fly-in ends before the measured spin starts.
        Spin(host, popup, null);
        host.RunUntil(() => !EffectManager.Instance.isJewelEffectPlaying, 600);
        host.Step(60);
        var frames = new List<(Part Part, double Ms, long Bytes)>();
        Spin(host, popup, frames);

        var turning = frames.Where(f => f.Part == Part.Turning).ToList();
        var times = turning.Select(f => f.Ms).Order().ToArray();
        long turningBytes = turning.Sum(f => f.Bytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            spin-wheel: one spin after a warm-up spin, {frames.Count} frames at 1/60 s from the press to the refresh, {turning.Count} of them turning
              turning frame time: median {times[times.Length / 2]:F4} ms, p99 {times[(int)(times.Length * 0.99)]:F4} ms, max {times[^1]:F4} ms
              allocated while turning (main thread): {turningBytes:N0} B in {turning.Count(f => f.Bytes > 0)} frames; goal 0: {(turningBytes == 0 ? "met" : "NOT met")}
              the press: {Bytes(frames, Part.Press)}; the settle's start: {Bytes(frames, Part.SettleStart)}; from the stop to the refresh (payment, fly-in, refresh): {Bytes(frames, Part.AfterTheStop)}
            """));
        return turningBytes == 0 ? 0 : 1;
    }

    static string Bytes(List<(Part Part, double Ms, long Bytes)> frames, Part part)
    {
        var of = frames.Where(f => f.Part == part).ToList();
        return $"{of.Sum(f => f.Bytes):N0} B in {of.Count(f => f.Bytes > 0)} of {of.Count} frames";
    }

    static void Spin(HeadlessHost host, PopupDailySpin popup, List<(Part, double, long)>? frames)
    {
        PlayerDataManager.Instance.userData.DailySpinCount = 1;
        var stopwatch = new Stopwatch();
        bool stopped = false;
        for (int frame = 0; frame == 0 || popup.isSpin; frame++)
        {
            var turnBefore = popup.tweenBody;
            long before = GC.GetAllocatedBytesForCurrentThread();
            stopwatch.Restart();
            if (frame == 0) popup.OnPressSpin();
            host.Step();
            stopwatch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var part = frame == 0 ? Part.Press
                : stopped ? Part.AfterTheStop
                : popup.tweenBody != turnBefore ? Part.SettleStart
                : Part.Turning;
            // The frame the wheel stops pays and starts the fly-in.
            if (!stopped && popup.tweenBody is { IsComplete: true, Duration: WheelTurn.SettleSeconds })
            {
                stopped = true;
                part = Part.AfterTheStop;
            }
            frames?.Add((part, stopwatch.Elapsed.TotalMilliseconds, bytes));
        }
    }
}
