using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>The four growing piles of jewels of the jewels-received popup: a single gem up to a heaped treasure.</summary>
public sealed class JewelPilePainter(Icons icons)
{
    const string Group = "UI";

    // Each gem: centre x and y as fractions of the picture, size as a fraction of its height, tilt in degrees.
    // Listed back to front, so the front row is drawn last.
    static readonly (float X, float Y, float Size, float Tilt)[][] Piles =
    [
        [(0.5f, 0.52f, 0.62f, 0)],
        [(0.5f, 0.4f, 0.44f, 0), (0.3f, 0.6f, 0.42f, -14), (0.7f, 0.6f, 0.42f, 12)],
        [
            (0.5f, 0.34f, 0.34f, 4), (0.3f, 0.52f, 0.34f, -18), (0.7f, 0.52f, 0.34f, 16),
            (0.4f, 0.66f, 0.38f, -6), (0.62f, 0.67f, 0.38f, 8), (0.17f, 0.72f, 0.28f, -24), (0.84f, 0.72f, 0.28f, 22),
        ],
        [
            (0.5f, 0.26f, 0.28f, 0), (0.36f, 0.4f, 0.3f, -12), (0.64f, 0.4f, 0.3f, 14),
            (0.22f, 0.55f, 0.29f, -20), (0.5f, 0.52f, 0.32f, 4), (0.78f, 0.55f, 0.29f, 18),
            (0.12f, 0.72f, 0.24f, -28), (0.34f, 0.7f, 0.32f, -8), (0.6f, 0.7f, 0.33f, 6), (0.86f, 0.72f, 0.25f, 26),
            (0.24f, 0.82f, 0.24f, 12), (0.48f, 0.84f, 0.26f, -4), (0.72f, 0.83f, 0.25f, -14),
        ],
    ];

    // Picture sizes grow with the pile, so the popup shows a bigger treasure for a bigger reward.
    static readonly (int Width, int Height)[] Sizes = [(220, 200), (300, 250), (380, 300), (460, 350)];

    public IEnumerable<SpriteSpec> All()
    {
        for (var pile = 0; pile < Piles.Length; pile++)
        {
            var index = pile;
            var (width, height) = Sizes[pile];
            yield return new(Group, $"jewel_pile_{pile + 1}", width, height, c => Pile(c, index, width, height));
        }
    }

    void Pile(SKCanvas canvas, int pile, int width, int height)
    {
        Glow(canvas, width, height);
        if (pile > 0) Mound(canvas, width, height, pile);
        foreach (var (x, y, size, tilt) in Piles[pile])
        {
            var gem = size * height;
            canvas.Save();
            canvas.RotateDegrees(tilt, x * width, y * height);
            icons.Draw(canvas, "gem-stone", Shapes.Centered(x * width, y * height, gem, gem));
            canvas.Restore();
        }
        Sparkles(canvas, width, height, pile);
    }

    static void Glow(SKCanvas canvas, int width, int height)
    {
        var centre = new SKPoint(width / 2f, height * 0.55f);
        using var glow = Shapes.Radial(centre, height * 0.55f, Palette.Sky.WithAlpha(120), Palette.Sky.WithAlpha(0));
        canvas.DrawOval(centre, new SKSize(width * 0.5f, height * 0.45f), glow);
    }

    // A low heap of gold the gems lie on, wider for bigger piles.
    static void Mound(SKCanvas canvas, int width, int height, int pile)
    {
        var spread = 0.28f + pile * 0.06f;
        var r = new SKRect(width * (0.5f - spread), height * 0.78f, width * (0.5f + spread), height * 0.97f);
        using var body = new SKPath();
        body.AddOval(r);
        Shapes.Shadow(canvas, body, SKColors.Black.WithAlpha(60), 6, 4);
        using var fill = Shapes.Vertical(r, Palette.Gold, Palette.GoldDark);
        canvas.DrawPath(body, fill);
        using var shine = Shapes.Solid(SKColors.White.WithAlpha(90));
        canvas.DrawOval(new SKPoint(r.MidX - r.Width * 0.15f, r.Top + r.Height * 0.3f), new SKSize(r.Width * 0.18f, r.Height * 0.12f), shine);
    }

    static void Sparkles(SKCanvas canvas, int width, int height, int pile)
    {
        (float X, float Y, float Size)[] places = [(0.16f, 0.22f, 0.09f), (0.86f, 0.3f, 0.07f), (0.78f, 0.1f, 0.05f), (0.24f, 0.06f, 0.05f)];
        // Gold, so they show on the popup's pale panel.
        using var gold = Shapes.Solid(Palette.Gold);
        for (var i = 0; i <= Math.Min(pile + 1, places.Length - 1); i++)
        {
            var (x, y, size) = places[i];
            using var star = Shapes.Star(x * width, y * height, size * height, size * height * 0.28f, points: 4);
            canvas.DrawPath(star, gold);
        }
    }
}
