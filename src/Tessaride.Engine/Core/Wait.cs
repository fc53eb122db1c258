namespace Tessaride.Engine.Core;

/// <summary>
/// What a timed routine waits for. Yielding null waits for the next frame. Every wait resumes on a later frame
/// than the one it was yielded in. A wait holds no per-routine state, so one instance can be kept and yielded again.
/// </summary>
public sealed class Wait
{
    internal enum Kind { Seconds, RealSeconds, Until, Routine }

    internal readonly Kind kind;
    internal readonly double seconds;
    internal readonly Func<bool>? condition;
    internal readonly RoutineHandle? routine;

    Wait(Kind kind, double seconds = 0, Func<bool>? condition = null, RoutineHandle? routine = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.routine = routine;
    }

    /// <summary>Resumes once this many seconds of scaled time have passed (never while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, SafeSeconds(seconds));

    /// <summary>Resumes once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, SafeSeconds(seconds));

    /// <summary>Resumes on the first later frame in which the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resumes when the other routine has ended (finished, stopped or failed).</summary>
    public static Wait For(RoutineHandle routine) => new(Kind.Routine, routine: routine);

    static double SafeSeconds(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
