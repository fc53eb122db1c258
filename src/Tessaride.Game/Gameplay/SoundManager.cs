using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Gameplay;

/// <summary>One-shot playback of the game's sound clips by name: sounds overlap and are never cut by later ones.</summary>
public sealed class SoundManager : ComponentSingleton<SoundManager>
{
    public AudioSource audioSource = null!;

    /// <summary>Hears every name played (tests and tools); called on the main thread.</summary>
    public Action<string>? played;

    protected override void Awake() => audioSource = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    /// <summary>Plays the named clip once, at once; nothing when no clip has that name.</summary>
    public void PlaySFX(string key) => Play(key, 0);

    /// <summary>Plays the named clip where a press at this host time (ns) belongs in the output, so taps keep their spacing.</summary>
    public void PlaySFXAt(string key, long pressTimestampNs) => Play(key, pressTimestampNs);

    public void StopSFX() => audioSource.Stop();

    void Play(string key, long pressTimestampNs)
    {
        // The trace is built only when asked for, so a tap allocates nothing.
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("PlaySFX " + key);
        var clip = SFXList.Instance.GetSFX(key);
        if (clip is null) return;
        if (pressTimestampNs > 0) audioSource.PlayOneShotAt(clip, pressTimestampNs);
        else audioSource.PlayOneShot(clip);
        played?.Invoke(key);
    }
}
