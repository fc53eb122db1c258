/*
 * Builds the paints and paths that the painters draw with, plus two helpers, Shadow and Glossy,
 * that draw straight onto a canvas. Methods returning a paint or path create a new one, which the
 * caller owns and must dispose. Star, Crown, Gem and Arrow lay out sharp corners first and pass
 * them to RoundCorners, which disposes its input and returns a replacement. Coordinates follow the
 * canvas, with y growing downwards.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Paths and fills shared by every painter: soft gradients, gentle shadows, rounded shapes.</summary>
public static class Shapes
{
    public static SKPaint Solid(SKColor color) => new() { IsAntialias = true, Color = color };

    /// <summary>
    /// The colours are spread evenly from top to bottom, so three of them put the second at half
    /// height. Outside r the end colours continue, so r need not match the drawn shape.
    /// </summary>
    public static SKPaint Vertical(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Diagonal(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Beyond the radius the last colour continues without end, so a glow that should fade out has
    /// to finish with alpha 0.
    /// </summary>
    public static SKPaint Radial(SKPoint center, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(center, radius, colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Round caps add half the width past both ends of an open line.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    /// <summary>A soft shadow under a shape, offset downwards.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, SKColor color, float blur, float dy)
    {
        using var paint = Solid(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        // Moves the canvas and not the path, so the caller can draw the same path in place
        // afterwards.
        canvas.Translate(0, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A candy-like body: gradient fill, a light band across the top and a darker lip along the bottom.</summary>
    public static void Glossy(SKCanvas canvas, SKRect r, float radius, SKColor top, SKColor bottom, float glossStrength = 0.35f)
    {
        using var body = RoundRect(r, radius);
        using (var fill = Vertical(r, top, bottom)) canvas.DrawPath(body, fill);
        canvas.Save();
        // The lip and the gloss are plain shapes that ignore the body's corners, so they are cut
        // to its outline here. The clip is lifted again before the rim is drawn.
        canvas.ClipPath(body, antialias: true);
        // A body 200 high gets a lip of 12; below about 67 the minimum of 4 takes over.
        var lip = Math.Max(4, r.Height * 0.06f);
        using (var dark = Solid(Palette.Darker(bottom, 0.25f).WithAlpha(150)))
            canvas.DrawRect(new SKRect(r.Left, r.Bottom - lip, r.Right, r.Bottom), dark);
        var band = new SKRect(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.04f, r.Right - r.Width * 0.08f, r.Top + r.Height * 0.42f);
        // Strength must stay within 0 to 1 to fit a byte; the default 0.35 gives alpha 89.
        using (var gloss = Vertical(band, SKColors.White.WithAlpha((byte)(255 * glossStrength)), SKColors.White.WithAlpha(0)))
        using (var glossPath = RoundRect(band, radius * 0.8f))
            canvas.DrawPath(glossPath, gloss);
        canvas.Restore();
        using var rim = Stroke(SKColors.White.WithAlpha(60), Math.Max(2, radius * 0.12f));
        // A stroke lies half on either side of its path, so moving the path in by half the width
        // keeps the rim within r. The radius shrinks equally, which keeps the corners parallel.
        using var rimPath = RoundRect(Inset(r, rim.StrokeWidth / 2), radius - rim.StrokeWidth / 2);
        canvas.DrawPath(rimPath, rim);
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    public static SKRect Centered(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Outer and inner corners alternate at equal angles, 36 degrees apart for five points.
            // Subtracting a quarter turn puts the first point at the top; rotation is in radians.
            var angle = rotation - MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return RoundCorners(path, outer * 0.12f);
    }

    /// <summary>
    /// Takes over the path it is given: the argument is disposed here, so callers must use only the
    /// result.
    /// </summary>
    public static SKPath RoundCorners(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        path.Dispose();
        return result;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var path = new SKPath();
        var s = size / 2;
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 1.05f, cy - s * 1.0f, cx, cy - s * 0.45f);
        path.CubicTo(cx + s * 1.05f, cy - s * 1.0f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.95f);
        path.Close();
        return path;
    }

    /// <summary>A five-point crown with a band, filling the rectangle.</summary>
    public static SKPath Crown(SKRect r)
    {
        // Three peaks with two valleys between them, over a straight base. The outline spans 8% to
        // 92% of the width and 12% to 86% of the height.
        var path = new SKPath();
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        path.MoveTo(x + w * 0.08f, y + h * 0.30f);
        path.LineTo(x + w * 0.30f, y + h * 0.55f);
        path.LineTo(x + w * 0.50f, y + h * 0.12f);
        path.LineTo(x + w * 0.70f, y + h * 0.55f);
        path.LineTo(x + w * 0.92f, y + h * 0.30f);
        path.LineTo(x + w * 0.84f, y + h * 0.86f);
        path.LineTo(x + w * 0.16f, y + h * 0.86f);
        path.Close();
        return RoundCorners(path, w * 0.04f);
    }

    /// <summary>A cut gem seen from the front.</summary>
    public static SKPath Gem(SKRect r)
    {
        var path = new SKPath();
        path.MoveTo(r.Left + r.Width * 0.25f, r.Top);
        path.LineTo(r.Left + r.Width * 0.75f, r.Top);
        path.LineTo(r.Right, r.Top + r.Height * 0.32f);
        path.LineTo(r.MidX, r.Bottom);
        path.LineTo(r.Left, r.Top + r.Height * 0.32f);
        path.Close();
        return RoundCorners(path, r.Width * 0.05f);
    }

    public static SKPath Chevron(float cx, float cy, float size, float thickness, bool pointsUp)
    {
        var path = new SKPath();
        // Size is half the width and also the height of the centre line. With y growing downwards,
        // d = -1 lifts the middle above the arms.
        var d = pointsUp ? -1 : 1;
        path.MoveTo(cx - size, cy - d * size * 0.5f);
        path.LineTo(cx, cy + d * size * 0.5f);
        path.LineTo(cx + size, cy - d * size * 0.5f);
        using var stroke = Stroke(SKColors.Black, thickness);
        var outline = new SKPath();
        // Turns the stroked line into a closed outline that callers can fill with a paint of their
        // own. Only the stroke's width, caps and joins matter here, not its colour.
        stroke.GetFillPath(path, outline);
        path.Dispose();
        return outline;
    }

    /// <summary>A fat arrow pointing up or down.</summary>
    public static SKPath Arrow(SKRect r, bool up)
    {
        var path = new SKPath();
        float x = r.Left, w = r.Width, h = r.Height;
        // Fractions of height count from the tip, so one list of points serves both directions: at
        // 0.52 of a height of 100 the head ends 52 below the top, or 52 above the bottom.
        SKPoint P(float fx, float fy) => new(x + w * fx, up ? r.Top + h * fy : r.Bottom - h * fy);
        path.MoveTo(P(0.5f, 0));
        path.LineTo(P(1f, 0.52f));
        path.LineTo(P(0.68f, 0.52f));
        path.LineTo(P(0.68f, 1f));
        path.LineTo(P(0.32f, 1f));
        path.LineTo(P(0.32f, 0.52f));
        path.LineTo(P(0f, 0.52f));
        path.Close();
        return RoundCorners(path, w * 0.08f);
    }
}
