/*
 * Paints one decorative pattern onto a rectangle, chosen by the skin's motif. Draw creates one
 * seeded Random, and the scattered patterns take their sizes, angles and positions from it, the
 * positions through Point. The same skin and seed give the same picture only while the number and
 * order of random draws stay as they are. Some patterns reach past the rectangle, which is why a
 * clip must be in place first. Leaf and Petal are stamps that restore the canvas transform when
 * done.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Draws a skin's pattern over a tile face; the caller clips to the face.</summary>
public static class MotifPainter
{
    /// <summary>
    /// A motif without a case here draws nothing. Rays, Grid and Stripes take no random numbers, so
    /// the seed does not change them.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKRect r, TileSkin skin, int seed)
    {
        var random = new Random(seed);
        var c = skin.MotifColor;
        switch (skin.Motif)
        {
            case Motif.Bubbles:
                for (var i = 0; i < 9; i++)
                {
                    // Next(26) gives 0 to 25, so radii run from 8 to 33. The radius is drawn
                    // before the centre; swapping the two would rearrange the bubbles for a given
                    // seed.
                    var radius = 8 + random.Next(26);
                    using var ring = Shapes.Stroke(c.WithAlpha(110), 4);
                    var center = Point(r, random);
                    canvas.DrawCircle(center, radius, ring);
                    using var shine = Shapes.Solid(c.WithAlpha(140));
                    canvas.DrawCircle(center.X - radius * 0.35f, center.Y - radius * 0.35f, radius * 0.2f, shine);
                }
                break;
            case Motif.Hearts:
                for (var i = 0; i < 8; i++)
                {
                    var p = Point(r, random);
                    using var heart = Shapes.Heart(p.X, p.Y, 22 + random.Next(24));
                    using var paint = Shapes.Solid(c.WithAlpha(90));
                    canvas.DrawPath(heart, paint);
                }
                break;
            case Motif.Stars:
                for (var i = 0; i < 40; i++)
                {
                    using var dot = Shapes.Solid(c.WithAlpha((byte)(60 + random.Next(160))));
                    canvas.DrawCircle(Point(r, random), 1.5f + (float)random.NextDouble() * 2.5f, dot);
                }
                for (var i = 0; i < 4; i++)
                {
                    var p = Point(r, random);
                    using var star = Shapes.Star(p.X, p.Y, 14 + random.Next(10), 6, 4);
                    using var paint = Shapes.Solid(c.WithAlpha(220));
                    canvas.DrawPath(star, paint);
                }
                break;
            case Motif.Leaves:
                for (var i = 0; i < 7; i++) Leaf(canvas, Point(r, random), 26 + random.Next(20), random.Next(360), c.WithAlpha(90));
                break;
            case Motif.Rays:
                // The gradient reaches alpha 0 at 70% of the width and stays transparent beyond
                // it, so filling the whole rectangle shows no rim around the glow.
                using (var sun = Shapes.Radial(new SKPoint(r.MidX, r.Bottom - r.Height * 0.18f), r.Width * 0.7f, c.WithAlpha(150), c.WithAlpha(0)))
                    canvas.DrawRect(r, sun);
                for (var i = 0; i < 5; i++)
                {
                    using var line = Shapes.Stroke(c.WithAlpha(70), 6);
                    // Lines climb 22 at a time and lose 8 at both ends: the first is inset by 30,
                    // the fifth, 88 higher, by 62.
                    var y = r.Bottom - r.Height * 0.08f - i * 22;
                    canvas.DrawLine(r.Left + 30 + i * 8, y, r.Right - 30 - i * 8, y, line);
                }
                break;
            case Motif.Sparkles:
                for (var i = 0; i < 7; i++)
                {
                    var p = Point(r, random);
                    var size = 10 + random.Next(18);
                    using var star = Shapes.Star(p.X, p.Y, size, size * 0.22f, 4);
                    using var paint = Shapes.Solid(c.WithAlpha(200));
                    canvas.DrawPath(star, paint);
                }
                using (var sheen = Shapes.Diagonal(r, c.WithAlpha(0), c.WithAlpha(90), c.WithAlpha(0)))
                    canvas.DrawRect(r, sheen);
                break;
            case Motif.Embers:
                for (var i = 0; i < 14; i++)
                {
                    var p = Point(r, random);
                    var radius = 3 + random.Next(8);
                    using var glow = Shapes.Radial(p, radius * 3, c.WithAlpha(170), c.WithAlpha(0));
                    canvas.DrawCircle(p, radius * 3, glow);
                    using var core = Shapes.Solid(Palette.Lighter(c, 0.5f));
                    canvas.DrawCircle(p, radius * 0.6f, core);
                }
                break;
            case Motif.Grid:
                using (var line = Shapes.Stroke(c.WithAlpha(70), 2))
                {
                    // On a face 270 wide the lines fall at 30, 75, 120, 165, 210 and 255.
                    for (var x = r.Left + 30; x < r.Right; x += 45) canvas.DrawLine(x, r.Top, x, r.Bottom, line);
                    for (var y = r.Top + 30; y < r.Bottom; y += 45) canvas.DrawLine(r.Left, y, r.Right, y, line);
                }
                using (var edge = Shapes.Stroke(c.WithAlpha(230), 6))
                using (var glow = Shapes.Stroke(c.WithAlpha(90), 16))
                using (var face = Shapes.RoundRect(Shapes.Inset(r, 10), 16))
                {
                    // The wide blurred stroke goes down first so that the narrow edge stays crisp
                    // on top. Its blur spreads past the inset of 10 and is cut by the clip.
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                    canvas.DrawPath(face, glow);
                    canvas.DrawPath(face, edge);
                }
                break;
            case Motif.Petals:
                for (var i = 0; i < 9; i++) Petal(canvas, Point(r, random), 16 + random.Next(14), random.Next(360), c.WithAlpha(170));
                break;
            case Motif.Stripes:
                SKColor[] bands = [SKColor.Parse("#FF6B8B"), SKColor.Parse("#FFB44A"), SKColor.Parse("#FFE45C"), SKColor.Parse("#5EE08F"), SKColor.Parse("#4FC3FF"), SKColor.Parse("#7B5CFF")];
                var band = r.Height / bands.Length;
                for (var i = 0; i < bands.Length; i++)
                {
                    using var paint = Shapes.Solid(bands[i]);
                    // One extra unit of height overlaps the next band, which paints over it, so no
                    // antialiased seam shows between them. The last band ends one unit below the
                    // rectangle and relies on the clip.
                    canvas.DrawRect(new SKRect(r.Left, r.Top + i * band, r.Right, r.Top + (i + 1) * band + 1), paint);
                }
                using (var soft = Shapes.Vertical(r, SKColors.White.WithAlpha(40), SKColors.Black.WithAlpha(40)))
                    canvas.DrawRect(r, soft);
                break;
            case Motif.Facets:
                for (var i = 0; i < 6; i++)
                {
                    using var path = new SKPath();
                    var a = Point(r, random);
                    path.MoveTo(a);
                    // Corners lie up to 79 right of and 99 below the start, while Point keeps only
                    // 20 clear of the edges, so a triangle can cross the border.
                    path.LineTo(a.X + 40 + random.Next(40), a.Y + 20);
                    path.LineTo(a.X + 10, a.Y + 60 + random.Next(40));
                    path.Close();
                    using var paint = Shapes.Solid(c.WithAlpha(90));
                    canvas.DrawPath(path, paint);
                }
                break;
            case Motif.Drips:
                using (var cream = Shapes.Solid(c.WithAlpha(230)))
                using (var path = new SKPath())
                {
                    path.MoveTo(r.Left, r.Top);
                    path.LineTo(r.Right, r.Top);
                    var drips = 5;
                    // Runs right to left because the outline has just reached the top right
                    // corner. Steps 5 to 1 add a drip; step 0 only reaches the left edge, though
                    // it still uses up a random number.
                    for (var i = drips; i >= 0; i--)
                    {
                        var x = r.Left + r.Width * i / drips;
                        var depth = 50 + random.Next(60);
                        path.LineTo(x, r.Top + 40);
                        // A quadratic curve gets half way to its control point, so depths of 50 to
                        // 109 make drips that end 65 to 94.5 below the top.
                        if (i > 0) path.QuadTo(x - r.Width / drips / 2, r.Top + depth + 40, x - r.Width / drips, r.Top + 40);
                    }
                    path.Close();
                    canvas.DrawPath(path, cream);
                }
                break;
        }
    }

    /// <summary>
    /// Picks a point at least 20 inside the edges, x before y. The rectangle must be larger than 40
    /// in both directions, or the range turns negative and the margin no longer holds.
    /// </summary>
    static SKPoint Point(SKRect r, Random random) =>
        new(r.Left + 20 + (float)random.NextDouble() * (r.Width - 40), r.Top + 20 + (float)random.NextDouble() * (r.Height - 40));

    public static void Leaf(SKCanvas canvas, SKPoint p, float size, float degrees, SKColor color)
    {
        canvas.Save();
        canvas.Translate(p.X, p.Y);
        canvas.RotateDegrees(degrees);
        using var path = new SKPath();
        path.MoveTo(0, -size);
        // The control points pull the sides out by half their own distance, so a size of 40 gives
        // a leaf 80 long and 28 wide.
        path.QuadTo(size * 0.7f, 0, 0, size);
        path.QuadTo(-size * 0.7f, 0, 0, -size);
        using var paint = Shapes.Solid(color);
        canvas.DrawPath(path, paint);
        // Doubling the alpha, 90 to 180, makes the vein stand out in the leaf's own colour. The
        // cap comes before the cast because 170 doubled is 340, which would wrap to 84.
        using var vein = Shapes.Stroke(color.WithAlpha((byte)Math.Min(255, color.Alpha * 2)), 2);
        canvas.DrawLine(0, -size * 0.8f, 0, size * 0.8f, vein);
        canvas.Restore();
    }

    public static void Petal(SKCanvas canvas, SKPoint p, float size, float degrees, SKColor color)
    {
        canvas.Save();
        canvas.Translate(p.X, p.Y);
        canvas.RotateDegrees(degrees);
        using var path = new SKPath();
        // Starts at the pointed end, runs up the left side to the notch and returns through
        // mirrored control points, so both curves must change together to keep the petal
        // symmetric.
        path.MoveTo(0, size);
        path.CubicTo(-size, size * 0.2f, -size * 0.6f, -size, 0, -size * 0.7f);
        path.CubicTo(size * 0.6f, -size, size, size * 0.2f, 0, size);
        using var paint = Shapes.Solid(color);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
