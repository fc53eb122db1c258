using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop.Rendering;

/// <summary>
/// Keeps an asked-for window size within what a display can show, so a mistyped size cannot take gigabytes
/// of drawing targets. Each side is held to the longest side of the largest display (a portrait window on a
/// landscape display stays possible), or to <see cref="NoDisplayLimit"/> without a display; the shape is kept.
/// </summary>
public static class WindowSizeCap
{
    public const int NoDisplayLimit = 8192;

    public static (int Width, int Height) Apply(int width, int height, (int Width, int Height)? largestDisplay)
    {
        int limit = largestDisplay is { } display ? Math.Max(display.Width, display.Height) : NoDisplayLimit;
        if (width <= limit && height <= limit) return (width, height);
        double scale = Math.Min((double)limit / width, (double)limit / height);
        var capped = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        var why = largestDisplay is { } d ? $"the largest display is {d.Width}x{d.Height}" : $"no display reports its size, so {NoDisplayLimit} is the limit";
        Log.Warning($"Window size {width}x{height} reduced to {capped.Item1}x{capped.Item2}: {why}");
        return capped;
    }
}
