namespace Tessaride.Engine.Input;

/// <summary>
/// Content that moves on its own between frames, such as a board scrolling at a tempo. Where the last frame put it
/// is where it stood at that frame's start; a press is judged against where it stands at the press's own time.
/// </summary>
public interface IMovesBetweenFrames
{
    /// <summary>Moves to where it stands at this host time (ns).</summary>
    void StandAt(long hostNs);

    /// <summary>Moves back to where the last frame put it.</summary>
    void StandAtFrame();
}

/// <summary>
/// Places every <see cref="IMovesBetweenFrames"/> at a press's time while that press is hit-tested and judged:
/// <c>using (PressTime.At(press)) { ... }</c>. Main thread only; nothing is allocated.
/// </summary>
public static class PressTime
{
    static readonly List<IMovesBetweenFrames> movers = new(4);
    static int depth;

    public static void Follow(IMovesBetweenFrames mover)
    {
        if (!movers.Contains(mover)) movers.Add(mover);
    }

    public static void Unfollow(IMovesBetweenFrames mover)
    {
        if (movers.Remove(mover) && depth > 0) mover.StandAtFrame();
    }

    /// <summary>Stands the moving content at <paramref name="hostNs"/> until the scope ends; nested scopes keep the outer time.</summary>
    public static Scope At(long hostNs)
    {
        if (depth++ == 0)
            for (int i = 0; i < movers.Count; i++) movers[i].StandAt(hostNs);
        return new Scope();
    }

    static void End()
    {
        if (depth == 0 || --depth > 0) return;
        for (int i = 0; i < movers.Count; i++) movers[i].StandAtFrame();
    }

    internal static void Reset()
    {
        movers.Clear();
        depth = 0;
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => End();
    }
}
