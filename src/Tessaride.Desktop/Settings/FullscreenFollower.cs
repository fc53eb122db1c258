using Tessaride.Engine.Core;

namespace Tessaride.Desktop.Settings;

/// <summary>Puts the window in or out of fullscreen when the game's wish changes (the settings, or F11).</summary>
public sealed class FullscreenFollower
{
    readonly Func<bool, bool> setFullscreen;
    bool applied;

    /// <param name="setFullscreen">asks the window for fullscreen or not; false when refused</param>
    public FullscreenFollower(Func<bool, bool> setFullscreen) => this.setFullscreen = setFullscreen;

    public void Follow()
    {
        if (Screen.FullScreen == applied) return;
        applied = Screen.FullScreen;
        setFullscreen(applied);
    }
}
