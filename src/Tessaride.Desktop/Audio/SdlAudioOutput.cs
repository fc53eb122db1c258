using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop.Audio;

/// <summary>
/// The sound device: an SDL3 audio stream (F32 stereo 48 kHz) whose callback renders the mixer on SDL's audio
/// thread. A small device buffer keeps the time from tap to sound short. Without a device the game falls back
/// to the null output, which keeps the audio clock running.
/// </summary>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    /// <summary>The device period asked for: 256 frames, about 5 ms at 48 kHz.</summary>
    public const int DeviceFrames = 256;
    const int BufferFrames = 4096;
    readonly AudioMixer mixer;
    readonly float* buffer;
    GCHandle self;
    SDL_AudioStream* stream;

    SdlAudioOutput(AudioMixer mixer)
    {
        this.mixer = mixer;
        buffer = (float*)NativeMemory.Alloc(BufferFrames * AudioFormat.Channels, sizeof(float));
        self = GCHandle.Alloc(this);
    }

    /// <summary>The clock SDL stamps input events with (ns since SDL started); press times use it too.</summary>
    public static long HostClockNs() => (long)SDL3.SDL_GetTicksNS();

    /// <summary>The device output, or the null output (logged) when no device opens. Dispose on quit.</summary>
    public static IDisposable OpenOrFallback(AudioMixer mixer) =>
        (IDisposable?)TryOpen(mixer) ?? new NullAudioOutput(mixer, HostClockNs);

    /// <summary>Opens the default playback device, or null (logged) when there is none.</summary>
    public static SdlAudioOutput? TryOpen(AudioMixer mixer, string? deviceSampleFrames = null)
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES,
            deviceSampleFrames ?? DeviceFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"audio: no audio subsystem ({SDL3.SDL_GetError()}); running silent");
            return null;
        }
        var output = new SdlAudioOutput(mixer);
        if (output.Start()) return output;
        output.Dispose();
        return null;
    }

    bool Start()
    {
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = AudioFormat.Channels, freq = AudioFormat.SampleRate };
        stream = SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Pull, GCHandle.ToIntPtr(self));
        if (stream == null)
        {
            Log.Warning($"audio: no playback device ({SDL3.SDL_GetError()}); running silent");
            return false;
        }
        if (!SDL3.SDL_ResumeAudioStreamDevice(stream))
        {
            Log.Warning($"audio: the playback device did not start ({SDL3.SDL_GetError()}); running silent");
            return false;
        }
        Log.Info($"audio: playing through {SDL3.SDL_GetCurrentAudioDriver()} at {AudioFormat.SampleRate} Hz");
        return true;
    }

    /// <summary>SDL's audio thread asks for more data: render exactly what it needs. Never throws into native code.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(IntPtr user, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        try
        {
            if (GCHandle.FromIntPtr(user).Target is SdlAudioOutput output) output.Fill(stream, additionalBytes);
        }
        catch
        {
            // Nothing may cross into SDL; the mixer reports its own faults to the main thread.
        }
    }

    void Fill(SDL_AudioStream* target, int additionalBytes)
    {
        const int frameBytes = AudioFormat.Channels * sizeof(float);
        int frames = (additionalBytes + frameBytes - 1) / frameBytes;
        long hostNs = HostClockNs();
        for (int done = 0; done < frames; done += BufferFrames)
        {
            int count = Math.Min(BufferFrames, frames - done);
            mixer.Render(new Span<float>(buffer, count * AudioFormat.Channels), hostNs + AudioFormat.FramesToNanoseconds(done));
            SDL3.SDL_PutAudioStreamData(target, (IntPtr)buffer, count * frameBytes);
        }
    }

    public void Dispose()
    {
        if (stream != null)
        {
            SDL3.SDL_DestroyAudioStream(stream); // waits for a callback in progress
            stream = null;
        }
        if (self.IsAllocated)
        {
            self.Free();
            NativeMemory.Free(buffer);
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
    }
}
