namespace Tessaride.Desktop.Timing;

/// <summary>Frames per second over the last half second, for the on-screen counter.</summary>
public sealed class FrameRateCounter
{
    const long WindowNs = 500_000_000;

    long windowStartNs = -1;
    int framesInWindow;

    public float FramesPerSecond { get; private set; }

    public void CountFrame(long nowNs)
    {
        if (windowStartNs < 0) windowStartNs = nowNs;
        framesInWindow++;
        long elapsed = nowNs - windowStartNs;
        if (elapsed < WindowNs) return;
        FramesPerSecond = (float)(framesInWindow * 1e9 / elapsed);
        windowStartNs = nowNs;
        framesInWindow = 0;
    }
}
