using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Settings;

/// <summary>
/// F1 opens the settings from anywhere a player sees (not under a rewarded break or a scene change's panel); a run
/// being played pauses first, as it does when the window loses focus.
/// </summary>
public sealed class SettingsShortcut : Component
{
    public const Key OpenKey = Key.F1;

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(OpenKey) && !ApplicationManager.IsWindowCovered) Open();
    }

    public static Popup? Open()
    {
        var popups = PopupManager.Instance;
        // Already open, perhaps under a question it asked: one settings dialog at a time.
        foreach (var open in popups.openedPopupList)
            if (open.type == PopupType.PopupSettings) return open;
        RunPause.TryPause(Time.FrameStartNs);
        return popups.Open(PopupType.PopupSettings);
    }
}
