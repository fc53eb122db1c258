using System.Diagnostics;
using SDL;
using Tessaride.Engine.Input;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>
/// Posts key presses and releases into SDL's event queue at set times, from a thread of its own, so they arrive
/// wherever the main thread happens to be in its frame, as a player's do. SDL stamps each with its clock as it is
/// posted; the moment is also taken on the system's monotonic clock, which another process can compare with.
/// </summary>
public sealed unsafe class SdlKeyInjector : IDisposable
{
    readonly record struct Planned(long AtNs, Key Key, bool Down, int Tag);

    /// <summary>A press as posted: SDL's stamp (ns), the monotonic clock (ns), and the tag it was planned with.</summary>
    public readonly record struct Posted(long SdlNs, long MonotonicNs, int Tag);

    readonly List<Planned> planned = new();
    readonly List<Posted> posted = new();
    readonly Thread thread;
    volatile bool running = true;

    public SdlKeyInjector()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "key injector", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>Plans a press (or release) of the key at a time on SDL's clock; the tag comes back with the posted press.</summary>
    public void Plan(long atSdlNs, Key key, bool down, int tag = 0)
    {
        lock (planned) planned.Add(new Planned(atSdlNs, key, down, tag));
    }

    public int PendingCount
    {
        get { lock (planned) return planned.Count; }
    }

    /// <summary>The presses posted so far, in order.</summary>
    public Posted[] PostedPresses()
    {
        lock (posted) return posted.ToArray();
    }

    public static long MonotonicNs() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));

    void Run()
    {
        while (running)
        {
            if (TakeDue() is { } due) Post(due);
            else Thread.Sleep(1);
        }
    }

    // The earliest planned event once its time has come; it waits the last stretch in a precise delay.
    Planned? TakeDue()
    {
        Planned next;
        lock (planned)
        {
            if (planned.Count == 0) return null;
            int first = 0;
            for (int i = 1; i < planned.Count; i++)
                if (planned[i].AtNs < planned[first].AtNs) first = i;
            next = planned[first];
            long left = next.AtNs - (long)SDL_GetTicksNS();
            if (left > 1_000_000) return null;
            planned.RemoveAt(first);
        }
        long wait = next.AtNs - (long)SDL_GetTicksNS();
        if (wait > 0) SDL_DelayPrecise((ulong)wait);
        return next;
    }

    void Post(Planned e)
    {
        SDL_Event key = default;
        key.key.type = e.Down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        key.key.scancode = SdlKeyMap.ToScancode(e.Key);
        key.key.down = e.Down;
        long monotonic = MonotonicNs();
        long sdl = (long)SDL_GetTicksNS();
        key.key.timestamp = (ulong)sdl;
        if (!SDL_PushEvent(&key) || !e.Down) return;
        lock (posted) posted.Add(new Posted(sdl, monotonic, e.Tag));
    }

    public void Dispose()
    {
        running = false;
        thread.Join();
    }
}
