namespace Tessaride.Engine.Core;

/// <summary>The drawable size in pixels, reported by the host; the canvas scaler derives the canvas size from it.</summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Whether the game wants the window to fill the display; the host follows it.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Host: the window's drawable size changed. Sizes below one pixel are ignored.</summary>
    public static void SetSize(int width, int height)
    {
        if (width < 1 || height < 1) return;
        Width = width;
        Height = height;
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        FullScreen = false;
    }
}
