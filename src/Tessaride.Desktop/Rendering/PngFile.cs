/*
 * Saves a canvas image as an RGBA PNG, creating the target folder first and turning expected file
 * errors into a logged false result.
 */
using StbImageWriteSharp;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop.Rendering;

public static class PngFile
{
    /// <summary>Writes the image; a failure (bad folder, full disk) is logged and returns false.</summary>
    public static bool TryWrite(CanvasImage image, string path)
    {
        try
        {
            // A bare file name resolves against the current directory; a root path has no parent,
            // so folder creation is skipped.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = File.Create(path);
            new ImageWriter().WritePng(image.Rgba, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot not written to '{path}': {e.Message}");
            return false;
        }
    }
}
