using System.Diagnostics;
using Tessaride.Desktop.Audio;
using Tessaride.Engine.Audio;

namespace Tessaride.Bench.Audio;

/// <summary>
/// Records a PulseAudio source (the null sink's monitor) through parec as mono float at the mixer rate, and
/// maps recorded frames to a clock: the device's true rate is fitted over all reads (it need not be exactly
/// 48 kHz on that clock), and the offset is the earliest bound of "read time minus frames so far", so a frame's
/// time is the latest moment it can have reached the sound server's monitor.
/// </summary>
sealed class MonitorRecorder : IDisposable
{
    readonly Process parec;
    readonly Func<long> clockNs;
    readonly float[] samples;
    readonly Thread reader;
    readonly List<(long HostNs, int Frames)> reads = new(100_000);
    int recorded;
    bool disposed;
    double firstFrameHostNs;
    double nanosecondsPerFrame = AudioFormat.NanosecondsPerFrame;

    MonitorRecorder(Process parec, double seconds, Func<long> clockNs)
    {
        this.parec = parec;
        this.clockNs = clockNs;
        samples = new float[(int)(seconds * AudioFormat.SampleRate)];
        reader = new Thread(Read) { IsBackground = true, Name = "recorder" };
        reader.Start();
    }

    /// <param name="clockNs">the clock read times are taken on; SDL's clock when omitted</param>
    public static MonitorRecorder? TryStart(string device, double seconds, Func<long>? clockNs = null)
    {
        var start = new ProcessStartInfo("parec", ["--raw", "--format=float32le", $"--rate={AudioFormat.SampleRate}", "--channels=1", "--latency-msec=5", $"--device={device}"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        try { return new MonitorRecorder(Process.Start(start)!, seconds, clockNs ?? SdlAudioOutput.HostClockNs); }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"audio-e2e: cannot start parec: {e.Message}");
            return null;
        }
    }

    public ReadOnlySpan<float> Samples => samples.AsSpan(0, recorded);

    public double HostNsAtFrame(int frame) => firstFrameHostNs + frame * nanosecondsPerFrame;

    /// <summary>How far the recorded clock runs from 48 kHz on the host clock, in parts per million.</summary>
    public double RateErrorPpm => (AudioFormat.NanosecondsPerFrame / nanosecondsPerFrame - 1) * 1e6;

    void Read()
    {
        var stream = parec.StandardOutput.BaseStream;
        var bytes = new byte[4096];
        int pending = 0;
        int read;
        while (recorded < samples.Length && (read = stream.Read(bytes, pending, bytes.Length - pending)) > 0)
        {
            long now = clockNs();
            int available = pending + read;
            int whole = Math.Min(available / sizeof(float), samples.Length - recorded);
            Buffer.BlockCopy(bytes, 0, samples, recorded * sizeof(float), whole * sizeof(float));
            recorded += whole;
            pending = available - whole * sizeof(float);
            Array.Copy(bytes, whole * sizeof(float), bytes, 0, pending);
            reads.Add((now, recorded));
        }
    }

    void FitClock()
    {
        if (reads.Count < 2) return;
        double meanNs = reads.Average(r => (double)r.HostNs), meanFrames = reads.Average(r => (double)r.Frames);
        double covariance = reads.Sum(r => (r.HostNs - meanNs) * (r.Frames - meanFrames));
        double variance = reads.Sum(r => (r.Frames - meanFrames) * (r.Frames - meanFrames));
        nanosecondsPerFrame = covariance / variance;
        firstFrameHostNs = reads.Min(r => r.HostNs - r.Frames * nanosecondsPerFrame);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!parec.HasExited) parec.Kill();
        parec.WaitForExit();
        reader.Join();
        parec.Dispose();
        FitClock();
    }
}
