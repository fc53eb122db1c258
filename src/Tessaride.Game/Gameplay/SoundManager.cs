using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Gameplay;

/// <summary>One-shot playback of the game's sound clips by name.</summary>
public partial class SoundManager : ComponentSingleton<SoundManager>
{
    /// <summary>Plays the named clip once. Seam: until the clip table and audio source exist, the request is only logged.</summary>
    public void PlaySFX(string key) => Log.Debug("PlaySFX " + key);
}
