using SDL;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>The displays SDL reports, read after video has started.</summary>
public static unsafe class SdlDisplays
{
    /// <summary>The pixel size of the largest display's desktop mode, or null when SDL knows of none.</summary>
    public static (int Width, int Height)? LargestDesktopSize()
    {
        int count;
        var displays = SDL_GetDisplays(&count);
        if (displays is null) return null;
        (int Width, int Height)? largest = null;
        for (int i = 0; i < count; i++)
        {
            var mode = SDL_GetDesktopDisplayMode(displays[i]);
            if (mode is null || mode->w <= 0 || mode->h <= 0) continue;
            if (largest is null || (long)mode->w * mode->h > (long)largest.Value.Width * largest.Value.Height) largest = (mode->w, mode->h);
        }
        SDL_free(displays);
        return largest;
    }
}
