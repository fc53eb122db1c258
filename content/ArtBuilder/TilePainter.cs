/*
 * Describes the tile faces and the pieces drawn with them as SpriteSpecs, each joining a name and
 * canvas size to a draw delegate. Skins makes a normal and a long face for each entry of
 * TileSkin.All, and PlayPieces yields a fixed set; both are lazy, and drawing waits until a spec's
 * Draw runs. Normal, Start, Restart and Bonus take their rectangle from Face, fill a rounded body
 * and call Finish for the shared gloss, lip and rim. Clips and transforms sit between Save and
 * Restore, so later steps draw with the canvas as it was.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Tile faces at board scale: one lane is 270 wide and a row is 477 high.</summary>
public sealed class TilePainter(Icons icons)
{
    /// <summary>
    /// LongCap does two jobs: Skins passes it on as the top and bottom slice border, and Long keeps
    /// its end bands within it. On a sprite 477 high the part that stretches runs from y 72 to 405.
    /// </summary>
    public const int Lane = 270, Row = 477, LongCap = 72;
    const float Radius = 24, Gap = 4;

    /// <summary>
    /// Leaves Gap clear on every side: a 270 by 477 canvas gives a face from (4, 4) to (266, 473).
    /// </summary>
    static SKRect Face(int width, int height) => new(Gap, Gap, width - Gap, height - Gap);

    /// <summary>
    /// The id is padded to two digits, so 7 gives skin07_normal.
    /// </summary>
    public static string NormalName(int id) => $"skin{id:00}_normal";
    public static string LongName(int id) => $"skin{id:00}_long";

    /// <summary>
    /// The id is the skin's position in TileSkin.All, so reordering that collection changes which
    /// name each skin gets.
    /// </summary>
    public IEnumerable<SpriteSpec> Skins() => TileSkin.All.SelectMany((skin, id) => new[]
    {
        new SpriteSpec("Tiles", NormalName(id), Lane, Row, c => Normal(c, skin, id)),
        new SpriteSpec("Tiles", LongName(id), Lane, Row, c => Long(c, skin.Top, skin.Bottom, skin.MotifColor), Border.Vertical(LongCap)),
    });

    static void Normal(SKCanvas canvas, TileSkin skin, int id)
    {
        var r = Face(Lane, Row);
        using var body = Shapes.RoundRect(r, Radius);
        using (var fill = Shapes.Vertical(r, skin.Top, skin.Bottom)) canvas.DrawPath(body, fill);
        // The clip keeps the motif inside the rounded corners. Finish runs after it, so the gloss
        // and lip lie over the motif.
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        MotifPainter.Draw(canvas, r, skin, 1000 + id);
        canvas.Restore();
        Finish(canvas, r, skin.Bottom);
    }

    /// <summary>The gloss band, bottom lip and rim every face shares, so all skins read as the same object.</summary>
    static void Finish(SKCanvas canvas, SKRect r, SKColor bottom)
    {
        using var body = Shapes.RoundRect(r, Radius);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        // Both stops share one colour and only the alpha changes, from 0 to 200, so the lip fades
        // in over 34 pixels without a line at its top.
        using (var lip = Shapes.Vertical(new SKRect(r.Left, r.Bottom - 34, r.Right, r.Bottom), Palette.Darker(bottom, 0.35f).WithAlpha(0), Palette.Darker(bottom, 0.35f).WithAlpha(200)))
            canvas.DrawRect(new SKRect(r.Left, r.Bottom - 34, r.Right, r.Bottom), lip);
        var band = new SKRect(r.Left + 14, r.Top + 10, r.Right - 14, r.Top + 150);
        using (var gloss = Shapes.Vertical(band, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)))
        using (var glossPath = Shapes.RoundRect(band, Radius - 6))
            canvas.DrawPath(glossPath, gloss);
        canvas.Restore();
        using var rim = Shapes.Stroke(SKColors.White.WithAlpha(55), 3);
        // A stroke is centred on its path, so half its width of 3 comes off both the rectangle and
        // the radius. The rim's outer edge then follows the face's edge instead of spilling past
        // it.
        using var rimPath = Shapes.RoundRect(Shapes.Inset(r, 1.5f), Radius - 1.5f);
        canvas.DrawPath(rimPath, rim);
    }

    /// <summary>A long face: caps hold all the detail, the middle is uniform down its length so it stretches cleanly.</summary>
    public static void Long(SKCanvas canvas, SKColor top, SKColor bottom, SKColor accent)
    {
        var r = Face(Lane, Row);
        using var body = Shapes.RoundRect(r, Radius);
        // A flat colour, because a gradient from top to bottom would be stretched along with the
        // middle.
        using (var fill = Shapes.Solid(Palette.Mix(top, bottom, 0.55f))) canvas.DrawPath(body, fill);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        // This shading changes only across the width, so stretching the height leaves it as it is.
        using (var side = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
                [SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(50)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        }) canvas.DrawRect(r, side);
        using (var track = Shapes.Solid(accent.WithAlpha(70)))
            canvas.DrawRoundRect(new SKRect(r.MidX - 6, r.Top + LongCap, r.MidX + 6, r.Bottom - LongCap), 6, 6, track);
        // This band ends at y 68, inside the top cap of 72, and the lip below it starts at y 421,
        // past the 405 where the bottom cap begins. Neither is stretched.
        using (var cap = Shapes.Vertical(new SKRect(r.Left, r.Top, r.Right, r.Top + LongCap - 8), Palette.Lighter(top, 0.2f), top))
            canvas.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + LongCap - 8), cap);
        using (var lip = Shapes.Vertical(new SKRect(r.Left, r.Bottom - LongCap + 20, r.Right, r.Bottom), Palette.Darker(bottom, 0.1f), Palette.Darker(bottom, 0.4f)))
            canvas.DrawRect(new SKRect(r.Left, r.Bottom - LongCap + 20, r.Right, r.Bottom), lip);
        canvas.Restore();
        using var rim = Shapes.Stroke(SKColors.White.WithAlpha(60), 3);
        using var rimPath = Shapes.RoundRect(Shapes.Inset(r, 1.5f), Radius - 1.5f);
        canvas.DrawPath(rimPath, rim);
    }

    /// <summary>
    /// The sizes here and the draw methods belong together: several methods use fixed coordinates,
    /// so a new size needs a matching change there.
    /// </summary>
    public IEnumerable<SpriteSpec> PlayPieces()
    {
        yield return new("Tiles", "start_star", Lane * 2, Row, c => Start(c, Palette.Sky, Palette.VioletDark, "star"));
        yield return new("Tiles", "start_crown", Lane * 2, Row, c => Start(c, Palette.Gold, Palette.CoralDark, "crown"));
        yield return new("Tiles", "speed_star", 150, 90, c => Speed(c, 2, Palette.White));
        yield return new("Tiles", "speed_crown", 200, 90, c => Speed(c, 3, Palette.Sun));
        yield return new("Tiles", "restart_star", Lane, Row, c => Restart(c, Palette.Sky, Palette.VioletDark));
        yield return new("Tiles", "restart_crown", Lane, Row, c => Restart(c, Palette.Gold, Palette.CoralDark));
        yield return new("Tiles", "bonus", Lane, Row, Bonus);
        yield return new("Tiles", "present_box", Lane, 300, c => icons.Draw(c, "wrapped-gift", new SKRect(20, 16, Lane - 20, 290)));
        yield return new("Tiles", "fail", Lane, Row, Fail);
        yield return new("Tiles", "sound_spot", 64, 64, SoundSpot);
        // Border takes left, bottom, right, top: 24 is kept at the bottom and 60 at the top,
        // leaving 76 of the 160 pixels to stretch. Both exceed the corner radius of 18 in
        // HoldFill.
        yield return new("Tiles", "hold_fill", Lane, 160, HoldFill, new Border(0, 24, 0, 60));
        yield return new("Tiles", "hold_glow", Lane, Lane, HoldGlow);
        yield return new("Tiles", "tap_ring", Lane, Lane, TapRing);
        yield return new("Tiles", "lane_divider", 6, 256, LaneDivider, Border.Vertical(8));
        yield return new("Tiles", "shadow", Lane, Row, Shadow);
    }

    /// <summary>The face's own outline in white, tinted by the game, so a shadow under a face is rounded like it.</summary>
    static void Shadow(SKCanvas canvas)
    {
        using var body = Shapes.RoundRect(Face(Lane, Row), Radius);
        using var white = Shapes.Solid(SKColors.White);
        canvas.DrawPath(body, white);
    }

    void Start(SKCanvas canvas, SKColor top, SKColor bottom, string icon)
    {
        var r = Face(Lane * 2, Row);
        using var body = Shapes.RoundRect(r, Radius + 8);
        using (var fill = Shapes.Diagonal(r, top, bottom)) canvas.DrawPath(body, fill);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var halo = Shapes.Radial(new SKPoint(r.MidX, r.Top + 150), 260, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(r, halo);
        canvas.Restore();
        // Finish comes before the medallion, because its gloss reaches 150 pixels down the face
        // and would otherwise wash over the icon.
        Finish(canvas, r, bottom);
        // A white medallion keeps the gold crown readable on the warm Crown face.
        using var medallion = Shapes.RoundRect(Shapes.Centered(r.MidX, r.Top + 140, 200, 200), 100);
        Shapes.Shadow(canvas, medallion, Palette.Darker(bottom, 0.4f).WithAlpha(110), 8, 6);
        using (var disc = Shapes.Vertical(Shapes.Centered(r.MidX, r.Top + 140, 200, 200), SKColors.White, Palette.Cream)) canvas.DrawPath(medallion, disc);
        // The icon's box shares the medallion's centre and leaves 25 pixels of disc on each side.
        icons.Draw(canvas, icon, Shapes.Centered(r.MidX, r.Top + 140, 150, 150));
    }

    /// <summary>
    /// Chevrons sit 58 apart from x 40, so two are centred at 40 and 98 on the 150 wide canvas and
    /// three end at 156 on the 200 wide one. A higher count needs a wider canvas in PlayPieces.
    /// </summary>
    static void Speed(SKCanvas canvas, int count, SKColor color)
    {
        for (var i = 0; i < count; i++)
        {
            using var chevron = Shapes.Chevron(0, 0, 26, 16, pointsUp: true);
            canvas.Save();
            // Moving before turning makes each chevron spin about its own centre point; the
            // quarter turn clockwise makes the upward chevron point right.
            canvas.Translate(40 + i * 58, 45);
            canvas.RotateDegrees(90);
            Shapes.Shadow(canvas, chevron, SKColors.Black.WithAlpha(70), 3, 3);
            using var paint = Shapes.Solid(color);
            canvas.DrawPath(chevron, paint);
            canvas.Restore();
        }
    }

    static void Restart(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        var r = Face(Lane, Row);
        using var body = Shapes.RoundRect(r, Radius);
        using (var fill = Shapes.Vertical(r, top, bottom)) canvas.DrawPath(body, fill);
        Finish(canvas, r, bottom);
        // A play triangle in a ring: press to carry on.
        using var ring = Shapes.Stroke(SKColors.White, 12);
        canvas.DrawCircle(r.MidX, r.MidY - 20, 78, ring);
        using var play = new SKPath();
        // The triangle reaches 24 left and 44 right of the ring's centre. That puts its centre of
        // mass about one pixel from the middle, so it looks centred, which centring its bounding
        // box would not do.
        play.MoveTo(r.MidX - 24, r.MidY - 62);
        play.LineTo(r.MidX + 44, r.MidY - 20);
        play.LineTo(r.MidX - 24, r.MidY + 22);
        play.Close();
        using var rounded = Shapes.RoundCorners(new SKPath(play), 8);
        using var white = Shapes.Solid(SKColors.White);
        canvas.DrawPath(rounded, white);
    }

    void Bonus(SKCanvas canvas)
    {
        var r = Face(Lane, Row);
        using var body = Shapes.RoundRect(r, Radius);
        using (var fill = Shapes.Vertical(r, SKColor.Parse("#7EF0FF"), SKColor.Parse("#2F7BFF"))) canvas.DrawPath(body, fill);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var halo = Shapes.Radial(new SKPoint(r.MidX, r.MidY), 200, SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(r, halo);
        canvas.Restore();
        // Takes the fill's lower colour, so the lip is a darker shade of the same blue.
        Finish(canvas, r, SKColor.Parse("#2F7BFF"));
        icons.Draw(canvas, "gem-stone", Shapes.Centered(r.MidX, r.MidY, 170, 170));
    }

    static void Fail(SKCanvas canvas)
    {
        var r = Face(Lane, Row);
        using var body = Shapes.RoundRect(r, Radius);
        using var fill = Shapes.Vertical(r, SKColor.Parse("#FF6B6B").WithAlpha(230), SKColor.Parse("#E0283F").WithAlpha(230));
        canvas.DrawPath(body, fill);
        using var rim = Shapes.Stroke(SKColors.White.WithAlpha(150), 6);
        // Stroked on the body's own outline, the rim reaches 3 pixels outwards, which still fits
        // in the Gap of 4.
        canvas.DrawPath(body, rim);
    }

    static void SoundSpot(SKCanvas canvas)
    {
        using var glow = Shapes.Radial(new SKPoint(32, 32), 32, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0));
        canvas.DrawCircle(32, 32, 32, glow);
        using var core = Shapes.Solid(SKColors.White);
        canvas.DrawCircle(32, 32, 12, core);
        // A width of 4 at radius 18 covers 16 to 20, so a band of glow stays visible between the
        // ring and the core of radius 12.
        using var ring = Shapes.Stroke(Palette.Sky, 4);
        canvas.DrawCircle(32, 32, 18, ring);
    }

    static void HoldFill(SKCanvas canvas)
    {
        // The sides sit 6 pixels further in than a tile face's, while top and bottom use the full
        // canvas height.
        var r = new SKRect(Gap + 6, 0, Lane - Gap - 6, 160);
        using var body = Shapes.RoundRect(r, 18);
        using var fill = Shapes.Vertical(r, SKColor.Parse("#FFFFFF").WithAlpha(240), SKColor.Parse("#8EE6FF").WithAlpha(200), SKColor.Parse("#4FC3FF").WithAlpha(170));
        canvas.DrawPath(body, fill);
    }

    static void HoldGlow(SKCanvas canvas)
    {
        // The glow reaches zero alpha just where the circle meets the canvas edge, so no cut shows
        // there.
        using var glow = Shapes.Radial(new SKPoint(Lane / 2f, Lane / 2f), Lane / 2f,
            SKColors.White.WithAlpha(230), SKColor.Parse("#8EE6FF").WithAlpha(140), SKColor.Parse("#4FC3FF").WithAlpha(0));
        canvas.DrawCircle(Lane / 2f, Lane / 2f, Lane / 2f, glow);
    }

    static void TapRing(SKCanvas canvas)
    {
        using var ring = Shapes.Stroke(SKColors.White.WithAlpha(220), 10);
        // The Solid style keeps the ring itself opaque to its own alpha and blurs only outwards.
        // The ring's outer edge is at radius 116, leaving 19 pixels for the blur before the canvas
        // ends.
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 6);
        canvas.DrawCircle(Lane / 2f, Lane / 2f, Lane / 2f - 24, ring);
    }

    static void LaneDivider(SKCanvas canvas)
    {
        using var line = Shapes.Solid(SKColors.White.WithAlpha(110));
        // The rounded ends of radius 2 lie inside the slice border of 8, so only the straight part
        // stretches.
        canvas.DrawRoundRect(new SKRect(1, 0, 5, 256), 2, 2, line);
    }
}
