using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessaride.Bench.Songs;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;

namespace Tessaride.Bench.Engine;

/// <summary>
/// One whole engine frame through the headless host over <see cref="BenchScene"/>, with the input of a busy frame:
/// the list dragged by one pointer while another presses and releases a button. Reported per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    const int DragPointer = 0;
    const int TapPointer = 1;
    // Longer than any tween and the drag swing, so warm-up has visited every state a frame can be in.
    const int WarmUpFrames = 500;
    const float SwingUnits = 150f;
    const int SwingFrames = 60;

    // A localised score line in each of the scripts, made up front: formatting is the game's allocation, not the engine's.
    static readonly string[] ScoreFormats = ["Score {0}", "점수 {0}", "คะแนน {0}", "スコア {0}"];
    static readonly string[] Counts = Enumerable.Range(0, 1000)
        .Select(static i => string.Format(ScoreFormats[i % ScoreFormats.Length], i * 37)).ToArray();

    HeadlessHost host = null!;
    BenchScene scene = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        AssetStore.Root = ShippedSongs.AssetsRoot;
        host = new HeadlessHost();
        scene = BenchScene.Build();
        host.Step();
        host.Press(DragPointer, scene.DragStart);
        host.Step();
        for (int i = 0; i < WarmUpFrames; i++) FrameWithChangingText();
        CheckSceneIsBusy();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        frame++;
        SendInput();
        host.Step();
    }

    /// <summary>The same frame, plus a score line whose value and script change every frame (shaped and laid out again).</summary>
    [Benchmark]
    public void FrameWithChangingText()
    {
        frame++;
        scene.ShowCount(Counts[frame % Counts.Length]);
        SendInput();
        host.Step();
    }

    void SendInput()
    {
        host.Move(DragPointer, DragPoint(frame));
        host.Press(TapPointer, scene.ButtonPoint);
        host.Release(TapPointer, scene.ButtonPoint);
    }

    // A triangle wave about the press point: every frame moves the content, and it never leaves the list's ends.
    Vector2 DragPoint(int at)
    {
        float phase = at % (2 * SwingFrames) / (float)SwingFrames;
        float wave = phase < 1 ? phase : 2 - phase;
        return scene.DragStart + new Vector2(0, SwingUnits * (2 * wave - 1) + SwingUnits * 0.5f);
    }

    // A benchmark of a scene that quietly stopped doing its work would report flattering figures.
    void CheckSceneIsBusy()
    {
        var failures = new List<string>();
        if (scene.Tickers.Any(t => t.Updates < WarmUpFrames || t.Resumes < WarmUpFrames)) failures.Add("a ticker missed updates or routine resumes");
        if (scene.Clicks < WarmUpFrames) failures.Add($"{scene.Clicks} clicks in {WarmUpFrames} frames");
        if (!scene.List.IsDragging) failures.Add("the list is not being dragged");
        if (scene.PlayingTweenCount != BenchScene.TweenCount) failures.Add($"{scene.PlayingTweenCount} of {BenchScene.TweenCount} tweens playing");
        if (host.DrawList.Batches.Count == 0) failures.Add("nothing drawn");
        if (failures.Count > 0) throw new InvalidOperationException("benchmark scene is not busy: " + string.Join("; ", failures));
    }
}
