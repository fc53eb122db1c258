using Tessaride.Platform;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>The system browser, through SDL.</summary>
public sealed class SdlBrowser : IBrowser
{
    public bool OpenUrl(string url) => SDL_OpenURL(url);
}
