using Tessaride.Engine.Audio;

namespace Tessaride.Gameplay;

/// <summary>The music volume that analytics reports: on the desktop, the game's own volume step 0-15.</summary>
public static class Volume
{
    public static int GetMusicVolume() => AudioMixer.Shared.VolumeStep;
}
