using SDL;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>SDL's video subsystem, started once for the process and shut down on dispose.</summary>
public sealed class SdlVideo : IDisposable
{
    SdlVideo() { }

    /// <summary>Starts video; on failure (no display) returns null and SDL's reason.</summary>
    public static SdlVideo? Start(out string error)
    {
        SDL_SetAppMetadata("Tessaride", "1.0", "tessaride");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            error = SDL_GetError() is { Length: > 0 } reason ? reason : "unknown SDL error";
            return null;
        }
        error = "";
        return new SdlVideo();
    }

    /// <summary>Chooses the video driver before <see cref="Start"/> (tests render off-screen this way).</summary>
    public static void PreferDriver(string driver) => SDL_SetHint(SDL_HINT_VIDEO_DRIVER, driver);

    public static string? CurrentDriver => SDL_GetCurrentVideoDriver();

    public void Dispose() => SDL_Quit();
}
