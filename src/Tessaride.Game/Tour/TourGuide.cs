using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.Tweening;
using Tessaride.Player;
using Tessaride.Shell.Effects;

namespace Tessaride.Tour;

/// <summary>What the host does after a frame of the tour.</summary>
public enum TourStep
{
    /// <summary>Run another frame: the stop has not settled yet.</summary>
    Wait,
    /// <summary>Picture this frame, then <see cref="TourGuide.MoveNext"/>.</summary>
    Picture,
    /// <summary>Every stop left was skipped: the tour is over.</summary>
    Done,
}

/// <summary>
/// Walks the stops in order: waits until a stop can be reached, reaches it, lets frames run until it has settled
/// (or gives up after <see cref="MaxSettleFrames"/> and pictures it as it is, logged), and asks for its picture.
/// Jewels paid by one stop may still be flying when the next is reached: they land before its picture.
/// A stop whose way there fails, or never opens, is logged and skipped, so one broken screen does not hide the rest.
/// </summary>
public sealed class TourGuide
{
    /// <summary>A reached screen is laid out and drawn at least once before it can count as settled.</summary>
    public const int MinSettleFrames = 3;
    public const int MaxSettleFrames = 600;
    const int RestFramesNeeded = 2;

    readonly IReadOnlyList<TourStop> stops;
    int index = -1;
    bool reached;
    int restFrames;

    public TourGuide(IReadOnlyList<TourStop> stops) => this.stops = stops;

    public TourStop Current => stops[index];

    /// <summary>"NN-name.png", numbered by the stop's place in the list, so a skipped stop does not renumber the rest.</summary>
    public string PictureName => StopLabel + ".png";

    string StopLabel => $"{index + 1:00}-{Current.Name}";

    /// <summary>Frames run since the current stop was reached.</summary>
    public int FramesAtStop { get; private set; }

    /// <summary>The current stop came to rest before the picture (false: pictured after the longest wait).</summary>
    public bool Settled { get; private set; }

    /// <summary>Stops whose way there failed, as "NN-name".</summary>
    public List<string> Skipped { get; } = new();

    /// <summary>
    /// Makes every tour picture the same screens: the game's clock starts on a set date and advances with the
    /// frames run, and chance (the board's lanes) follows a set seed.
    /// </summary>
    public static void MakeRepeatable()
    {
        GameClock.Use(() => ClockStart.AddSeconds(Time.RealSinceStart));
        GameRandom.Use(new Random(RandomSeed));
    }

    const int RandomSeed = 2026;

    /// <summary>The date every tour starts on, so dated screens picture the same each time.</summary>
    public static readonly DateTime ClockStart = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Every stop has been pictured or skipped.</summary>
    public bool Finished => index >= stops.Count;

    /// <summary>The stop the tour is at, as "NN-name"; empty once it has finished.</summary>
    public string CurrentLabel => Finished || index < 0 ? "" : StopLabel;

    /// <summary>Moves to the next stop and reaches it if it can be reached now; false when none is left.</summary>
    public bool MoveNext()
    {
        while (++index < stops.Count)
        {
            FramesAtStop = 0;
            Settled = false;
            reached = false;
            restFrames = 0;
            if (TryReach()) return true;
        }
        return false;
    }

    // False when the stop failed and was skipped; true when it was reached or is still waiting to be.
    bool TryReach()
    {
        var stop = Current;
        try
        {
            if (stop.CanReach is { } canReach && !canReach()) return true;
            stop.Reach();
            reached = true;
            FramesAtStop = 0;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Tour stop '{stop.Name}' could not be reached; skipped: {e}");
            Skipped.Add(StopLabel);
            return false;
        }
    }

    /// <summary>Called after each frame while a stop is current.</summary>
    public TourStep AfterFrame()
    {
        FramesAtStop++;
        if (!reached) return AwaitReach();
        if (FramesAtStop < MinSettleFrames) return TourStep.Wait;
        // At rest on two frames running: what a frame's routines showed gets its Start (its texts) the frame after.
        restFrames = IsSettled(Current) && (Current.ShowsFlyIn || !JewelsUnderWay) ? restFrames + 1 : 0;
        Settled = restFrames >= RestFramesNeeded;
        if (Settled) return TourStep.Picture;
        if (FramesAtStop < MaxSettleFrames) return TourStep.Wait;
        Log.Warning($"Tour stop '{Current.Name}' did not settle within {MaxSettleFrames} frames; pictured as it is");
        return TourStep.Picture;
    }

    TourStep AwaitReach()
    {
        if (!TryReach()) return MoveNext() ? TourStep.Wait : TourStep.Done;
        if (reached || FramesAtStop < MaxSettleFrames) return TourStep.Wait;
        Log.Error($"Tour stop '{Current.Name}' could not be reached within {MaxSettleFrames} frames; skipped");
        Skipped.Add(StopLabel);
        return MoveNext() ? TourStep.Wait : TourStep.Done;
    }

    static bool IsSettled(TourStop stop)
    {
        try
        {
            return stop.IsSettled?.Invoke() ?? IsAtRest();
        }
        catch (Exception e)
        {
            Log.Error($"Tour stop '{stop.Name}': its settle check failed, taken as settled: {e}");
            return true;
        }
    }

    static bool JewelsUnderWay => EffectManager.HasInstance && EffectManager.Instance.IsJewelEffectUnderWay;

    /// <summary>No tween plays and no scene load is under way.</summary>
    public static bool IsAtRest() => !Tweens.AnyPlaying() && !SceneManager.IsLoading;
}
