using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Storage;

namespace Tessaride.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: fixed frame time, a fake clock, scripted pointers and keys.
/// Creating a host resets all engine state; disposing it resets again. Input given between frames is delivered
/// in the next frame, stamped with the clock at that frame's start unless a timestamp is given.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 50f;
    const long StartNs = 1_000_000_000;
    static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(10);

    readonly SortedDictionary<int, List<Action>> scheduled = new();

    public HeadlessHost(float frameSeconds = DefaultFrameSeconds, int screenWidth = Screen.DefaultWidth, int screenHeight = Screen.DefaultHeight)
    {
        FrameLoop.Reset();
        FrameSeconds = frameSeconds > 0 && float.IsFinite(frameSeconds) ? frameSeconds : DefaultFrameSeconds;
        FrameNs = (long)Math.Round(FrameSeconds * 1e9);
        ClockNs = StartNs;
        Screen.SetSize(screenWidth, screenHeight);
    }

    public float FrameSeconds { get; }

    public long FrameNs { get; }

    /// <summary>The fake host clock: the start of the next frame, in nanoseconds.</summary>
    public long ClockNs { get; private set; }

    /// <summary>Frames run so far (equals <see cref="Time.FrameCount"/>).</summary>
    public int FramesRun => Time.FrameCount;

    /// <summary>The draw list of the last frame.</summary>
    public DrawList DrawList => FrameLoop.DrawList;

    public void Step() => Step(1);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            RunScheduled(Time.FrameCount + 1);
            FrameLoop.RunFrame(FrameSeconds, ClockNs);
            ClockNs += FrameNs;
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of real time (at least one); float frame times round to the nearest whole frame count.</summary>
    public void RunFor(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds - 1e-4)));

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs <paramref name="action"/> (typically input) just before frame number <paramref name="frame"/> starts.</summary>
    public void ScheduleAt(int frame, Action action)
    {
        if (!scheduled.TryGetValue(frame, out var actions)) scheduled[frame] = actions = new List<Action>();
        actions.Add(action);
    }

    public void Press(int pointerId, Vector2 point, long? timestampNs = null) => Input.Input.PointerDown(pointerId, point, timestampNs ?? ClockNs);

    public void Move(int pointerId, Vector2 point, long? timestampNs = null) => Input.Input.PointerMove(pointerId, point, timestampNs ?? ClockNs);

    public void Release(int pointerId, Vector2 point, long? timestampNs = null) => Input.Input.PointerUp(pointerId, point, timestampNs ?? ClockNs);

    /// <summary>Mouse press at the point, one frame, release, one frame.</summary>
    public void Tap(Vector2 point, int pointerId = Input.Input.MousePointerId)
    {
        Press(pointerId, point);
        Step();
        Release(pointerId, point);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in equal steps over <paramref name="frames"/> frames to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int pointerId = Input.Input.MousePointerId)
    {
        frames = Math.Max(1, frames);
        Press(pointerId, from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Move(pointerId, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Release(pointerId, to);
        Step();
    }

    public void KeyDown(Key key, long? timestampNs = null) => Input.Input.KeyDown(key, timestampNs ?? ClockNs);

    public void KeyUp(Key key, long? timestampNs = null) => Input.Input.KeyUp(key, timestampNs ?? ClockNs);

    /// <summary>Key down, one frame, key up, one frame.</summary>
    public void KeyPress(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void Type(string text) => Input.Input.TextInput(text, ClockNs);

    public void Wheel(Vector2 delta) => Input.Input.Wheel(delta, ClockNs);

    public void Pause() => Application.NotifyPause(true);

    public void Resume() => Application.NotifyPause(false);

    public void Quit() => Application.NotifyQuit();

    void RunScheduled(int frame)
    {
        if (!scheduled.Remove(frame, out var actions)) return;
        foreach (var action in actions) action();
    }

    // The game saves in the background; a test removes its data folder once the host is gone, so no write may still be on its way there.
    public void Dispose()
    {
        PreferencesStore.WaitForAllWrites(WriteWait);
        FrameLoop.Reset();
    }
}
