/*
 * Lays all given images out on one overview page, 16 to a row in list order. Draw sizes the page
 * from the image count, then paints a checkerboard and a centred image per cell, and returns a
 * snapshot of the surface.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Every picture on one page, each in a cell over a grey checkerboard so transparency shows.</summary>
public static class ContactSheet
{
    const int Cell = 200, Gap = 12, Columns = 16;

    public static SKImage Draw(IReadOnlyList<SKImage> sprites)
    {
        // Rounds up, so 17 images take 2 rows; an empty list gives a 12-pixel-high strip.
        var rows = (sprites.Count + Columns - 1) / Columns;
        var width = Columns * (Cell + Gap) + Gap;
        var height = rows * (Cell + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColor.Parse("#5B5870"));
        for (var i = 0; i < sprites.Count; i++)
        {
            var cell = SKRect.Create(Gap + i % Columns * (Cell + Gap), Gap + i / Columns * (Cell + Gap), Cell, Cell);
            DrawChecker(canvas, cell);
            var image = sprites[i];
            // Capping at 1 keeps small sprites at real size; a 1080 by 1920 background shrinks to
            // 112.5 by 200.
            var scale = Math.Min(1f, Math.Min(Cell / (float)image.Width, Cell / (float)image.Height));
            var w = image.Width * scale;
            var h = image.Height * scale;
            canvas.DrawImage(image, SKRect.Create(cell.MidX - w / 2, cell.MidY - h / 2, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        return surface.Snapshot();
    }

    static void DrawChecker(SKCanvas canvas, SKRect cell)
    {
        using var light = Shapes.Solid(SKColor.Parse("#CFCDD8"));
        using var dark = Shapes.Solid(SKColor.Parse("#B3B0C0"));
        canvas.DrawRect(cell, light);
        const int square = 20;
        // Starts light at the top left; 20 divides Cell evenly.
        for (var y = 0; y < Cell / square; y++)
        for (var x = 0; x < Cell / square; x++)
            if ((x + y) % 2 == 1) canvas.DrawRect(SKRect.Create(cell.Left + x * square, cell.Top + y * square, square, square), dark);
    }
}
