/*
 * Checks how window events become engine input, pause calls, screen size and window commands. The
 * tests pass `HostEvent` values to `HostEventRouter` and then usually step the headless host,
 * because input is read per step. `Commands` takes the place of the window and counts what the
 * router asks of it, while `PauseRecorder` sits in the scene and notes pause calls. Engine input
 * is static, so the host is created and disposed for each test.
 */
using System.Numerics;
using Tessaride.Desktop.Input;
using Tessaride.Desktop.Rendering;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Input;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Desktop.Tests.Input;

public sealed class HostEventRouterTests : IDisposable
{
    /// <summary>
    /// A 540x960 window shows the 1080x1920 canvas at half size, so window points double: (100,
    /// 100) becomes (200, 200).
    /// </summary>
    static readonly CanvasViewport HalfScale = CanvasViewport.Fit(540, 960, 1080, 1920);

    readonly HeadlessHost host = new();
    readonly Commands commands = new();
    readonly HostEventRouter router;

    public HostEventRouterTests() => router = new HostEventRouter(commands);

    public void Dispose() => host.Dispose();

    sealed class Commands : IWindowCommands
    {
        /// <summary>
        /// Counters and not flags, so that a toggle fired twice for one press is noticed.
        /// </summary>
        public int fullscreenToggles, frameRateToggles;
        public void ToggleFullscreen() => fullscreenToggles++;
        public void ToggleFrameRateCounter() => frameRateToggles++;
    }

    /// <summary>
    /// Keeps the calls in order, so a second pause without a resume between shows as an extra
    /// `true`.
    /// </summary>
    sealed class PauseRecorder : Component
    {
        public readonly List<bool> calls = new();
        protected override void OnApplicationPause(bool paused) => calls.Add(paused);
    }

    void Route(HostEvent e, CanvasViewport? viewport = null, float pixelsPerPoint = 1f) =>
        router.Route(e, viewport ?? HalfScale, pixelsPerPoint);

    /// <summary>
    /// Row two: point (270, 480) at 2 pixels per point is pixel (540, 960), and the canvas fits
    /// that window at scale 1. Rows three and four: the 1080x960 window fits the canvas at scale
    /// 0.5, 540 pixels wide with a 270 pixel bar on each side. So x 540 gives (540 - 270) / 0.5 =
    /// 540, and x 270 is the canvas's left edge, 0.
    /// </summary>
    public static TheoryData<float, int, int, float, float, float, float> MouseMappings => new()
    {
        // pixels per point, window pixel size, window point → canvas point
        { 1f, 540, 960, 270, 480, 540, 960 },
        { 2f, 1080, 1920, 270, 480, 540, 960 },
        { 1f, 1080, 960, 540, 480, 540, 960 },
        { 1f, 1080, 960, 270, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(MouseMappings))]
    public void The_mouse_becomes_pointer_zero_in_canvas_units(float pixelsPerPoint, int pixelWidth, int pixelHeight,
        float pointX, float pointY, float canvasX, float canvasY)
    {
        var viewport = CanvasViewport.Fit(pixelWidth, pixelHeight, 1080, 1920);

        Route(new HostEvent(HostEventKind.MouseDown, 1234, pointX, pointY), viewport, pixelsPerPoint);
        host.Step();

        Assert.True(EngineInput.TryGetTouch(EngineInput.MousePointerId, out var touch));
        Assert.Equal(new Vector2(canvasX, canvasY), touch.position);
        Assert.Equal(PointerPhase.Began, touch.phase);
        // The time is the one the event carried, not the time of the step that delivered it.
        Assert.Equal(1234, touch.timestampNs);
    }

    [Fact]
    public void Press_move_and_release_arrive_in_order_with_their_timestamps()
    {
        Route(new HostEvent(HostEventKind.MouseDown, 10, 100, 100));
        Route(new HostEvent(HostEventKind.MouseMove, 20, 110, 100));
        Route(new HostEvent(HostEventKind.MouseUp, 30, 120, 100));
        host.Step();

        // All three events fall into one step, and they must stay separate and not be merged into
        // a final state.
        var events = EngineInput.Events.ToArray();
        Assert.Equal([InputEventKind.PointerDown, InputEventKind.PointerMove, InputEventKind.PointerUp], events.Select(e => e.kind));
        Assert.Equal([10L, 20L, 30L], events.Select(e => e.timestampNs));
        Assert.Equal(new Vector2(240, 200), events[2].position);
    }

    /// <summary>
    /// The game counts as paused while the window is unfocused or minimised, and a call is made
    /// only when that combined state changes. In the fourth row three events give one `true`; in
    /// the last row the window is already focused and shown, so nothing is called.
    /// </summary>
    public static TheoryData<HostEventKind[], bool[]> PauseSequences => new()
    {
        { [HostEventKind.FocusLost], [true] },
        { [HostEventKind.FocusLost, HostEventKind.FocusGained], [true, false] },
        { [HostEventKind.Minimized, HostEventKind.Restored], [true, false] },
        { [HostEventKind.FocusLost, HostEventKind.FocusLost, HostEventKind.Minimized], [true] },
        // Restored while another window still has focus: still in the background.
        { [HostEventKind.Minimized, HostEventKind.FocusLost, HostEventKind.Restored], [true] },
        { [HostEventKind.Minimized, HostEventKind.FocusLost, HostEventKind.Restored, HostEventKind.FocusGained], [true, false] },
        { [HostEventKind.FocusGained, HostEventKind.Restored], [] },
    };

    [Theory]
    [MemberData(nameof(PauseSequences))]
    public void Focus_and_minimising_become_one_pause_or_resume_per_change(HostEventKind[] sequence, bool[] expected)
    {
        var recorder = new SceneObject("recorder").AddComponent<PauseRecorder>();
        host.Step();

        foreach (var kind in sequence) Route(new HostEvent(kind, 0));

        // Read without a further step, so the calls must have been made while the events were
        // routed.
        Assert.Equal(expected, recorder.calls);
    }

    [Fact]
    public void Losing_focus_lets_go_of_pressed_pointers_and_keys()
    {
        Route(new HostEvent(HostEventKind.MouseDown, 10, 100, 100));
        Route(new HostEvent(HostEventKind.KeyDown, 10, Key: Key.D));
        // Steps once so that pointer and key are already held when the focus goes.
        host.Step();

        // No up events follow: the router has to end the press and the key itself, or they would
        // stay held while the window is in the background.
        Route(new HostEvent(HostEventKind.FocusLost, 50));
        host.Step();

        Assert.True(EngineInput.TryGetTouch(EngineInput.MousePointerId, out var touch));
        Assert.Equal(PointerPhase.Ended, touch.phase);
        Assert.True(EngineInput.GetKeyUp(Key.D));
        Assert.False(EngineInput.GetKey(Key.D));
    }

    [Fact]
    public void F11_and_F3_work_the_window_once_per_press_and_still_reach_the_game()
    {
        Route(new HostEvent(HostEventKind.KeyDown, 1, Key: Key.F11));
        // A held key sends repeats. If this one counted, the second toggle would undo the first
        // and the count would be 2.
        Route(new HostEvent(HostEventKind.KeyDown, 2, Key: Key.F11, IsRepeat: true));
        Route(new HostEvent(HostEventKind.KeyDown, 3, Key: Key.F3));
        host.Step();

        Assert.Equal((1, 1), (commands.fullscreenToggles, commands.frameRateToggles));
        Assert.True(EngineInput.GetKeyDown(Key.F11));
    }

    [Fact]
    public void Escape_reaches_the_game_as_the_back_key()
    {
        Route(new HostEvent(HostEventKind.KeyDown, 1, Key: Key.Escape));
        host.Step();

        Assert.True(EngineInput.BackKeyDown);
    }

    [Fact]
    public void Text_wheel_resize_and_close_are_passed_on()
    {
        // What X and Y mean depends on the kind: scroll amounts for the wheel, a pixel size for
        // the resize. Neither is mapped to the canvas, so the wheel's -2 stays -2 although points
        // double in this viewport.
        Route(new HostEvent(HostEventKind.Text, 5, Text: "ệ"));
        Route(new HostEvent(HostEventKind.Wheel, 6, 0, -2));
        Route(new HostEvent(HostEventKind.PixelSizeChanged, 7, 800, 600));
        Route(new HostEvent(HostEventKind.QuitRequested, 8));
        host.Step();

        Assert.Contains(EngineInput.Events.ToArray(), e => e.kind == InputEventKind.Text && e.text == "ệ");
        Assert.Equal(new Vector2(0, -2), EngineInput.WheelDelta);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
        // The router only raises this flag; whoever owns it has to read the flag and act.
        Assert.True(router.QuitRequested);
    }

    [Fact]
    public void Controller_buttons_and_connections_reach_the_engine_input()
    {
        // X carries the pad's id, which the disconnect below repeats. `GamepadName` takes a
        // position in the list, so pad 7 is found at 0.
        Route(new HostEvent(HostEventKind.GamepadConnected, 1, X: 7, Text: "Dance pad"));
        Route(new HostEvent(HostEventKind.GamepadButtonDown, 2, Button: GamepadButton.Button3));
        Route(new HostEvent(HostEventKind.GamepadButtonDown, 3, Button: GamepadButton.South));
        // South goes down and up within a single step, and the release must still be seen, so that
        // a quick tap is not lost.
        Route(new HostEvent(HostEventKind.GamepadButtonUp, 4, Button: GamepadButton.South));
        host.Step();

        Assert.Equal(1, EngineInput.GamepadCount);
        Assert.Equal("Dance pad", EngineInput.GamepadName(0));
        Assert.True(EngineInput.GetGamepadButtonDown(GamepadButton.Button3));
        Assert.True(EngineInput.GetGamepadButton(GamepadButton.Button3));
        Assert.True(EngineInput.GetGamepadButtonUp(GamepadButton.South));

        // Button3 never gets an up event, yet it must not read as held once the focus and the pad
        // are gone.
        Route(new HostEvent(HostEventKind.FocusLost, 5));
        Route(new HostEvent(HostEventKind.GamepadDisconnected, 6, X: 7));
        host.Step();
        Assert.False(EngineInput.GetGamepadButton(GamepadButton.Button3));
        Assert.Equal(0, EngineInput.GamepadCount);
    }

    [Fact]
    public void P_and_the_start_button_pause_nothing_outside_a_run_and_still_reach_the_game()
    {
        var recorder = new SceneObject("recorder").AddComponent<PauseRecorder>();
        host.Step();

        Route(new HostEvent(HostEventKind.KeyDown, 1, Key: Key.P));
        Route(new HostEvent(HostEventKind.GamepadButtonDown, 2, Button: GamepadButton.Start));
        host.Step();

        // Empty means not even a pause followed by a resume, which a check of the final state
        // would miss.
        Assert.Empty(recorder.calls);
        Assert.True(EngineInput.GetKeyDown(Key.P));
        Assert.True(EngineInput.GetGamepadButtonDown(GamepadButton.Start));
    }
}
