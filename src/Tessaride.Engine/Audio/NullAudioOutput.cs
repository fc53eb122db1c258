using System.Diagnostics;

namespace Tessaride.Engine.Audio;

/// <summary>
/// The backend without a sound device: a background thread renders the mix in real time and throws it away,
/// so the audio clock, voice ends and scheduling behave as they would with a device.
/// </summary>
public sealed class NullAudioOutput : IDisposable
{
    const int PeriodFrames = 256;
    const long MaxBacklogFrames = AudioFormat.SampleRate / 5;
    readonly AudioMixer mixer;
    readonly Func<long> hostClockNs;
    readonly float[] buffer = new float[PeriodFrames * AudioFormat.Channels];
    readonly Thread thread;
    readonly long startNs;
    volatile bool running = true;

    /// <param name="hostClockNs">The clock press times come from (ns); a monotonic stopwatch when omitted.</param>
    public NullAudioOutput(AudioMixer mixer, Func<long>? hostClockNs = null)
    {
        this.mixer = mixer;
        this.hostClockNs = hostClockNs ?? StopwatchNs;
        startNs = this.hostClockNs(); // the clock starts now, not whenever the thread gets going
        thread = new Thread(Run) { IsBackground = true, Name = "null audio output" };
        thread.Start();
    }

    public static long StopwatchNs() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));

    void Run()
    {
        long startNs = this.startNs;
        long rendered = 0;
        while (running)
        {
            long due = (long)((hostClockNs() - startNs) / AudioFormat.NanosecondsPerFrame) - rendered;
            if (due > MaxBacklogFrames)
            {
                // Woken after a long suspension: carry on from now instead of rendering the gap.
                startNs += AudioFormat.FramesToNanoseconds(due);
                due = 0;
            }
            while (due >= PeriodFrames)
            {
                mixer.Render(buffer, startNs + AudioFormat.FramesToNanoseconds(rendered));
                rendered += PeriodFrames;
                due -= PeriodFrames;
            }
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        running = false;
        thread.Join();
    }
}
