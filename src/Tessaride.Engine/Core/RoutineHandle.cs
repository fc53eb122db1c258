namespace Tessaride.Engine.Core;

/// <summary>A started timed routine: its owner, its iterator and what it currently waits for.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait?> Body { get; }

    /// <summary>False once the routine has finished, was stopped, or failed.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal bool IsStepping;
    internal bool IsListed;
    internal bool HasWaiters;
    internal int WaitFrame;
    internal Wait? CurrentWait;
    internal double ResumeAt;
}
