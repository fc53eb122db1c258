using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Core;

/// <summary>
/// Application-wide settings and notifications. The game sets the frame rate and asks to quit;
/// the host reports pause, resume and quit, which reach every awoken component on an active object.
/// </summary>
public static class Application
{
    static readonly List<Component> recipients = new(256);

    /// <summary>Frames per second the host should cap at; zero or less leaves pacing to the host (vsync).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool IsQuitRequested { get; private set; }

    public static bool IsPaused { get; private set; }

    public static bool HasQuit { get; private set; }

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        Log.Info("Application quit requested");
    }

    /// <summary>Host: the application went to the background (true) or came back (false). Repeats are ignored.</summary>
    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused || HasQuit) return;
        IsPaused = paused;
        Lifecycle.CollectAwoken(recipients);
        foreach (var component in recipients) component.NotifyPause(paused);
        recipients.Clear();
    }

    /// <summary>Host: the application is ending. Components hear it once.</summary>
    public static void NotifyQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Lifecycle.CollectAwoken(recipients);
        foreach (var component in recipients) component.NotifyQuit();
        recipients.Clear();
    }

    internal static void Reset()
    {
        TargetFrameRate = -1;
        IsQuitRequested = false;
        IsPaused = false;
        HasQuit = false;
        recipients.Clear();
    }
}
