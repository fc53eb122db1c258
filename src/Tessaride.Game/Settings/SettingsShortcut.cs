using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Settings;

/// <summary>F1 opens the settings from anywhere; a run being played pauses first, as it does when the window loses focus.</summary>
public sealed class SettingsShortcut : Component
{
    public const Key OpenKey = Key.F1;

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(OpenKey)) Open();
    }

    public static Popup? Open()
    {
        var popups = PopupManager.Instance;
        if (popups.GetCurrentPopupType() == PopupType.PopupSettings) return popups.GetCurrentPopup();
        RunPause.TryPause(Time.FrameStartNs);
        return popups.Open(PopupType.PopupSettings);
    }
}
