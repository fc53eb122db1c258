using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Audio;

/// <summary>
/// The software mixer: a fixed pool of voices playing overlapping one-shot clips, summed, scaled by the
/// master volume and bent by a soft limiter. The main thread queues commands through a lock-free ring;
/// the backend's audio thread calls <see cref="Render"/>, which never allocates, locks or throws.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultVoiceCount = 64;
    public const int DefaultLatencyMarginFrames = 256;
    const int ChunkFrames = 1024;
    const int CommandCapacity = 1024;
    const float GainRampPerFrame = 1f / 480; // a full-scale volume change takes 10 ms, without a click
    const int ReleaseFrames = 144;           // a stolen or stopped voice fades out over 3 ms instead of clicking
    const int ReleasePoolSize = 8;

    readonly Voice[] voices;
    readonly Voice[] releasing = new Voice[ReleasePoolSize]; // stolen voices finishing their fade-out
    readonly SpscRing<MixerCommand> commands = new(CommandCapacity);
    readonly float[] mix = new float[ChunkFrames * AudioFormat.Channels];
    readonly OutputClock clock = new();
    long nextSequence;
    long renderedFrames;
    float currentGain;
    int targetGainBits;
    int volumeStep;
    int latencyMarginFrames = DefaultLatencyMarginFrames;
    int lastSourceId;
    bool overflowLogged;
    Exception? audioThreadFault;

    /// <summary>
    /// The process's mixer: the host opens its output on it, audio sources play on it.
    /// Tests make mixers of their own.
    /// </summary>
    public static AudioMixer Shared { get; } = new();

    public AudioMixer(int voiceCount = DefaultVoiceCount)
    {
        voices = new Voice[Math.Max(1, voiceCount)];
        VolumeStep = VolumeCurve.MaxStep;
        currentGain = TargetGain;
    }

    public int VoiceCount => voices.Length;

    /// <summary>Master volume, 0 (silent) to 15 (unity); values outside are clamped.</summary>
    public int VolumeStep
    {
        get => volumeStep;
        set
        {
            volumeStep = Math.Clamp(value, 0, VolumeCurve.MaxStep);
            Volatile.Write(ref targetGainBits, BitConverter.SingleToInt32Bits(VolumeCurve.GainForStep(volumeStep)));
        }
    }

    /// <summary>
    /// Frames added to a press time's output position, so a press reported a little before the command
    /// reaches the audio thread still starts at its exact offset. Presses older than that start at once.
    /// </summary>
    public int LatencyMarginFrames
    {
        get => Volatile.Read(ref latencyMarginFrames);
        set => Volatile.Write(ref latencyMarginFrames, Math.Max(0, value));
    }

    /// <summary>How long after its press each sound started at a press time is due at the output.</summary>
    public TapLatencyLog TapLatencies { get; } = new();

    /// <summary>The audio clock: frames rendered so far. Any thread.</summary>
    public long RenderedFrames => Volatile.Read(ref renderedFrames);

    /// <summary>Starts the clip as soon as possible. Main thread only.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f) => Play(clip, volume, MixerCommand.AtOnce, 0);

    /// <summary>Starts the clip at the output position of a press time on the host clock (ns). Main thread only.</summary>
    public void PlayOneShotAt(AudioClip? clip, long pressHostNs, float volume = 1f) => Play(clip, volume, pressHostNs, 0);

    /// <summary>Silences every voice, playing or scheduled. Main thread only.</summary>
    public void StopAll() => Enqueue(new MixerCommand(MixerCommandKind.Stop, null, 0f, 0, 0));

    internal int NewSourceId() => Interlocked.Increment(ref lastSourceId);

    internal void Play(AudioClip? clip, float volume, long startHostNs, int sourceId)
    {
        if (clip is null || !(volume > 0f) || !float.IsFinite(volume)) return;
        Enqueue(new MixerCommand(MixerCommandKind.Play, clip, volume, startHostNs, sourceId));
    }

    internal void StopSource(int sourceId)
    {
        if (sourceId > 0) Enqueue(new MixerCommand(MixerCommandKind.Stop, null, 0f, 0, sourceId));
    }

    void Enqueue(in MixerCommand command)
    {
        // Before any output has rendered (headless runs) there is nobody to hear the dropped sounds.
        if (commands.TryEnqueue(command) || overflowLogged || RenderedFrames == 0) return;
        overflowLogged = true;
        Log.Warning($"audio: command queue full ({commands.Capacity}); the output is not being rendered, sounds are dropped");
    }

    /// <summary>Logs (once each) a failure the audio thread swallowed. Main thread, any time.</summary>
    public void ReportAudioThreadFault()
    {
        var fault = Interlocked.Exchange(ref audioThreadFault, null);
        if (fault is not null) Log.Error($"audio: mixing failed, buffer silenced: {fault}");
    }

    /// <summary>
    /// Renders interleaved stereo frames of any count. hostNs is the host clock when this buffer was asked for.
    /// Audio thread only (one at a time).
    /// </summary>
    public void Render(Span<float> output, long hostNs)
    {
        long firstFrame = renderedFrames;
        int frames = output.Length / AudioFormat.Channels;
        try
        {
            clock.Observe(hostNs, firstFrame);
            DrainCommands(firstFrame);
            for (int done = 0; done < frames; done += ChunkFrames)
            {
                int count = Math.Min(ChunkFrames, frames - done);
                RenderChunk(output.Slice(done * AudioFormat.Channels, count * AudioFormat.Channels), firstFrame + done);
            }
            output[(frames * AudioFormat.Channels)..].Clear();
        }
        catch (Exception e)
        {
            output.Clear();
            Interlocked.CompareExchange(ref audioThreadFault, e, null);
        }
        Volatile.Write(ref renderedFrames, firstFrame + frames);
    }

    float TargetGain => BitConverter.Int32BitsToSingle(Volatile.Read(ref targetGainBits));

    void DrainCommands(long firstFrame)
    {
        while (commands.TryDequeue(out var command))
        {
            if (command.Kind == MixerCommandKind.Stop) StopVoices(command.SourceId);
            else StartVoice(command, firstFrame);
        }
    }

    void StartVoice(in MixerCommand command, long firstFrame)
    {
        long start = command.StartHostNs == MixerCommand.AtOnce
            ? MixerCommand.AtOnce
            : clock.FrameAt(command.StartHostNs) + LatencyMarginFrames;
        if (command.StartHostNs != MixerCommand.AtOnce)
            TapLatencies.Record(clock.HostNsAt(Math.Max(start, firstFrame)) - command.StartHostNs, start < firstFrame);
        int slot = FreeOrOldestVoice();
        if (voices[slot].IsActive) Release(voices[slot]);
        voices[slot] = new Voice
        {
            Clip = command.Clip,
            StartFrame = start,
            Gain = command.Volume,
            SourceId = command.SourceId,
            Sequence = nextSequence++,
        };
    }

    int FreeOrOldestVoice()
    {
        int oldest = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].IsActive) return i;
            if (voices[i].Sequence < voices[oldest].Sequence) oldest = i;
        }
        return oldest;
    }

    /// <summary>Moves a stolen voice to the release pool to fade out; one that never sounded just goes.</summary>
    void Release(Voice voice)
    {
        if (voice.Position == 0) return;
        if (voice.ReleaseLeft == 0) voice.ReleaseLeft = ReleaseFrames;
        int slot = 0;
        for (int i = 0; i < releasing.Length; i++)
        {
            if (!releasing[i].IsActive) { slot = i; break; }
            if (releasing[i].ReleaseLeft < releasing[slot].ReleaseLeft) slot = i;
        }
        releasing[slot] = voice;
    }

    void StopVoices(int sourceId)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.IsActive || (sourceId != 0 && voice.SourceId != sourceId)) continue;
            if (voice.Position == 0) voice = default;
            else if (voice.ReleaseLeft == 0) voice.ReleaseLeft = ReleaseFrames;
        }
    }

    void RenderChunk(Span<float> output, long chunkStartFrame)
    {
        int frames = output.Length / AudioFormat.Channels;
        var sum = mix.AsSpan(0, output.Length);
        sum.Clear();
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].IsActive) MixVoice(ref voices[i], sum, chunkStartFrame, frames);
        for (int i = 0; i < releasing.Length; i++)
            if (releasing[i].IsActive) MixVoice(ref releasing[i], sum, chunkStartFrame, frames);
        ApplyGainAndLimiter(sum, output);
    }

    static void MixVoice(ref Voice voice, Span<float> sum, long chunkStartFrame, int frames)
    {
        var clip = voice.Clip!;
        // Compared before subtracting: a start of "at once" is long.MinValue.
        if (voice.StartFrame >= chunkStartFrame + frames) return;
        int offset = voice.StartFrame > chunkStartFrame ? (int)(voice.StartFrame - chunkStartFrame) : 0;
        int count = Math.Min(frames - offset, clip.Frames - voice.Position);
        if (voice.ReleaseLeft > 0) count = Math.Min(count, voice.ReleaseLeft);
        var source = clip.Samples.AsSpan(voice.Position * clip.Channels, count * clip.Channels);
        var target = sum.Slice(offset * AudioFormat.Channels, count * AudioFormat.Channels);
        if (voice.ReleaseLeft > 0) AddFading(source, clip.Channels, target, voice.Gain, voice.ReleaseLeft);
        else if (clip.Channels == 1) AddMono(source, target, voice.Gain);
        else AddStereo(source, target, voice.Gain);
        voice.Position += count;
        bool released = voice.ReleaseLeft > 0 && (voice.ReleaseLeft -= count) == 0;
        if (released || voice.Position >= clip.Frames) voice = default;
    }

    /// <summary>A linear fade to silence; each frame's gain comes from its distance to the end, so slicing cannot change it.</summary>
    static void AddFading(ReadOnlySpan<float> source, int channels, Span<float> target, float gain, int releaseLeft)
    {
        int frames = source.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            float g = gain * (releaseLeft - f) * (1f / ReleaseFrames);
            float left = source[f * channels] * g;
            float right = channels == 1 ? left : source[f * channels + 1] * g;
            target[2 * f] += left;
            target[2 * f + 1] += right;
        }
    }

    static void AddMono(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        for (int i = 0; i < source.Length; i++)
        {
            float x = source[i] * gain;
            target[2 * i] += x;
            target[2 * i + 1] += x;
        }
    }

    static void AddStereo(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        for (int i = 0; i < source.Length; i++) target[i] += source[i] * gain;
    }

    void ApplyGainAndLimiter(ReadOnlySpan<float> sum, Span<float> output)
    {
        float target = TargetGain;
        float gain = currentGain;
        for (int i = 0; i < sum.Length; i += 2)
        {
            if (gain != target)
                gain = gain < target ? MathF.Min(gain + GainRampPerFrame, target) : MathF.Max(gain - GainRampPerFrame, target);
            output[i] = SoftLimiter.Apply(sum[i] * gain);
            output[i + 1] = SoftLimiter.Apply(sum[i + 1] * gain);
        }
        currentGain = gain;
    }
}
