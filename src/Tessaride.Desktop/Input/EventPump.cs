using Tessaride.Desktop.Rendering;
using Tessaride.Desktop.Sdl;
using Tessaride.Desktop.Timing;
using Tessaride.Engine.Core;

namespace Tessaride.Desktop.Input;

/// <summary>
/// Reads window events as they arrive, not once a frame: each is routed to the engine at once and presses are
/// judged (and their notes started) at once, so the time from a press to its sound does not depend on where in
/// the frame it fell. Waiting for the next frame goes through <see cref="WaitUntil"/>, which keeps reading.
/// </summary>
public sealed class EventPump : IFrameClock
{
    // The wait for events has millisecond steps; the last stretch before a deadline is slept in short naps instead.
    const long CoarseWaitMarginNs = 1_500_000;
    const long NapNs = 200_000;

    readonly IFrameClock clock;
    readonly HostEventRouter router;
    readonly SdlGamepads gamepads;
    readonly Func<float> pixelsPerPoint;
    readonly List<HostEvent> events = new(64);

    public EventPump(IFrameClock clock, HostEventRouter router, SdlGamepads gamepads, Func<float> pixelsPerPoint)
    {
        this.clock = clock;
        this.router = router;
        this.gamepads = gamepads;
        this.pixelsPerPoint = pixelsPerPoint;
    }

    /// <summary>Where the last frame put the canvas in the window, to map the mouse into canvas units.</summary>
    public CanvasViewport Viewport { get; set; }

    public long NowNs => clock.NowNs;

    /// <summary>Handles every event waiting now.</summary>
    public void Pump()
    {
        SdlEvents.Poll(events, gamepads);
        Route();
    }

    /// <summary>Handles events as they arrive until the host clock reaches <paramref name="deadlineNs"/>.</summary>
    public void WaitUntil(long deadlineNs)
    {
        while (true)
        {
            Pump();
            long left = deadlineNs - clock.NowNs;
            if (left <= 0 || router.QuitRequested) return;
            if (left > CoarseWaitMarginNs)
            {
                SdlEvents.Wait(events, (int)((left - CoarseWaitMarginNs) / 1_000_000) + 1, gamepads);
                Route();
            }
            else clock.Delay(Math.Min(left, NapNs));
        }
    }

    /// <summary>Waiting through the pump keeps events flowing while the frame pacer waits.</summary>
    public void Delay(long ns) => WaitUntil(clock.NowNs + ns);

    void Route()
    {
        if (events.Count == 0) return;
        float scale = pixelsPerPoint();
        foreach (var e in events) router.Route(e, Viewport, scale);
        FrameLoop.DispatchInputNow();
    }
}
