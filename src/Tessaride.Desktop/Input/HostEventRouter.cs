using System.Numerics;
using Tessaride.Desktop.Rendering;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using Tessaride.MySongs;
using Tessaride.Shell;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Desktop.Input;

/// <summary>The desktop's own keys, handled before the game sees them.</summary>
public interface IWindowCommands
{
    void ToggleFullscreen();
    void ToggleFrameRateCounter();
}

/// <summary>
/// Hands host events to the engine: the mouse becomes pointer 0 in canvas units, keys, controller buttons and text go
/// to the input queue with their timestamps, focus and minimising become application pause and resume.
/// </summary>
public sealed class HostEventRouter
{
    readonly IWindowCommands commands;
    bool focused = true;
    bool pauseReported;

    public HostEventRouter(IWindowCommands commands) => this.commands = commands;

    public bool QuitRequested { get; private set; }

    public bool Minimized { get; private set; }

    /// <summary>The phone's "application in the background": minimised or without focus.</summary>
    public bool Paused => Minimized || !focused;

    /// <param name="viewport">where the last frame put the canvas, to map the mouse into canvas units</param>
    /// <param name="pixelsPerPoint">window pixels per window coordinate unit (high-density displays)</param>
    public void Route(in HostEvent e, CanvasViewport viewport, float pixelsPerPoint)
    {
        switch (e.Kind)
        {
            case HostEventKind.QuitRequested: QuitRequested = true; break;
            case HostEventKind.FocusLost: focused = false; ReportPauseChange(e.TimestampNs); break;
            case HostEventKind.FocusGained: focused = true; ReportPauseChange(e.TimestampNs); break;
            case HostEventKind.Minimized: Minimized = true; ReportPauseChange(e.TimestampNs); break;
            case HostEventKind.Restored: Minimized = false; ReportPauseChange(e.TimestampNs); break;
            case HostEventKind.PixelSizeChanged: Screen.SetSize((int)e.X, (int)e.Y); break;
            case HostEventKind.MouseDown: EngineInput.PointerDown(EngineInput.MousePointerId, ToCanvas(e, viewport, pixelsPerPoint), e.TimestampNs); break;
            case HostEventKind.MouseUp: EngineInput.PointerUp(EngineInput.MousePointerId, ToCanvas(e, viewport, pixelsPerPoint), e.TimestampNs); break;
            case HostEventKind.MouseMove: EngineInput.PointerMove(EngineInput.MousePointerId, ToCanvas(e, viewport, pixelsPerPoint), e.TimestampNs); break;
            case HostEventKind.Wheel: EngineInput.Wheel(new Vector2(e.X, e.Y), e.TimestampNs); break;
            case HostEventKind.KeyDown: KeyDown(e); break;
            case HostEventKind.KeyUp: KeyUp(e); break;
            case HostEventKind.Text: EngineInput.TextInput(e.Text ?? "", e.TimestampNs); break;
            case HostEventKind.GamepadButtonDown: GamepadButton(e, down: true); break;
            case HostEventKind.GamepadButtonUp: GamepadButton(e, down: false); break;
            case HostEventKind.GamepadConnected: EngineInput.GamepadConnected((int)e.X, e.Text ?? ""); break;
            case HostEventKind.GamepadDisconnected: EngineInput.GamepadDisconnected((int)e.X); break;
            case HostEventKind.FileDropped: FileDropped(e.Text!); break;
        }
    }

    void KeyDown(in HostEvent e)
    {
        if (!e.IsRepeat && e.Key == Key.F11) commands.ToggleFullscreen();
        if (!e.IsRepeat && e.Key == Key.F3) commands.ToggleFrameRateCounter();
        if (!e.IsRepeat && e.Key == RunPause.PauseKey) RunPause.TryPause(e.TimestampNs);
        LaneKeyInput.Route(e.Key, down: true, e.IsRepeat, e.TimestampNs);
        EngineInput.KeyDown(e.Key, e.TimestampNs, e.IsRepeat);
    }

    // Lane keys press their pointer as the key is read, so the press is judged at once.
    void KeyUp(in HostEvent e)
    {
        LaneKeyInput.Route(e.Key, down: false, isRepeat: false, e.TimestampNs);
        EngineInput.KeyUp(e.Key, e.TimestampNs);
    }

    void GamepadButton(in HostEvent e, bool down)
    {
        if (down && e.Button == RunPause.PauseButton) RunPause.TryPause(e.TimestampNs);
        bool laneTookIt = LaneKeyInput.Route(e.Button, down, e.TimestampNs);
        MenuPad.Route(e.Button, down, laneTookIt, e.TimestampNs);
        EngineInput.GamepadButtonChanged(e.Button, down, e.TimestampNs);
    }

    static void FileDropped(string path)
    {
        if (MySongImports.HasInstance) MySongImports.Instance.Receive(path);
        else Log.Warning($"'{Path.GetFileName(path)}' was dropped before the game was ready; ignored");
    }

    void ReportPauseChange(long timestampNs)
    {
        if (Paused == pauseReported) return;
        pauseReported = Paused;
        // Releases that happen while another window has focus never reach us: let go of everything now.
        if (Paused) EngineInput.ReleaseAll(timestampNs);
        Log.Info(Paused ? "Application paused (window minimised or in the background)" : "Application resumed");
        Application.NotifyPause(Paused);
    }

    static Vector2 ToCanvas(in HostEvent e, CanvasViewport viewport, float pixelsPerPoint) =>
        viewport.PixelToCanvas(new Vector2(e.X * pixelsPerPoint, e.Y * pixelsPerPoint));
}
