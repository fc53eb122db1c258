using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>
/// The daily spin wheel in its two looks (the free spin in gold, the bonus spin in violet): the turning face with
/// eight sectors, the fixed rim with sockets for its lights, a light bulb, the pointer, the hub and the stand.
/// Slot 1 starts at the top and the slots follow clockwise, 45 degrees each, so the game turns the face
/// counter-clockwise by 45 × slot + 22.5 degrees to bring a slot's middle under the pointer.
/// </summary>
public static class SpinWheelPainter
{
    const string Group = "UI";
    public const int FaceSize = 1000;
    public const int RimSize = 1100;
    const int Sectors = 8;

    sealed record Look(string Name, SKColor[] Sectors, SKColor RimTop, SKColor RimBottom, SKColor Trim, SKColor Stand, SKColor StandDark);

    static readonly Look[] Looks =
    [
        new("free",
            [Palette.Pink, Palette.Sun, Palette.Sky, Palette.Mint, Palette.Violet, Palette.Coral, SKColor.Parse("#4FD1C5"), Palette.Gold],
            Palette.Gold, Palette.GoldDark, SKColor.Parse("#FFF3C4"), SKColor.Parse("#FF8DBE"), Palette.PinkDark),
        new("bonus",
            [Palette.VioletDark, Palette.Pink, SKColor.Parse("#5B3FD9"), Palette.Sky, Palette.VioletDark, Palette.Gold, SKColor.Parse("#5B3FD9"), Palette.Coral],
            SKColor.Parse("#B59CFF"), SKColor.Parse("#5B3FD9"), SKColor.Parse("#FFE38A"), SKColor.Parse("#9C84FF"), Palette.VioletDark),
    ];

    public static IEnumerable<SpriteSpec> All()
    {
        foreach (var look in Looks)
        {
            yield return new(Group, $"spin_face_{look.Name}", FaceSize, FaceSize, c => Face(c, look));
            yield return new(Group, $"spin_blur_{look.Name}", FaceSize, FaceSize, c => Blurred(c, look));
            yield return new(Group, $"spin_rim_{look.Name}", RimSize, RimSize, c => Rim(c, look));
            yield return new(Group, $"spin_stand_{look.Name}", 560, 300, c => Stand(c, look));
        }
        yield return new(Group, "spin_bulb", 64, 64, Bulb);
        yield return new(Group, "spin_pointer", 160, 200, Pointer);
        yield return new(Group, "spin_hub", 240, 240, Hub);
    }

    /// <summary>The point at <paramref name="radius"/> and <paramref name="degrees"/> clockwise from the top.</summary>
    static SKPoint At(SKPoint centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        return new SKPoint(centre.X + radius * MathF.Sin(a), centre.Y - radius * MathF.Cos(a));
    }

    static void Face(SKCanvas canvas, Look look)
    {
        var c = new SKPoint(FaceSize / 2f, FaceSize / 2f);
        const float radius = FaceSize / 2f;
        var disc = Shapes.Centered(c.X, c.Y, radius * 2, radius * 2);
        for (var i = 0; i < Sectors; i++)
        {
            using var sector = new SKPath();
            sector.MoveTo(c);
            // Skia measures arcs clockwise from +x: the top is -90.
            sector.ArcTo(disc, -90 + i * 45, 45, false);
            sector.Close();
            var colour = look.Sectors[i];
            using var fill = Shapes.Radial(c, radius, Palette.Lighter(colour, 0.55f), Palette.Lighter(colour, 0.15f), colour);
            canvas.DrawPath(sector, fill);
            // A soft band along the outer edge gives each sector a rounded, lit look.
            using var band = Shapes.Stroke(Palette.Darker(colour, 0.18f).WithAlpha(120), 22);
            band.StrokeCap = SKStrokeCap.Butt;
            using var arc = new SKPath();
            arc.AddArc(Shapes.Centered(c.X, c.Y, radius * 2 - 22, radius * 2 - 22), -90 + i * 45, 45);
            canvas.DrawPath(arc, band);
        }
        using var divider = Shapes.Stroke(SKColors.White, 9);
        for (var i = 0; i < Sectors; i++) canvas.DrawLine(c, At(c, radius, i * 45), divider);
        using var stud = Shapes.Solid(look.Trim);
        using var studEdge = Shapes.Stroke(Palette.Darker(look.RimBottom, 0.1f), 3);
        for (var i = 0; i < Sectors; i++)
        {
            var p = At(c, radius - 34, i * 45);
            canvas.DrawCircle(p, 13, stud);
            canvas.DrawCircle(p, 13, studEdge);
        }
        // An inner ring where the sectors meet the hub.
        using var ring = Shapes.Stroke(SKColors.White.WithAlpha(200), 8);
        canvas.DrawCircle(c, radius * 0.26f, ring);
    }

    /// <summary>The face smeared round its centre, as the eye sees it at speed; the game fades it in while the wheel races.</summary>
    static void Blurred(SKCanvas canvas, Look look)
    {
        var info = new SKImageInfo(FaceSize, FaceSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        Face(surface.Canvas, look);
        using var face = surface.Snapshot();
        const int copies = 30;
        const float spread = 40f;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 / (copies / 3))) };
        for (var i = 0; i < copies; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(-spread / 2 + spread * i / (copies - 1), FaceSize / 2f, FaceSize / 2f);
            canvas.DrawImage(face, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
            canvas.Restore();
        }
        // The stacked copies overshoot opacity in the middle; a solid disc under them keeps the edge even.
        using var disc = new SKPaint { IsAntialias = true, Color = SKColors.Black, BlendMode = SKBlendMode.DstIn };
        canvas.DrawCircle(FaceSize / 2f, FaceSize / 2f, FaceSize / 2f, disc);
    }

    static void Rim(SKCanvas canvas, Look look)
    {
        var c = new SKPoint(RimSize / 2f, RimSize / 2f);
        const float outer = RimSize / 2f - 14, inner = FaceSize / 2f - 6;
        using var band = new SKPath { FillType = SKPathFillType.EvenOdd };
        band.AddCircle(c.X, c.Y, outer);
        band.AddCircle(c.X, c.Y, inner);
        Shapes.Shadow(canvas, band, SKColors.Black.WithAlpha(80), 10, 8);
        using (var fill = Shapes.Vertical(Shapes.Centered(c.X, c.Y, outer * 2, outer * 2), Palette.Lighter(look.RimTop, 0.25f), look.RimTop, look.RimBottom))
            canvas.DrawPath(band, fill);
        using var edge = Shapes.Stroke(Palette.Darker(look.RimBottom, 0.2f), 6);
        canvas.DrawCircle(c, outer - 3, edge);
        canvas.DrawCircle(c, inner + 3, edge);
        using var trim = Shapes.Stroke(look.Trim.WithAlpha(200), 4);
        canvas.DrawCircle(c, outer - 14, trim);
        // Sockets for the sixteen lights the game lays over the rim.
        using var socket = Shapes.Solid(Palette.Darker(look.RimBottom, 0.35f));
        for (var i = 0; i < 16; i++) canvas.DrawCircle(At(c, (outer + inner) / 2, i * 22.5f), 20, socket);
    }

    static void Bulb(SKCanvas canvas)
    {
        var c = new SKPoint(32, 32);
        using var halo = Shapes.Radial(c, 32, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0));
        canvas.DrawCircle(c, 32, halo);
        using var glass = Shapes.Radial(new SKPoint(27, 26), 18, SKColors.White, SKColor.Parse("#F4F4F4"), SKColor.Parse("#D0D0D0"));
        canvas.DrawCircle(c, 16, glass);
    }

    static void Pointer(SKCanvas canvas)
    {
        // A pin whose tip points down into the wheel.
        using var pin = new SKPath();
        pin.MoveTo(80, 192);
        pin.LineTo(22, 70);
        pin.ArcTo(new SKRect(18, 8, 142, 132), 160, 220, false);
        pin.Close();
        Shapes.Shadow(canvas, pin, SKColors.Black.WithAlpha(90), 6, 6);
        using (var fill = Shapes.Vertical(new SKRect(18, 8, 142, 192), SKColor.Parse("#FF9A9A"), SKColor.Parse("#E23D5A"), SKColor.Parse("#B8203F")))
            canvas.DrawPath(pin, fill);
        using var outline = Shapes.Stroke(Palette.Gold, 6);
        canvas.DrawPath(pin, outline);
        using var gem = Shapes.Radial(new SKPoint(74, 62), 26, SKColors.White, Palette.Gold, Palette.GoldDark);
        canvas.DrawCircle(80, 70, 24, gem);
    }

    static void Hub(SKCanvas canvas)
    {
        var r = new SKRect(20, 16, 220, 216);
        using var body = Shapes.RoundRect(r, 100);
        Shapes.Shadow(canvas, body, SKColors.Black.WithAlpha(90), 8, 6);
        Shapes.Glossy(canvas, r, 100, SKColor.Parse("#FFE38A"), Palette.GoldDark, 0.5f);
        using var ring = Shapes.Stroke(SKColors.White, 8);
        canvas.DrawCircle(120, 116, 88, ring);
        using var star = Shapes.Star(120, 118, 54, 24);
        using (var starFill = Shapes.Vertical(Shapes.Centered(120, 118, 108, 108), SKColors.White, SKColor.Parse("#FFF3C4"))) canvas.DrawPath(star, starFill);
    }

    static void Stand(SKCanvas canvas, Look look)
    {
        // A pedestal the wheel stands on: a neck under the hub widening to a rounded foot.
        using var neck = new SKPath();
        neck.MoveTo(230, 0);
        neck.LineTo(330, 0);
        neck.LineTo(380, 210);
        neck.LineTo(180, 210);
        neck.Close();
        using (var neckFill = Shapes.Vertical(new SKRect(180, 0, 380, 210), Palette.Darker(look.StandDark, 0.15f), look.StandDark)) canvas.DrawPath(neck, neckFill);
        var foot = new SKRect(40, 190, 520, 290);
        using var footPath = Shapes.RoundRect(foot, 50);
        Shapes.Shadow(canvas, footPath, SKColors.Black.WithAlpha(70), 8, 5);
        Shapes.Glossy(canvas, foot, 50, look.Stand, look.StandDark, 0.4f);
    }
}
