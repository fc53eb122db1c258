namespace Tessaride.Engine.Audio;

/// <summary>
/// A player of one-shot sounds on the shared mixer. Its sounds overlap and are never cut by later ones;
/// <see cref="Stop"/> silences only the sounds this source started. Main thread only.
/// </summary>
public sealed class AudioSource
{
    readonly AudioMixer mixer;
    readonly int sourceId;

    public AudioSource(AudioMixer mixer)
    {
        this.mixer = mixer;
        sourceId = mixer.NewSourceId();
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
