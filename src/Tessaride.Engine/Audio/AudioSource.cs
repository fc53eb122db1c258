using Tessaride.Engine.Core;

namespace Tessaride.Engine.Audio;

/// <summary>
/// A player of one-shot sounds on a scene object. Its sounds overlap and are never cut by later ones;
/// <see cref="Stop"/> silences only the sounds this source started. Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    AudioMixer mixer = AudioMixer.Shared;
    int sourceId = AudioMixer.Shared.NewSourceId();

    /// <summary>The mixer it plays on: the process-wide one unless a test gives its own.</summary>
    public AudioMixer Mixer
    {
        get => mixer;
        set
        {
            mixer = value;
            sourceId = value.NewSourceId();
        }
    }

    /// <summary>Scales every sound this source starts.</summary>
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) =>
        mixer.Play(clip, Volume * volumeScale, MixerCommand.AtOnce, sourceId);

    /// <summary>Starts the clip where a press at this host time (ns, the input event's clock) belongs in the output.</summary>
    public void PlayOneShotAt(AudioClip? clip, long pressHostNs, float volumeScale = 1f) =>
        mixer.Play(clip, Volume * volumeScale, pressHostNs, sourceId);

    public void Stop() => mixer.StopSource(sourceId);
}
