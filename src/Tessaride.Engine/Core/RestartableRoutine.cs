using System.Collections;

namespace Tessaride.Engine.Core;

/// <summary>
/// A routine body written as numbered steps, for routines that recur during play: start it once with
/// <see cref="Component.StartRoutine"/> (or make its handle ahead with <see cref="Component.PrepareRoutine"/>), then
/// run it again with <see cref="Component.RestartRoutine"/> on the same handle, and no recurrence allocates. Iterator methods cannot do this: each call makes a new object.
/// </summary>
public abstract class RestartableRoutine : IEnumerator<Wait?>
{
    int nextStep;

    public Wait? Current { get; private set; }

    object? IEnumerator.Current => Current;

    /// <summary>Runs step <paramref name="step"/> (0 first); false ends the routine, true waits for <paramref name="wait"/> (null: the next frame).</summary>
    protected abstract bool Step(int step, out Wait? wait);

    public bool MoveNext()
    {
        bool more = Step(nextStep++, out var wait);
        Current = more ? wait : null;
        return more;
    }

    public void Reset()
    {
        nextStep = 0;
        Current = null;
    }

    /// <summary>Called when a run ends or is stopped, as a compiler iterator runs its finally blocks.</summary>
    public virtual void Dispose() { }
}
