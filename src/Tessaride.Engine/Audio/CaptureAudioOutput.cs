namespace Tessaride.Engine.Audio;

/// <summary>
/// An offline backend: renders the mix on demand into buffers the caller reads. Its host clock is virtual,
/// derived from the frames rendered, so press times in tests map to exact sample positions.
/// </summary>
public sealed class CaptureAudioOutput
{
    readonly AudioMixer mixer;
    readonly long startHostNs;
    long framesRendered;

    public CaptureAudioOutput(AudioMixer mixer, long startHostNs = 0)
    {
        this.mixer = mixer;
        this.startHostNs = startHostNs;
    }

    /// <summary>The virtual host time (ns) at which the given output frame is rendered.</summary>
    public long HostTimeAtFrame(long frame) => startHostNs + AudioFormat.FramesToNanoseconds(frame);

    /// <summary>The virtual host time now: that of the next frame to render.</summary>
    public long NowNs => HostTimeAtFrame(framesRendered);

    public long FramesRendered => framesRendered;

    /// <summary>Renders the next frames into a new interleaved stereo buffer.</summary>
    public float[] Render(int frames)
    {
        var buffer = new float[frames * AudioFormat.Channels];
        Render(buffer);
        return buffer;
    }

    public void Render(Span<float> interleavedStereo)
    {
        mixer.Render(interleavedStereo, NowNs);
        framesRendered += interleavedStereo.Length / AudioFormat.Channels;
    }
}
