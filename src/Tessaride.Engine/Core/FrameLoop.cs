using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.Core;

/// <summary>
/// The frame loop. One frame: time advances → queued input becomes this frame's input → pointer dispatch →
/// Start and Update in tree order → timed routines → tweens (then the tween phase steps) → layout → draw list; then objects destroyed
/// during the frame are torn down, scene loads due this frame happen and the end-of-frame steps run. Between frames the host may hand over
/// input that has just arrived (<see cref="DispatchInputNow"/>), so presses are judged without waiting for a frame.
/// </summary>
public static class FrameLoop
{
    // Steps are copied into arrays when the set changes, so a step may add or remove steps while its phase runs.
    static readonly Action[][] phases = { [], [], [], [], [], [] };

    /// <summary>True while a frame runs: destroys and scene loads asked for then wait for the end of the frame.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>The frame's drawing, filled by the render phase and read by the host after the frame.</summary>
    public static DrawList DrawList { get; } = new();

    /// <summary>Plugs a system's step into a phase; steps of a phase run in the order added. Adding twice is a no-op.</summary>
    public static void AddPhase(FramePhase phase, Action step)
    {
        var steps = phases[(int)phase];
        if (Array.IndexOf(steps, step) < 0) phases[(int)phase] = [.. steps, step];
    }

    public static void RemovePhase(FramePhase phase, Action step)
    {
        var steps = phases[(int)phase];
        if (Array.IndexOf(steps, step) >= 0) phases[(int)phase] = Array.FindAll(steps, s => s != step);
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds that started at <paramref name="frameStartNs"/> on the host clock.</summary>
    public static void RunFrame(float frameSeconds, long frameStartNs)
    {
        if (InFrame)
        {
            Log.Error("FrameLoop.RunFrame called from inside a frame; ignored");
            return;
        }
        InFrame = true;
        try
        {
            Time.BeginFrame(frameSeconds, frameStartNs);
            Input.Input.BeginFrame();
            RunPhase(FramePhase.PointerDispatch);
            Lifecycle.UpdateAll();
            Routines.ResumeAll();
            Tweening.Tweens.Advance();
            RunPhase(FramePhase.Tweens);
            RunPhase(FramePhase.Layout);
            RunPhase(FramePhase.Render);
            Lifecycle.FlushDestroyed();
            SceneManager.ProcessPendingLoads();
            Lifecycle.FlushDestroyed();
            RunPhase(FramePhase.EndOfFrame);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>
    /// Between frames: input queued since the last frame is handled now, so a press is judged at once instead of
    /// at the next frame. Destroys and scene loads its handlers ask for still wait for the end of the next frame.
    /// </summary>
    public static void DispatchInputNow()
    {
        if (InFrame) return;
        InFrame = true;
        try
        {
            RunPhase(FramePhase.BetweenFrames);
        }
        finally
        {
            InFrame = false;
        }
    }

    static void RunPhase(FramePhase phase)
    {
        var steps = phases[(int)phase];
        for (int i = 0; i < steps.Length; i++)
        {
            try
            {
                steps[i]();
            }
            catch (Exception e)
            {
                Log.Error($"Frame phase {phase} step failed: {e}");
            }
        }
    }

    /// <summary>Class-wide game values that must not outlive an engine reset say here how to clear themselves.</summary>
    public static void OnReset(Action clear) => SingletonRegistry.Track(clear);

    /// <summary>
    /// Clears every piece of process-wide engine state (scenes, objects, routines, time, input, singletons,
    /// templates, tweens, pointer state), so each test starts from nothing. Phase steps stay: they are wiring, not state.
    /// </summary>
    public static void Reset()
    {
        InFrame = false;
        Lifecycle.Reset();
        Routines.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Input.Reset();
        Application.Reset();
        Screen.Reset();
        Templates.Reset();
        SingletonRegistry.ClearAll();
        Tweening.Tweens.Reset();
        UI.EventSystem.Reset();
    }
}
