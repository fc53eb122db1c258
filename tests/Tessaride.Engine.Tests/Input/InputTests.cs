/*
 * Drives a headless host through frames and checks what the static input state reports after each
 * one. A test queues presses, moves, keys, wheel turns or text, calls Step so that a frame takes
 * them in, and then reads InputState. The order matters: queue, step, read, because the asserts
 * describe the frame just stepped. Polled state (touches, keys, mouse position) and the event list
 * are both covered, since several changes within one frame collapse in the former but stay
 * separate in the latter.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Input;
using InputState = Tessaride.Engine.Input.Input;

namespace Tessaride.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Gives null when no touch has this id, so that "gone" can be recorded in the same list as the
    /// real phases.
    /// </summary>
    static PointerPhase? PhaseOf(int pointerId) => InputState.TryGetTouch(pointerId, out var touch) ? touch.phase : null;

    [Fact]
    public void A_pointer_begins_is_held_ends_and_is_gone()
    {
        var phases = new List<PointerPhase?>();
        host.Press(0, new Vector2(10, 20));
        host.Step(); phases.Add(PhaseOf(0));
        host.Step(); phases.Add(PhaseOf(0));
        // The release shows up in the next step as Ended and lasts for that one frame; the step
        // after it finds no touch at all.
        host.Release(0, new Vector2(30, 40));
        host.Step(); phases.Add(PhaseOf(0));
        host.Step(); phases.Add(PhaseOf(0));

        Assert.Equal(new PointerPhase?[] { PointerPhase.Began, PointerPhase.Held, PointerPhase.Ended, null }, phases);
    }

    [Fact]
    public void Several_presses_within_one_frame_are_all_delivered_in_order_with_their_timestamps()
    {
        host.Press(0, new Vector2(1, 1), timestampNs: 100);
        host.Release(0, new Vector2(1, 1), timestampNs: 200);
        host.Press(7, new Vector2(2, 2), timestampNs: 300);
        // Pointer 0 goes down, up and down again in a single frame, with pointer 7 pressed in
        // between, so a list kept per pointer could not reproduce the expected event order.
        host.Press(0, new Vector2(3, 3), timestampNs: 400);

        host.Step();

        var events = InputState.Events.ToArray();
        Assert.Equal(new[] { InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown, InputEventKind.PointerDown },
            events.Select(e => e.kind));
        Assert.Equal(new long[] { 100, 200, 300, 400 }, events.Select(e => e.timestampNs));
        Assert.Equal(new[] { 0, 0, 7, 0 }, events.Select(e => e.pointerId));
        // The touch list shows each pointer once, as it stands at the end of the events.
        var touches = InputState.Touches.ToArray();
        // Pointer 0 is reported as Began at (3, 3), the place of its second press, and its earlier
        // release leaves no trace here.
        Assert.Equal(new[] { (0, PointerPhase.Began, new Vector2(3, 3)), (7, PointerPhase.Began, new Vector2(2, 2)) },
            touches.Select(t => (t.id, t.phase, t.position)));
    }

    [Fact]
    public void A_tap_within_one_frame_shows_as_ended_for_that_frame()
    {
        host.Press(0, Vector2.Zero);
        host.Release(0, Vector2.One);

        host.Step();

        // Began is not visible to a poll of the touch in this case; the press itself can be seen
        // in the event list.
        Assert.Equal(PointerPhase.Ended, PhaseOf(0));
        Assert.Equal(Vector2.One, InputState.MousePosition);
    }

    [Fact]
    public void Events_last_one_frame()
    {
        host.Press(0, Vector2.Zero);
        host.Step();

        host.Step();

        Assert.Equal(0, InputState.Events.Length);
    }

    [Fact]
    public void Moves_update_a_held_pointer_and_the_mouse_position_but_create_no_touch()
    {
        host.Move(0, new Vector2(5, 5));
        host.Step();
        Assert.Equal(0, InputState.TouchCount);
        Assert.Equal(new Vector2(5, 5), InputState.MousePosition);

        host.Press(3, Vector2.Zero);
        host.Step();
        host.Move(3, new Vector2(9, 9));
        host.Step();
        // GetTouch takes an index into the touch list, not a pointer id: pointer 3 is the one
        // touch present, so it sits at index 0.
        Assert.Equal(new Vector2(9, 9), InputState.GetTouch(0).position);
        Assert.Equal(PointerPhase.Held, InputState.GetTouch(0).phase);
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_repeats_do_not_count_as_presses()
    {
        var frames = new List<(bool down, bool held, bool up)>();
        void Sample() => frames.Add((InputState.GetKeyDown(Key.D), InputState.GetKey(Key.D), InputState.GetKeyUp(Key.D)));
        host.KeyDown(Key.D);
        host.Step(); Sample();
        // The repeat goes straight to InputState with isRepeat set. The second sample must then
        // read (false, true, false): still held, but not pressed anew.
        InputState.KeyDown(Key.D, host.ClockNs, isRepeat: true);
        host.Step(); Sample();
        host.KeyUp(Key.D);
        host.Step(); Sample();
        host.Step(); Sample();

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, frames);
    }

    [Fact]
    public void The_back_key_is_escape()
    {
        host.KeyDown(Key.Escape);
        host.Step();

        Assert.True(InputState.BackKeyDown);
    }

    [Fact]
    public void Wheel_deltas_of_a_frame_add_up()
    {
        host.Wheel(new Vector2(0, 1));
        host.Wheel(new Vector2(0, 2));
        host.Step();
        // The two turns sum to (0, 3), and the next frame without a turn reads zero, so the delta
        // does not carry over.
        Assert.Equal(new Vector2(0, 3), InputState.WheelDelta);

        host.Step();
        Assert.Equal(Vector2.Zero, InputState.WheelDelta);
    }

    [Fact]
    public void Text_and_key_events_keep_their_interleaving()
    {
        host.Type("é");
        host.KeyDown(Key.Backspace);
        host.Type("ả");
        host.Step();

        // Text events carry their content in text and key events in key; projecting both onto
        // strings gives one sequence whose order can be compared.
        var sequence = InputState.Events.ToArray()
            .Select(e => e.kind == InputEventKind.Text ? e.text : e.key.ToString());
        Assert.Equal(new[] { "é", "Backspace", "ả" }, sequence);
    }

    [Fact]
    public void Releasing_everything_lets_no_pointer_or_key_stay_stuck()
    {
        host.Press(0, Vector2.Zero);
        host.Press(2, Vector2.One);
        host.KeyDown(Key.J);
        host.Step();

        // Called between frames, like queued input, so its effect is read after the following
        // step: pointers Ended, the key up and no longer held.
        InputState.ReleaseAll(host.ClockNs);
        host.Step();

        Assert.All(InputState.Touches.ToArray(), t => Assert.Equal(PointerPhase.Ended, t.phase));
        Assert.True(InputState.GetKeyUp(Key.J));
        Assert.False(InputState.GetKey(Key.J));
    }

    public void Dispose() => host.Dispose();
}
