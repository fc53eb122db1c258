/*
 * Starts the desktop game, runs its frames and shuts it down. The public Run begins a tour if one
 * is asked for; the private Run opens the data folder, video, window, renderer and audio in order
 * of need, and its using declarations close them in reverse. Loop then alternates UpdateFrame and
 * DrawAndPresent until a quit is asked for, and Finish yields the exit code. The event pump is
 * shared by these steps: each draw hands it a new viewport, with which later input is placed.
 */
using System.Diagnostics;
using Tessaride.Data;
using Tessaride.Demo;
using Tessaride.Desktop.Audio;
using Tessaride.Desktop.Automation;
using Tessaride.Desktop.Benchmarking;
using Tessaride.Desktop.CommandLine;
using Tessaride.Desktop.Input;
using Tessaride.Desktop.Lifetime;
using Tessaride.Desktop.Rendering;
using Tessaride.Desktop.Settings;
using Tessaride.Desktop.Sdl;
using Tessaride.Desktop.Timing;
using Tessaride.Desktop.Tour;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Platform;
using Tessaride.Services.Online;
using Tessaride.Scenes;
using Tessaride.Settings;
using Tessaride.Songs;

namespace Tessaride.Desktop;

/// <summary>
/// The executable's main loop: the engine runs one frame with the measured frame time, its draw list is drawn and
/// presented, and the pacer waits for the next frame. Events are read between every step and throughout the wait,
/// so a press is judged and sounded as it arrives.
/// </summary>
public sealed class DesktopHost : IWindowCommands
{
    const string Title = "Tessaride";

    readonly DesktopOptions options;
    readonly SdlWindow window;
    readonly SdlCanvasRenderer renderer;
    readonly SdlGamepads gamepads;
    /// <summary>
    /// Frame starts, present times and the key players' plans are compared with one another, so
    /// they are read from this one clock.
    /// </summary>
    readonly IFrameClock clock = new SdlClock();
    readonly HostEventRouter router;
    readonly EventPump pump;
    readonly FramePacer pacer;
    readonly FrameRateCounter frameRate = new();
    readonly FrameStats stats = new();
    readonly PresentStats presents = new();
    readonly FrameRateDisplay frameRateDisplay = new();
    readonly FrameRateFollower frameRateFollower;
    readonly FullscreenFollower fullscreenFollower;
    /// <summary>
    /// Null in normal play. When set, it fixes the frame time, bypasses the pacer and can end the
    /// loop.
    /// </summary>
    readonly TourSession? tour;
    readonly ShutdownSignals signals;
    readonly TapProbe? tapProbe;
    readonly LaneKeyPlayer? keyPlayer;
    readonly UiStatusFile? uiStatus;
    /// <summary>
    /// The state last sent to the window, so it is told of changes alone; Loop switches text input
    /// off at the start to match.
    /// </summary>
    bool textInputOn;

    /// <summary>
    /// The order of creation matters: the pump needs the router, the pacer needs the pump, and the
    /// frame rate follower needs the pacer.
    /// </summary>
    DesktopHost(DesktopOptions options, SdlWindow window, SdlCanvasRenderer renderer, SdlGamepads gamepads, TourSession? tour, ShutdownSignals signals)
    {
        this.options = options;
        this.tour = tour;
        this.signals = signals;
        this.window = window;
        this.renderer = renderer;
        this.gamepads = gamepads;
        router = new HostEventRouter(this);
        if (options.TapProbePath is { } probePath) tapProbe = new TapProbe(probePath);
        if (options.KeyPlayer) keyPlayer = new LaneKeyPlayer(LaneKeyPlayer.SteadyHitLineRows, collectsExtras: true);
        if (options.UiStatusPath is { } statusPath) uiStatus = new UiStatusFile(statusPath);
        // The density is passed as a function, so the pump can read the window's current value
        // instead of one fixed at the start.
        pump = new EventPump(clock, router, gamepads, () => window.PixelsPerPoint);
        pacer = new FramePacer(pump, window.SetVSync, options.FrameRateCap, window.DisplayRefreshRate);
        AudioMixer.Shared.LatencyMarginFrames = NoteLatency.MarginFrames;
        frameRateFollower = new FrameRateFollower(pacer, options.FrameRateCap);
        fullscreenFollower = new FullscreenFollower(window.SetFullscreen);
    }

    /// <summary>
    /// The tour is begun out here so that it outlives everything the inner Run opens, including the
    /// lock on its data folder. A tour that cannot begin fails before any window is opened.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        if (options.TourDirectory is null) return Run(options, null);
        using var tour = TourSession.Begin(options.TourDirectory, options.TourUntil);
        return tour is null ? ExitCode.Failure : Run(options, tour);
    }

    static int Run(DesktopOptions options, TourSession? tour)
    {
        // A tour's own folder wins over --data-dir. This has to precede the lock, which is the
        // first to read DataFolder.Current.
        DataFolder.Override(tour?.DataFolder ?? options.DataDirectory);
        // Declared first and so released last: the folder stays locked until the audio, renderer
        // and window are closed.
        using var folderLock = DataFolderLock.Take(DataFolder.Current);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine($"Tessaride is already running with the data folder {DataFolder.Current}");
            return ExitCode.AlreadyRunning;
        }
        // After the lock, so a second process leaves before it opens a log file in a folder
        // already in use.
        PrepareDataFolder();
        StartUpTimeline.Mark("data folder");
        using var signals = ShutdownSignals.Listen();
        SceneWarmUp.BeginFirstScene();
        DeviceLanguage.Override(options.Language);
        // Set before Loop opens the first scene. An explicit --collector wins over the one derived
        // from --services.
        LaunchOptions.Use(new LaunchOptions
        {
            Demo = options.Demo, SongName = options.SongName, Mode = options.Mode,
            AnalyticsCollector = options.AnalyticsCollector ?? ServiceSettings.CollectorFor(options.ServicesAddress),
            ServicesAddress = options.ServicesAddress,
            RewardedBreak = options.RewardedBreak,
        });
        StartUpTimeline.Mark("launch settings");
        using var video = SdlVideo.Start(out string error);
        StartUpTimeline.Mark("video");
        // Has its own exit code, so a calling script can tell a missing display from other
        // failures.
        if (video is null)
        {
            Console.Error.WriteLine($"Tessaride needs a display and could not open one ({error}). " +
                "Start it from a desktop session, or set SDL_VIDEODRIVER=offscreen to run without a window.");
            return ExitCode.NoDisplay;
        }
        // Follows the video start, because SDL has no desktop sizes to compare with before that.
        var (width, height) = WindowSizeCap.Apply(options.Width, options.Height, SdlDisplays.LargestDesktopSize());
        using var window = SdlWindow.Open(Title, width, height, hidden: tour is not null, out error);
        if (window is null)
        {
            Log.Error($"The window could not be opened: {error}");
            return ExitCode.Failure;
        }
        StartUpTimeline.Mark("window");
        SceneWarmUp.BeginLaterScenes();
        using var renderer = new SdlCanvasRenderer(window);
        WebPage.Use(new SdlBrowser());
        ShareSheet.Use(new SdlClipboard());
        SongFileDialog.Use(new SdlFileDialog(window));
        AlsaMessages.Silence();
        using var audio = SdlAudioOutput.OpenOrFallback(AudioMixer.Shared);
        StartUpTimeline.Mark("audio");
        using var gamepads = SdlGamepads.Start();
        // The loop runs to its end before the using declarations dispose anything, so Finish can
        // still draw with the renderer.
        return new DesktopHost(options, window, renderer, gamepads, tour, signals).Loop();
    }

    /// <summary>
    /// An unusable folder is not fatal: these exceptions become a warning and the game goes on.
    /// Other exceptions pass through.
    /// </summary>
    static void PrepareDataFolder()
    {
        try
        {
            Log.OpenFile(DataFolder.Ensure());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Data folder '{DataFolder.Current}' is not usable ({e.Message}); nothing will be saved");
        }
    }

    int Loop()
    {
        Log.Info($"Window: {window.PixelSize.Width}x{window.PixelSize.Height} pixels, video driver {SdlVideo.CurrentDriver}, " +
                 $"renderer {window.RendererName}, {pacer.Description}");
        window.SetTextInput(false);
        var size = window.PixelSize;
        // Comes before the UI system and the first scene, so both start with the window's real
        // size.
        Screen.SetSize(size.Width, size.Height);
        UISystem.Install();
        OpenFirstScene();
        StartUpTimeline.Mark("first scene");

        var canvas = CanvasScaler.ScreenCanvasSize;
        // A first viewport for the events read before anything is drawn; each draw then replaces
        // it.
        pump.Viewport = CanvasViewport.Fit(size.Width, size.Height, canvas.X, canvas.Y);
        long previousStart = clock.NowNs;
        while (true)
        {
            // A tour skips the pacer here and after the present, so its frames are not held to a
            // rate.
            if (tour is null) pacer.BeforeFrame(router.Minimized);
            long frameStart = clock.NowNs;
            // The first frame gets zero, as no frame precedes it. A tour takes a fixed step, so
            // its pictures do not depend on the machine's speed. Otherwise nanoseconds become
            // seconds: 16,666,667 gives about 0.0167.
            float frameSeconds = stats.Frames == 0 ? 0f : tour is not null ? TourSession.FrameSeconds : (frameStart - previousStart) / 1e9f;
            previousStart = frameStart;

            pump.Pump();
            // Tested right after the events are read, so a quit found there does not run one more
            // frame.
            if (router.QuitRequested || signals.Received != 0) break;
            UpdateFrame(frameSeconds, frameStart);
            DrawAndPresent(frameStart);
            // Without a limit the comparison with null is false. With --frames 1 the count has
            // just become 1, so the loop ends after one presented frame.
            if (Application.IsQuitRequested || router.QuitRequested || stats.Frames >= options.FrameLimit) break;
            if (tour is not null)
            {
                if (!tour.AfterFrame(renderer)) break;
                continue;
            }
            pacer.AfterPresent(router.Minimized);
        }
        return Finish();
    }

    void UpdateFrame(float frameSeconds, long frameStart)
    {
        if (frameRateDisplay.Visible) frameRateDisplay.Show(frameRate.FramesPerSecond);
        FrameLoop.RunFrame(frameSeconds, frameStart);
        // The players plan after the game's frame, from the tiles as it left them. They get a
        // fresh time, because frameStart is already old by the length of the update.
        tapProbe?.AfterFrame(clock.NowNs);
        keyPlayer?.AfterFrame(clock.NowNs);
        // Both followers run after the game's frame, so a setting changed during it can be picked
        // up in the same pass.
        frameRateFollower.Follow();
        fullscreenFollower.Follow();
        AudioMixer.Shared.ReportAudioThreadFault();
        FollowTextFocus();
    }

    // Events are read between the steps, so a press waits at most for the longest of them (the present).
    void DrawAndPresent(long frameStart)
    {
        if (stats.Frames == 0) StartUpTimeline.Mark("first update");
        pump.Pump();
        // The draw returns the viewport it used, so a click read from here on is placed on the
        // picture now being shown, also after a resize.
        pump.Viewport = renderer.DrawToWindow(FrameLoop.DrawList);
        long drawn = clock.NowNs;
        if (stats.Frames == 0) StartUpTimeline.Mark("first draw");
        pump.Pump();
        // Read after the pump, so time spent on events is not counted as present time.
        long presentStart = clock.NowNs;
        window.Present();
        long presentEnd = clock.NowNs;
        // Raises the frame count: the tests for 0 above and for 1 below both mean the first frame,
        // before and after it is recorded.
        stats.Record(frameStart, drawn, presentEnd);
        pacer.Presented(frameStart, presentStart, presentEnd);
        presents.Record(presentStart, presentEnd);
        if (stats.Frames == 1) LogStartUp();
        frameRate.CountFrame(presentEnd);
        uiStatus?.AfterFrame(pump.Viewport);
    }

    // A player starts at the title; --song, --mode and --demo open the game scene straight on a song.
    void OpenFirstScene()
    {
        // A tour opens its own stops, so the options for the demo scene, song and mode are not
        // looked at.
        if (tour is not null)
        {
            if (!tour.Start()) Log.Warning("The tour has no stop it can open");
            return;
        }
        if (options.UiDemo)
        {
            DemoScene.Load();
            return;
        }
        if (options.SongName is null && options.Mode is null && !options.Demo)
        {
            GameScenes.OpenTitle();
            return;
        }
        GameScenes.Register();
        FirstLoadGroup.Ensure();
        // Null when no song can be found; the demo scene then opens, so the window still has
        // something to show.
        if (GameSceneBuilder.FindSong(options.SongName) is not { } song)
        {
            Log.Warning("No song in the catalogue: opening the demo scene");
            DemoScene.Load();
            return;
        }
        // An explicit --mode wins. --demo alone plays Star, and --song alone passes null for no
        // fixed mode.
        GameSceneBuilder.Load(song, options.Mode ?? (options.Demo ? ModeType.Star : null), options.Demo);
    }

    /// <summary>Text input is on exactly while an input field has the focus.</summary>
    void FollowTextFocus()
    {
        // Also false when nothing is selected or the selected object has no input field, since the
        // pattern does not match null.
        bool wanted = EventSystem.SelectedObject?.GetComponent<InputField>() is { isFocused: true };
        if (wanted == textInputOn) return;
        textInputOn = wanted;
        window.SetTextInput(wanted);
    }

    // The quit notification runs before anything else on the way out, so progress is saved first; the frame
    // figures are taken before it, so the save does not count as frame work.
    int Finish()
    {
        string summary = stats.Summary();
        signals.LogQuit();
        // The injectors post keys from their own threads, so they are stopped before the quit
        // notification runs.
        tapProbe?.Dispose();
        keyPlayer?.Dispose();
        Application.NotifyQuit();
        Log.Info($"Quit after {summary}");
        Log.Info($"Pacing ({pacer.Description}): {presents.Summary()}");
        var taps = AudioMixer.Shared.TapLatencies;
        if (taps.Count > 0) Log.Info($"Tap sounds: {taps.Count} scheduled {NoteLatency.MarginMs:0.00} ms after their press, {taps.Late} of them late");
        // When the tour gives a code, --screenshot is not looked at.
        int code = tour?.Finish() ?? (options.ScreenshotPath is { } path ? SaveScreenshot(path) : ExitCode.Ok);
        // Comes last, so what the tour or the screenshot logged is flushed too.
        Log.Flush();
        return code;
    }

    /// <summary>
    /// Draws the last frame's list once more, into an image, so it needs the renderer still open.
    /// No image and a failed write both give Failure.
    /// </summary>
    int SaveScreenshot(string path)
    {
        var image = renderer.DrawToImage(FrameLoop.DrawList);
        if (image is null || !PngFile.TryWrite(image, path)) return ExitCode.Failure;
        Log.Info($"Screenshot {image.Width}x{image.Height} saved to {path}");
        return ExitCode.Ok;
    }

    static void LogStartUp()
    {
        StartUpTimeline.Mark("first present");
        StartUpTimeline.LogSteps();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame presented {sinceStart.TotalMilliseconds:0} ms after the process started");
    }

    /// <summary>
    /// The window is not touched here: the change goes into the settings, and the fullscreen
    /// follower holds the window's SetFullscreen.
    /// </summary>
    public void ToggleFullscreen() => SettingsManager.Instance.SetFullscreen(!Screen.FullScreen);

    /// <summary>
    /// Frames are counted while the display is hidden too, so it has a figure as soon as it is
    /// shown.
    /// </summary>
    public void ToggleFrameRateCounter() => frameRateDisplay.Visible = !frameRateDisplay.Visible;
}
