/*
 * Turns the current game state into the text of a status file. AfterFrame counts frames and, on
 * each look, has Capture collect the scene, popups, run and buttons into a UiStatus, then compares
 * its text with the last one written. Equal text stops there, so an idle screen costs no disk
 * access. The first failed write ends the work for the life of the object.
 */
using Tessaride.Desktop.Rendering;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Desktop.Automation;

/// <summary>
/// Keeps a file telling an outside driver what is on screen (<see cref="UiStatus"/>), rewritten whole (a
/// temporary file renamed over it) a few times a second when something changed, so a reader never sees half a file.
/// </summary>
public sealed class UiStatusFile
{
    /// <summary>
    /// Counted in frames, not time: at 60 frames a second this gives ten looks a second.
    /// </summary>
    const int FramesBetweenLooks = 6;

    readonly string path;
    readonly string temporaryPath;
    /// <summary>
    /// Set after the rename has succeeded. It starts empty while a formatted status has several
    /// lines, so the first look writes.
    /// </summary>
    string written = "";
    int frames;
    bool failed;

    public UiStatusFile(string path)
    {
        this.path = Path.GetFullPath(path);
        // Beside the target, so the move is a rename within one folder and not a copy between
        // volumes.
        temporaryPath = this.path + ".tmp";
    }

    public void AfterFrame(CanvasViewport viewport)
    {
        if (failed || ++frames % FramesBetweenLooks != 0) return;
        string text = Capture(viewport).Format();
        if (text == written) return;
        try
        {
            File.WriteAllText(temporaryPath, text);
            File.Move(temporaryPath, path, overwrite: true);
            written = text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Error($"UI status: could not write {path}: {e.Message}; no more status is written");
        }
    }

    static UiStatus Capture(CanvasViewport viewport)
    {
        var scenes = SceneControlManager.HasInstance ? SceneControlManager.Instance : null;
        var popups = new List<string>();
        if (PopupManager.HasInstance)
            foreach (var popup in PopupManager.Instance.openedPopupList) popups.Add(popup.type.ToString());
        var buttons = new List<ReachableButton>();
        foreach (var (name, drawPoint) in ReachableButtons.Find())
        {
            // A driver clicks in window pixels, so canvas points go through the viewport of the
            // frame just drawn.
            var pixel = viewport.CanvasToPixel(drawPoint);
            buttons.Add(new ReachableButton(name, (int)MathF.Round(pixel.X), (int)MathF.Round(pixel.Y)));
        }
        var (run, score) = Run();
        return new UiStatus(scenes?.currentSceneType.ToString() ?? "None", scenes?.IsChanging ?? false, popups, run, score, buttons);
    }

    static (RunState, int) Run()
    {
        if (!GameManager.HasInstance) return (RunState.None, 0);
        var game = GameManager.Instance;
        // The order decides: an ended run is Ended whatever the other flags say, and isPlaying
        // counts once the run has started.
        var state = game.isEndGame ? RunState.Ended
            : !game.isStartGame ? RunState.Waiting
            : game.isPlaying ? RunState.Playing
            : RunState.Halted;
        return (state, game.currentScore);
    }
}
