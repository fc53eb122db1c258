using BenchmarkDotNet.Attributes;
using Tessaride.Engine.Audio;

namespace Tessaride.Bench.Audio;

/// <summary>Cost of mixing one device buffer with 32 voices sounding, and what it allocates (the goal is nothing).</summary>
[MemoryDiagnoser]
[Config(typeof(RealTimeShareConfig))]
public class MixerBenchmarks
{
    const int ActiveVoices = 32;
    const double ClipSeconds = 20;
    AudioMixer mixer = null!;
    AudioClip mono = null!;
    AudioClip stereo = null!;
    float[] buffer = null!;
    long hostNs;
    long framesLeft;

    [Params(64, 256, 1024)]
    public int BufferFrames { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mixer = new AudioMixer();
        mono = AudioClip.Sine("mono", 440, ClipSeconds, 0.05f);
        var interleaved = new float[(int)(ClipSeconds * AudioFormat.SampleRate) * 2];
        var random = new Random(1);
        for (int i = 0; i < interleaved.Length; i++) interleaved[i] = 0.05f * (2f * random.NextSingle() - 1f);
        stereo = new AudioClip("stereo", new DecodedPcm(interleaved, 2, AudioFormat.SampleRate));
        buffer = new float[BufferFrames * AudioFormat.Channels];
        RestartVoices();
    }

    /// <summary>Every few thousand buffers the clips would end; restarting them keeps 32 voices busy at a negligible share.</summary>
    void RestartVoices()
    {
        mixer.StopAll();
        for (int i = 0; i < ActiveVoices; i++) mixer.PlayOneShot(i % 4 == 0 ? stereo : mono, 0.5f);
        framesLeft = (long)(ClipSeconds * AudioFormat.SampleRate);
    }

    [Benchmark(Description = "Render one buffer, 32 voices")]
    public void Render()
    {
        if (framesLeft < BufferFrames) RestartVoices();
        mixer.Render(buffer, hostNs);
        hostNs += AudioFormat.FramesToNanoseconds(BufferFrames);
        framesLeft -= BufferFrames;
    }
}

/// <summary>The main thread's side of a tap: queue a one-shot, then the audio thread picks it up.</summary>
[MemoryDiagnoser]
public class PlayOneShotBenchmarks
{
    readonly AudioMixer mixer = new();
    readonly AudioClip clip = AudioClip.Sine("tap", 523.25, 0.5, 0.3f);
    readonly float[] oneFrame = new float[AudioFormat.Channels];
    long hostNs;

    [Benchmark(Description = "PlayOneShot and hand-off")]
    public void PlayOneShot()
    {
        mixer.PlayOneShotAt(clip, hostNs);
        mixer.Render(oneFrame, hostNs);
        hostNs += AudioFormat.FramesToNanoseconds(1);
    }
}
