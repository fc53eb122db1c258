using Tessaride.Engine.Audio;

namespace Tessaride.Gameplay;

/// <summary>The music volume that analytics reports: on the desktop, the game's own volume step 0-15.</summary>
public static class Volume
{
    /// <summary>Reads the game's volume step; set by the host that owns the mixer. Seam until the sound settings exist: full volume.</summary>
    public static Func<int>? musicVolumeSource;

    public static int GetMusicVolume() => musicVolumeSource?.Invoke() ?? VolumeCurve.MaxStep;
}
