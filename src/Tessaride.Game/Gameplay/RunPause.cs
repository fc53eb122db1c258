using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Gameplay;

/// <summary>
/// P on the keyboard and a controller's start button pause a run exactly as losing the window's focus does: every
/// press is let go, the application pauses (progress is saved, the run stops behind its continue tile) and resumes.
/// Escape keeps its meaning as the back key.
/// </summary>
public static class RunPause
{
    public const Key PauseKey = Key.P;
    public const GamepadButton PauseButton = GamepadButton.Start;

    public static bool IsRunPlaying =>
        GameManager.HasInstance && GameManager.Instance.isActiveAndEnabled && GameManager.Instance.isPlaying;

    /// <summary>Pauses the run being played; false (nothing happens) when none is, or the application is paused already.</summary>
    public static bool TryPause(long timestampNs)
    {
        if (Application.IsPaused || !IsRunPlaying) return false;
        EngineInput.ReleaseAll(timestampNs);
        Log.Info("Run paused by the player");
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        return true;
    }
}
