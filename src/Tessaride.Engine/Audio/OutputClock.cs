namespace Tessaride.Engine.Audio;

/// <summary>
/// Maps the host clock (ns) to output frame positions from the times the backend renders each buffer.
/// Callback times jitter, so each one nudges the mapping a little; a large jump (a stall, a device change)
/// restarts it. Audio thread only.
/// </summary>
sealed class OutputClock
{
    const double Smoothing = 1.0 / 16;
    const double ResyncNs = 50_000_000;
    double anchorNs;
    long anchorFrame;
    bool known;

    public void Observe(long hostNs, long frame)
    {
        if (!known)
        {
            (anchorNs, anchorFrame, known) = (hostNs, frame, true);
            return;
        }
        double predictedNs = anchorNs + (frame - anchorFrame) * AudioFormat.NanosecondsPerFrame;
        double error = hostNs - predictedNs;
        anchorNs = Math.Abs(error) > ResyncNs ? hostNs : predictedNs + error * Smoothing;
        anchorFrame = frame;
    }

    /// <summary>The host time at which the given output frame renders (before the backend's own latency).</summary>
    public long HostNsAt(long frame) => (long)Math.Round(anchorNs + (frame - anchorFrame) * AudioFormat.NanosecondsPerFrame);

    /// <summary>The output frame that renders at the given host time (before the backend's own latency).</summary>
    public long FrameAt(long hostNs) =>
        known ? anchorFrame + (long)Math.Round((hostNs - anchorNs) / AudioFormat.NanosecondsPerFrame) : long.MinValue;
}
