using SDL;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>The game's window and its renderer. Pixel sizes are physical pixels (high-density aware).</summary>
public sealed unsafe class SdlWindow : IDisposable
{
    const float FallbackRefreshRate = 60f;

    readonly SDL_Window* window;
    readonly SDL_Renderer* renderer;

    SdlWindow(SDL_Window* window, SDL_Renderer* renderer)
    {
        this.window = window;
        this.renderer = renderer;
    }

    internal SDL_Renderer* Renderer => renderer;

    internal SDL_Window* Handle => window;

    public static SdlWindow? Open(string title, int width, int height, bool hidden, out string error)
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (hidden) flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        SDL_Window* window = null;
        SDL_Renderer* renderer = null;
        // On Linux the renderer is OpenGL's: a window made for it at once is not made a second time by the renderer.
        bool made = OperatingSystem.IsLinux()
            && SDL_CreateWindowAndRenderer(title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL, &window, &renderer);
        if (!made && !SDL_CreateWindowAndRenderer(title, width, height, flags, &window, &renderer))
        {
            error = SDL_GetError() ?? "unknown SDL error";
            return null;
        }
        error = "";
        SdlWindowIcon.Apply(window);
        return new SdlWindow(window, renderer);
    }

    public string RendererName => SDL_GetRendererName(renderer) ?? "?";

    public uint Id => (uint)SDL_GetWindowID(window);

    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            SDL_GetRenderOutputSize(renderer, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Physical pixels per window coordinate unit (1 on ordinary displays, 2 on many high-density ones).</summary>
    public float PixelsPerPoint
    {
        get
        {
            int w, h;
            SDL_GetWindowSize(window, &w, &h);
            return w > 0 ? PixelSize.Width / (float)w : 1f;
        }
    }

    public float DisplayRefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
            return mode is not null && mode->refresh_rate > 0 ? mode->refresh_rate : FallbackRefreshRate;
        }
    }

    /// <summary>Turns vsync on or off; false when the renderer refuses.</summary>
    public bool SetVSync(bool on) => SDL_SetRenderVSync(renderer, on ? 1 : 0);

    public bool IsFullscreen => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    /// <summary>Fills the display (borderless, at the desktop's resolution) or returns to the window; false (logged) when refused.</summary>
    public bool SetFullscreen(bool on)
    {
        if (SDL_SetWindowFullscreen(window, on)) return true;
        Engine.Diagnostics.Log.Warning($"fullscreen {(on ? "on" : "off")} refused: {SDL_GetError()}");
        return false;
    }

    /// <summary>
    /// Composed text (accents, input methods) arrives only while this is on; it stays off otherwise so an input
    /// method never takes the lane keys, and on-screen keyboards stay hidden.
    /// </summary>
    public void SetTextInput(bool on)
    {
        if (on) SDL_StartTextInput(window);
        else SDL_StopTextInput(window);
    }

    public void Present() => SDL_RenderPresent(renderer);

    public void Dispose()
    {
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
    }
}
