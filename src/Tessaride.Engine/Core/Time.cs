namespace Tessaride.Engine.Core;

/// <summary>The frame clock, set by the engine at the start of every frame.</summary>
public static class Time
{
    /// <summary>No frame advances the game by more than this, so a stall does not make the board jump.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static float timeScale = 1f;

    /// <summary>The frame time in seconds, scaled by <see cref="TimeScale"/> and clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>The real frame time in seconds, neither scaled nor clamped.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the frame time; 0 pauses scaled time. Negative or non-finite values are ignored.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0) timeScale = value;
        }
    }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start: the sum of every frame's <see cref="DeltaTime"/>.</summary>
    public static double SinceStart { get; private set; }

    /// <summary>Real seconds since start: the sum of every frame's <see cref="UnscaledDeltaTime"/>.</summary>
    public static double RealSinceStart { get; private set; }

    /// <summary>The host clock at the start of this frame, in nanoseconds (the clock input events are stamped with).</summary>
    public static long FrameStartNs { get; private set; }

    internal static void BeginFrame(float unscaledDeltaTime, long frameStartNs)
    {
        if (!float.IsFinite(unscaledDeltaTime) || unscaledDeltaTime < 0) unscaledDeltaTime = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = Math.Min(unscaledDeltaTime * timeScale, MaximumDeltaTime);
        SinceStart += DeltaTime;
        RealSinceStart += unscaledDeltaTime;
        FrameStartNs = frameStartNs;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
        SinceStart = 0;
        RealSinceStart = 0;
        FrameStartNs = 0;
    }
}
