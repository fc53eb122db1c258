using System.Numerics;

namespace Tessaride.Desktop.Rendering;

/// <summary>
/// Where the canvas lands in the window: one uniform scale from canvas units to pixels, centred.
/// The canvas scaler normally gives the canvas the window's aspect, so the offset is zero; it only
/// shows when they differ (before the first layout, or a canvas with a fixed size).
/// </summary>
public readonly record struct CanvasViewport(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public static CanvasViewport Fit(int pixelWidth, int pixelHeight, float canvasWidth, float canvasHeight)
    {
        if (canvasWidth <= 0 || canvasHeight <= 0 || pixelWidth <= 0 || pixelHeight <= 0)
            return new CanvasViewport(1f, 0f, 0f, Math.Max(canvasWidth, 0), Math.Max(canvasHeight, 0));
        float scale = MathF.Min(pixelWidth / canvasWidth, pixelHeight / canvasHeight);
        return new CanvasViewport(scale,
            (pixelWidth - canvasWidth * scale) * 0.5f,
            (pixelHeight - canvasHeight * scale) * 0.5f,
            canvasWidth, canvasHeight);
    }

    /// <summary>The canvas fills the whole target, so whatever covers the canvas covers every pixel of it.</summary>
    public bool Covers(int pixelWidth, int pixelHeight) =>
        MathF.Round(OffsetX) == 0 && MathF.Round(OffsetY) == 0 &&
        CanvasWidth * Scale >= pixelWidth - 0.5f && CanvasHeight * Scale >= pixelHeight - 0.5f;

    public Vector2 PixelToCanvas(Vector2 pixel) => new((pixel.X - OffsetX) / Scale, (pixel.Y - OffsetY) / Scale);

    public Vector2 CanvasToPixel(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
