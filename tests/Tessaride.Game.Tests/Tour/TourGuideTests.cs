/*
 * Checks when the tour guide lets a stop be pictured. The caller's loop is the same throughout:
 * MoveNext opens a stop, the host runs a frame, and AfterFrame says whether to wait or picture,
 * after which MoveNext is called again until it returns false. Small hand-made stops test
 * settling, skipping, the longest wait and flying jewels, and the last test walks the shipped
 * stops. Where frames are counted the host runs at a fixed 1/60 second, so durations convert
 * directly to frames.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Tweening;
using Tessaride.Game.Tests.Gameplay;
using Tessaride.Game.Tests.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Tour;

namespace Tessaride.Game.Tests.Tour;

public sealed class TourGuideTests
{
    /// <summary>
    /// Copies the guide's state at the moment of the picture, since the next MoveNext changes it.
    /// Being a record, it compares by value, which lets a test check all three fields at once.
    /// </summary>
    sealed record Picture(string Name, bool Settled, int Frames);

    // The host's loop: a frame, then the guide says whether to picture it.
    static List<Picture> Walk(HeadlessHost host, TourGuide guide)
    {
        var pictures = new List<Picture>();
        // The loop has no step of its own: a waiting frame leaves the flag true, and only MoveNext
        // can end it.
        for (bool more = guide.MoveNext(); more;)
        {
            host.Step();
            if (guide.AfterFrame() == TourStep.Wait) continue;
            pictures.Add(new Picture(guide.PictureName, guide.Settled, guide.FramesAtStop));
            more = guide.MoveNext();
        }
        return pictures;
    }

    [Fact]
    public void Each_stop_is_pictured_once_at_rest_and_one_that_cannot_be_opened_is_skipped_without_renumbering()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var panel = new SceneObject("Panel");
        bool ready = false;
        // At 60 frames a second the 0.5 second fade lasts 30 frames and the 0.1 second delay 6,
        // which gives the lower bounds checked below. The stop with nothing to wait for still
        // takes MinSettleFrames.
        var guide = new TourGuide([
            new("fade", () => panel.DoScale(2f, 0.5f)),
            new("broken", () => throw new InvalidOperationException("no such screen")),
            new("own-check", () => Tweens.DelayedCall(0.1f, () => ready = true), () => ready),
            new("still", () => { }),
        ]);

        using var log = new LogCapture();
        var pictures = Walk(host, guide);

        // Numbers follow a stop's position in the list, so the broken second stop leaves a gap at
        // 02.
        Assert.Equal(["01-fade.png", "03-own-check.png", "04-still.png"], pictures.Select(p => p.Name));
        Assert.All(pictures, p => Assert.True(p.Settled));
        Assert.InRange(pictures[0].Frames, 30, 33);
        Assert.InRange(pictures[1].Frames, 6, 9);
        Assert.InRange(pictures[2].Frames, TourGuide.MinSettleFrames, TourGuide.MinSettleFrames + 1);
        Assert.Equal(["02-broken"], guide.Skipped);
        Assert.Contains(log.Lines, line => line.Contains("'broken' could not be reached"));
    }

    sealed class StartRecorder : Component
    {
        public bool started;
        protected override void Start() => started = true;
    }

    [Fact]
    public void A_screen_shown_late_in_a_frame_is_pictured_after_its_components_have_started()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var panel = new SceneObject("Panel");
        var recorder = panel.AddComponent<StartRecorder>();
        // Hidden before the host has run a frame, so the recorder's Start has to wait until the
        // tween shows the panel.
        panel.SetActive(false);
        bool startedAtPicture = false;
        // A tween's callback runs after the frame's updates, as a routine that opens a notice does.
        var guide = new TourGuide([new("late", () => Tweens.DelayedCall(0.1f, () => panel.SetActive(true)))]);

        for (bool more = guide.MoveNext(); more;)
        {
            host.Step();
            if (guide.AfterFrame() != TourStep.Picture) continue;
            startedAtPicture = recorder.started;
            more = guide.MoveNext();
        }

        Assert.True(startedAtPicture, "pictured before the shown panel's first frame: its texts would still be empty");
    }

    [Fact]
    public void A_stop_that_never_settles_is_pictured_after_the_longest_wait_and_logged()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        // The settle check always answers false, so only the MaxSettleFrames limit can bring the
        // picture about, and it is marked as not settled.
        var guide = new TourGuide([new("restless", () => { }, () => false)]);

        using var log = new LogCapture();
        var pictures = Walk(host, guide);

        Assert.Equal([new Picture("01-restless.png", false, TourGuide.MaxSettleFrames)], pictures);
        Assert.Contains(log.Lines, line => line.Contains("'restless' did not settle"));
    }

    [Fact]
    public void A_stop_is_pictured_once_the_jewels_it_paid_have_landed_unless_it_shows_them_flying()
    {
        using var shell = new ShellFixture();
        var effects = EffectManager.Instance;
        void Pay() => effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 10, new Vector2(0.5f, 0.5f), shell.UI.GetJewelViewportPos());
        // "paid" is at rest at once, before its jewels even burst, and would otherwise be pictured then.
        var guide = new TourGuide([new("paid", Pay), new("fly-in", Pay, () => effects.isJewelEffectPlaying, ShowsFlyIn: true)]);
        var underWayAtPicture = new Dictionary<string, bool>();

        for (bool more = guide.MoveNext(); more;)
        {
            shell.host.Step();
            if (guide.AfterFrame() == TourStep.Wait) continue;
            // Read before MoveNext, because opening the second stop pays again and would start a
            // new effect.
            underWayAtPicture[guide.Current.Name] = effects.IsJewelEffectUnderWay;
            more = guide.MoveNext();
        }

        // The first stop gives no check of its own, so the guide itself must wait for the jewels
        // to land.
        Assert.Equal(new Dictionary<string, bool> { ["paid"] = false, ["fly-in"] = true }, underWayAtPicture);
    }

    [Fact]
    public void Every_stop_of_the_tour_opens_and_settles_on_the_shipped_content()
    {
        using var game = new GameFixture();
        var stops = TourStops.All();
        var problems = new List<string>();
        // The tour's own thread only: writers left by earlier tests may still log on theirs.
        int tourThread = Environment.CurrentManagedThreadId;
        // Keeps only warnings and worse.
        void Collect(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == tourThread) lock (problems) problems.Add(line);
        }

        // The event is static, so the handler is removed in the finally block even if the walk
        // throws; otherwise later tests would keep feeding this list.
        Log.Written += Collect;
        List<Picture> pictures;
        try
        {
            pictures = Walk(game.host, new TourGuide(stops));
        }
        finally
        {
            Log.Written -= Collect;
        }

        // The expected names cover every stop in order, so a single skipped stop fails the
        // comparison.
        Assert.Equal(stops.Select((s, i) => $"{i + 1:00}-{s.Name}.png"), pictures.Select(p => p.Name));
        Assert.All(pictures, p => Assert.True(p.Settled, $"{p.Name} did not settle"));
        Assert.Empty(problems);
    }
}
