using Tessaride.Desktop.Timing;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>SDL's nanosecond clock, the one its event timestamps use, with its precise delay.</summary>
public sealed class SdlClock : IFrameClock
{
    public long NowNs => (long)SDL_GetTicksNS();

    public void Delay(long ns)
    {
        if (ns > 0) SDL_DelayPrecise((ulong)ns);
    }
}
