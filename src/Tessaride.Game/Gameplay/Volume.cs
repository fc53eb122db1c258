using Tessaride.Engine.Audio;

namespace Tessaride.Gameplay;

/// <summary>The music volume that analytics reports: on the desktop, the game's own volume step 0-15 (the shared mixer's master step).</summary>
public static class Volume
{
    public const string AUDIO_SERVICE = "audio";
    public const int STREAM_VOICE_CALL = 0;
    public const int STREAM_SYSTEM = 1;
    public const int STREAM_RING = 2;
    public const int STREAM_MUSIC = 3;
    public const int STREAM_ALARM = 4;
    public const int STREAM_NOTIFICATION = 5;
    public const int STREAM_DTMF = 8;

    public static int GetMusicVolume() => AudioMixer.Shared.VolumeStep;
}
