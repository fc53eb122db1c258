/*
 * Builds seven portrait background sprites whose colours and amount of decoration depend on the
 * tier. All hands out specs that hold a drawing callback, so nothing is painted until a consumer
 * runs it; the callback enters Draw, which stacks gradient, rays, halo, blurred circles, notes and
 * sparkles from back to front. Bokeh, Notes and Sparkles take their numbers in turn from one
 * seeded Random, so their order and counts are part of the picture.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Play-field backgrounds, one per tier: light enough for the dark tiles, warmer and busier as the tier rises.</summary>
public static class BackgroundPainter
{
    public const int Width = 1080, Height = 1920, Tiers = 7;

    /// <summary>
    /// Indexed by tier, so it needs at least Tiers entries; a missing one would fail only when that
    /// tier is drawn.
    /// </summary>
    static readonly (string Top, string Bottom, string Glow)[] Colours =
    [
        ("#F3F4FF", "#D6DDFA", "#FFFFFF"),
        ("#E6F7FF", "#A9DBFF", "#FFFFFF"),
        ("#E3FFF4", "#8FE3C9", "#F4FFB8"),
        ("#FFF4DC", "#FFC38E", "#FFF3A6"),
        ("#FFE6F2", "#FF93C0", "#FFE0A6"),
        ("#EFE4FF", "#A98BFF", "#FFC8F0"),
        ("#FFF0B0", "#FF8A6E", "#FFFFFF"),
    ];

    public static IEnumerable<SpriteSpec> All() =>
        Enumerable.Range(0, Tiers).Select(t => new SpriteSpec("Backgrounds", $"bg_tier{t}", Width, Height, c => Draw(c, t)));

    static void Draw(SKCanvas canvas, int tier)
    {
        var (top, bottom, glow) = Colours[tier];
        var full = new SKRect(0, 0, Width, Height);
        using (var fill = Shapes.Vertical(full, SKColor.Parse(top), SKColor.Parse(bottom))) canvas.DrawRect(full, fill);
        if (tier >= 3) Rays(canvas, SKColor.Parse(glow), tier);
        using (var halo = Shapes.Radial(new SKPoint(Width / 2f, Height * 0.25f), Width * 0.9f, SKColor.Parse(glow).WithAlpha(120), SKColor.Parse(glow).WithAlpha(0)))
            canvas.DrawRect(full, halo);
        // The fixed seed repeats the same layout on each run. An extra random call in Bokeh would
        // shift the notes and sparkles that follow.
        var random = new Random(700 + tier);
        // Tier 0 gets 8 circles at alpha 70, tier 6 gets 38 at alpha 130.
        Bokeh(canvas, random, 8 + tier * 5, SKColors.White.WithAlpha((byte)(70 + tier * 10)));
        Notes(canvas, random, 3 + tier, Palette.Darker(SKColor.Parse(bottom), 0.15f).WithAlpha(60));
        if (tier >= 5) Sparkles(canvas, random, tier * 4);
    }

    static void Rays(SKCanvas canvas, SKColor colour, int tier)
    {
        var count = 10 + tier * 2;
        var origin = new SKPoint(Width / 2f, -200);
        for (var i = 0; i < count; i++)
        {
            // Angles run from 18 to 162 degrees, which point downwards because y grows down. Tier
            // 3 has 16 rays, 9.6 degrees apart; a count of 1 would divide by zero.
            var a = MathF.PI * (0.1f + 0.8f * i / (count - 1));
            var spread = 0.035f;
            using var ray = new SKPath();
            ray.MoveTo(origin);
            // 3000 exceeds the roughly 2190 pixels from the origin to the far bottom corners, so
            // the ray's end stays off the canvas.
            ray.LineTo(origin.X + 3000 * MathF.Cos(a - spread), origin.Y + 3000 * MathF.Sin(a - spread));
            ray.LineTo(origin.X + 3000 * MathF.Cos(a + spread), origin.Y + 3000 * MathF.Sin(a + spread));
            ray.Close();
            using var paint = Shapes.Radial(origin, Height * 1.1f, colour.WithAlpha((byte)(20 + tier * 8)), colour.WithAlpha(0));
            canvas.DrawPath(ray, paint);
        }
    }

    /// <summary>
    /// Positions spread over Width by Height, whatever the canvas size, and circles may hang over
    /// the edges.
    /// </summary>
    public static void Bokeh(SKCanvas canvas, Random random, int count, SKColor colour)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint((float)random.NextDouble() * Width, (float)random.NextDouble() * Height);
            var radius = 20 + (float)random.NextDouble() * 90;
            using var paint = Shapes.Radial(p, radius, colour, colour.WithAlpha(0));
            canvas.DrawCircle(p, radius, paint);
        }
    }

    static void Notes(SKCanvas canvas, Random random, int count, SKColor colour)
    {
        for (var i = 0; i < count; i++)
        {
            var x = 80 + (float)random.NextDouble() * (Width - 160);
            var y = 100 + (float)random.NextDouble() * (Height - 200);
            var size = 50 + (float)random.NextDouble() * 50;
            canvas.Save();
            canvas.Translate(x, y);
            // Next(30) gives 0 to 29, so a note tilts from -15 to 14 degrees.
            canvas.RotateDegrees(-15 + random.Next(30));
            using var paint = Shapes.Solid(colour);
            canvas.DrawOval(new SKRect(-size * 0.5f, size * 0.6f, size * 0.15f, size * 1.05f), paint);
            using var stem = Shapes.Stroke(colour, size * 0.1f);
            canvas.DrawLine(size * 0.1f, size * 0.8f, size * 0.1f, -size * 0.2f, stem);
            canvas.DrawLine(size * 0.1f, -size * 0.2f, size * 0.5f, size * 0.05f, stem);
            canvas.Restore();
        }
    }

    static void Sparkles(SKCanvas canvas, Random random, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * Width;
            var y = (float)random.NextDouble() * Height;
            var size = 8 + (float)random.NextDouble() * 18;
            using var star = Shapes.Star(x, y, size, size * 0.25f, 4);
            using var paint = Shapes.Solid(SKColors.White.WithAlpha(200));
            canvas.DrawPath(star, paint);
        }
    }
}
