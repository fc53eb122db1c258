using SDL;
using StbImageSharp;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>Puts the game's icon on its window (task bar, window switcher, title bar).</summary>
public static unsafe class SdlWindowIcon
{
    const string ResourcePath = "Icons/AppIcon";

    /// <summary>A missing or unreadable icon is logged and the window keeps the desktop's default.</summary>
    public static void Apply(SDL_Window* window)
    {
        if (AssetStore.LoadBytes(ResourcePath, ".png") is not { } bytes) return;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning($"window icon {ResourcePath}.png could not be read: {e.Message}");
            return;
        }
        fixed (byte* pixels = image.Data)
        {
            var surface = SDL_CreateSurfaceFrom(image.Width, image.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (IntPtr)pixels, image.Width * 4);
            if (surface is null)
            {
                Log.Warning($"window icon not set: {SDL_GetError()}");
                return;
            }
            // Video drivers without window icons (off-screen) refuse quietly; that is no fault.
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }
}
