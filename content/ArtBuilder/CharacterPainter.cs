/*
 * Paints the dress-up character as same-sized layers: a pale body, nine sprites for each of five
 * parts, and nine long tiles coloured after the bottoms. All defers the work in callbacks;
 * DrawItem clips to the body outline and passes the item to Bottom, Top, Hair, Eyes or Lips. Real
 * items start at id 1, so table lookups subtract 1, while id 0 stays an empty layer. ItemPaths,
 * LongTilePaths and TopShadows list values by the same ids, which ties their order to All and the
 * colour tables.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>
/// The lower-cased names become part of the sprite names through ItemName, so renaming a member
/// renames its resources.
/// </summary>
public enum CharacterPart { Bottom, Top, Hair, Eye, Lip }

/// <summary>
/// The dress-up tile: a white body the game tints, and layers of the same size for every item of the five parts.
/// Item 0 of each part is the empty "nothing worn" layer.
/// </summary>
public sealed class CharacterPainter
{
    const int W = TilePainter.Lane, H = TilePainter.Row;
    const string Group = "Customize";
    /// <summary>
    /// Counts real items; id 0 comes on top, giving nine sprites per part. Bottoms, Tops and
    /// HairColours need an entry for each real item, or drawing fails with an index error. Eyes and
    /// Lips would instead repeat their default style for ids above 8.
    /// </summary>
    public const int ItemsPerPart = 8;
    /// <summary>
    /// Shared by Body and DrawItem, together with the corner radius of 26, so clothes end exactly
    /// at the body's outline.
    /// </summary>
    static readonly SKRect Face = new(4, 4, W - 4, H - 4);

    static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>Bottoms: colour, accent and cut (0 trousers, 1 skirt, 2 shorts).</summary>
    static readonly (SKColor Main, SKColor Accent, int Cut)[] Bottoms =
    [
        (C("#3F78D8"), C("#A9C8FF"), 0), (C("#FF7DB0"), C("#FFFFFF"), 1), (C("#39C27E"), C("#D8FFE9"), 2),
        (C("#E0483E"), C("#FFD1A6"), 1), (C("#2B2A3D"), C("#8E8AA8"), 0), (C("#FFC23A"), C("#FFF1C2"), 2),
        (C("#9B6BFF"), C("#F2E8FF"), 1), (C("#28B7D8"), C("#FFF3A6"), 0),
    ];

    /// <summary>Tops: colour, accent and trim (0 plain, 1 stripes, 2 heart, 3 star, 4 bow tie, 5 collar).</summary>
    static readonly (SKColor Main, SKColor Accent, int Trim)[] Tops =
    [
        (C("#FFFFFF"), C("#FF5FA2"), 2), (C("#2E3F8F"), C("#FFFFFF"), 1), (C("#FF5A5A"), C("#FFE3A0"), 5),
        (C("#FFD34D"), C("#FF8A3D"), 3), (C("#4FD6A8"), C("#FFFFFF"), 3), (C("#FFA8CF"), C("#FF4F93"), 4),
        (C("#25222F"), C("#FFFFFF"), 4), (C("#7B5CFF"), C("#FFE45C"), 1),
    ];

    static readonly SKColor[] HairColours =
        [C("#6B3E26"), C("#22202B"), C("#F5C94C"), C("#FF8CC6"), C("#E2482F"), C("#4C8DFF"), C("#F1EEF8"), C("#3FBF6E")];

    /// <summary>
    /// Yields 1 body, 45 part layers and 9 long tiles, 55 specs in all, without drawing any of
    /// them.
    /// </summary>
    public IEnumerable<SpriteSpec> All()
    {
        yield return new(Group, "body", W, H, Body);
        foreach (var part in Enum.GetValues<CharacterPart>())
            for (var id = 0; id <= ItemsPerPart; id++)
            {
                // The callback must not capture id: a for loop reuses one variable, so a callback
                // run after the loop would see 9 and index past the tables.
                var (p, i) = (part, id);
                // The guard leaves the layer undrawn for id 0 and keeps the id - 1 lookups in
                // DrawItem from reaching -1.
                yield return new(Group, ItemName(part, id), W, H, c => { if (i > 0) DrawItem(c, p, i); });
            }
        for (var n = 0; n <= ItemsPerPart; n++)
        {
            var index = n;
            yield return new(Group, $"long_{n:00}", W, H, c => LongTile(c, index), Border.Vertical(TilePainter.LongCap));
        }
    }

    /// <summary>
    /// Two digits keep names in numeric order when sorted: Bottom with id 3 gives bottom_03.
    /// </summary>
    static string ItemName(CharacterPart part, int id) => $"{part.ToString().ToLowerInvariant()}_{id:00}";

    /// <summary>
    /// Position equals item id, with the empty layer at 0, so a caller can index the list directly.
    /// </summary>
    public IEnumerable<string> ItemPaths(CharacterPart part) =>
        Enumerable.Range(0, ItemsPerPart + 1).Select(id => $"Sprites/{Group}/{ItemName(part, id)}");

    /// <summary>
    /// Position equals the bottom's id, since LongTile takes its colours from Bottoms.
    /// </summary>
    public IEnumerable<string> LongTilePaths() => Enumerable.Range(0, ItemsPerPart + 1).Select(n => $"Sprites/{Group}/long_{n:00}");

    /// <summary>Index = top id; the "nothing worn" entry takes the default body's shade.</summary>
    public IEnumerable<SKColor> TopShadows() => new[] { C("#C98F6E") }.Concat(Tops.Select(t => Palette.Darker(t.Main == C("#FFFFFF") ? C("#D8D4E8") : t.Main, 0.35f)));

    static void Body(SKCanvas canvas)
    {
        using var body = Shapes.RoundRect(Face, 26);
        using (var fill = Shapes.Vertical(Face, C("#FFFFFF"), C("#E9E6EE"))) canvas.DrawPath(body, fill);
        canvas.Save();
        // The strip below spans the full width; without the clip it would fill in the rounded
        // bottom corners.
        canvas.ClipPath(body, antialias: true);
        using (var lip = Shapes.Solid(C("#CFCAD8"))) canvas.DrawRect(new SKRect(0, H - 30, W, H), lip);
        using (var cheek = Shapes.Radial(new SKPoint(70, 215), 30, C("#E8C8D0"), C("#E8C8D0").WithAlpha(0))) canvas.DrawCircle(70, 215, 30, cheek);
        using (var cheek = Shapes.Radial(new SKPoint(200, 215), 30, C("#E8C8D0"), C("#E8C8D0").WithAlpha(0))) canvas.DrawCircle(200, 215, 30, cheek);
        canvas.Restore();
    }

    /// <summary>
    /// Expects id from 1 to ItemsPerPart. The clip lets the part methods draw past the body's
    /// edges, as the skirt and hair do, and Restore removes it afterwards.
    /// </summary>
    static void DrawItem(SKCanvas canvas, CharacterPart part, int id)
    {
        using var body = Shapes.RoundRect(Face, 26);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        switch (part)
        {
            case CharacterPart.Bottom: Bottom(canvas, Bottoms[id - 1]); break;
            case CharacterPart.Top: Top(canvas, Tops[id - 1]); break;
            // The id picks both the shape and the colour: style 3 is always drawn in the third
            // hair colour.
            case CharacterPart.Hair: Hair(canvas, id, HairColours[id - 1]); break;
            case CharacterPart.Eye: Eyes(canvas, id); break;
            case CharacterPart.Lip: Lips(canvas, id); break;
        }
        canvas.Restore();
    }

    static void Bottom(SKCanvas canvas, (SKColor Main, SKColor Accent, int Cut) item)
    {
        // The shirt in Top reaches down to 360, so the two layers overlap by 8 pixels, the same as
        // the belt's height.
        var top = 352f;
        using var fill = Shapes.Vertical(new SKRect(0, top, W, H), item.Main, Palette.Darker(item.Main, 0.2f));
        using var accent = Shapes.Stroke(item.Accent, 5);
        using var path = new SKPath();
        switch (item.Cut)
        {
            case 0: // trousers to the bottom edge, a seam between the legs
                canvas.DrawRect(new SKRect(0, top, W, H), fill);
                using (var seam = Shapes.Stroke(Palette.Darker(item.Main, 0.35f), 6)) canvas.DrawLine(W / 2f, top + 40, W / 2f, H, seam);
                canvas.DrawLine(0, top + 12, W, top + 12, accent);
                break;
            case 1: // skirt flaring out, with a hem line
                path.MoveTo(20, top);
                path.LineTo(W - 20, top);
                path.LineTo(W + 10, H - 40);
                path.QuadTo(W / 2f, H - 10, -10, H - 40);
                path.Close();
                canvas.DrawPath(path, fill);
                canvas.DrawLine(10, H - 58, W - 10, H - 58, accent);
                // Folds lean away from the centre: one starting 100 pixels to its right ends 15
                // pixels farther right.
                for (var x = 60f; x < W; x += 50) using (var fold = Shapes.Stroke(Palette.Darker(item.Main, 0.18f), 4)) canvas.DrawLine(x, top + 20, x + (x - W / 2f) * 0.15f, H - 60, fold);
                break;
            default: // shorts: a band ending above the lip
                canvas.DrawRect(new SKRect(0, top, W, top + 80), fill);
                using (var seam = Shapes.Stroke(Palette.Darker(item.Main, 0.35f), 6)) canvas.DrawLine(W / 2f, top + 30, W / 2f, top + 80, seam);
                canvas.DrawLine(0, top + 76, W, top + 76, accent);
                break;
        }
        // Drawn last so that it covers the upper edge of the fill for all three cuts.
        using var belt = Shapes.Solid(Palette.Darker(item.Main, 0.3f));
        canvas.DrawRect(new SKRect(0, top, W, top + 8), belt);
    }

    static void Top(SKCanvas canvas, (SKColor Main, SKColor Accent, int Trim) item)
    {
        var r = new SKRect(0, 255, W, 360);
        using (var fill = Shapes.Vertical(r, item.Main, Palette.Darker(item.Main, 0.12f)))
        using (var shirt = new SKPath())
        {
            shirt.MoveTo(0, r.Top + 20);
            // The control point is 20 above r.Top but the curve only gets halfway there from 275,
            // so its highest point is y 255, exactly r.Top.
            shirt.QuadTo(W / 2f, r.Top - 20, W, r.Top + 20);
            shirt.LineTo(W, r.Bottom);
            shirt.LineTo(0, r.Bottom);
            shirt.Close();
            canvas.DrawPath(shirt, fill);
        }
        using var neck = Shapes.Stroke(Palette.Darker(item.Main, 0.25f), 5);
        // Angles run clockwise from the right, so 20 to 160 degrees trace the lower part of the
        // oval, a neckline whose lowest point is y 277.
        canvas.DrawArc(new SKRect(W / 2f - 40, r.Top - 30, W / 2f + 40, r.Top + 22), 20, 140, false, neck);
        using var accent = Shapes.Solid(item.Accent);
        // Trim 0 has no case and leaves the shirt plain.
        switch (item.Trim)
        {
            case 1:
                // Gives three stripes, at y 287, 313 and 339; the next, at 365, would start below
                // the shirt.
                for (var y = r.Top + 32; y < r.Bottom; y += 26) canvas.DrawRect(new SKRect(0, y, W, y + 10), accent);
                break;
            case 2:
                using (var heart = Shapes.Heart(W / 2f, r.MidY + 8, 48)) canvas.DrawPath(heart, accent);
                break;
            case 3:
                using (var star = Shapes.Star(W / 2f, r.MidY + 8, 30, 13)) canvas.DrawPath(star, accent);
                break;
            case 4:
                using (var bow = new SKPath())
                {
                    // The knot sits at y 277, on the lowest point of the neckline.
                    var (cx, cy) = (W / 2f, r.Top + 22);
                    bow.MoveTo(cx, cy);
                    bow.LineTo(cx - 34, cy - 18);
                    bow.LineTo(cx - 34, cy + 18);
                    bow.Close();
                    bow.MoveTo(cx, cy);
                    bow.LineTo(cx + 34, cy - 18);
                    bow.LineTo(cx + 34, cy + 18);
                    bow.Close();
                    canvas.DrawPath(bow, accent);
                    canvas.DrawCircle(cx, cy, 9, accent);
                }
                break;
            case 5:
                using (var collar = new SKPath())
                {
                    collar.MoveTo(W / 2f - 60, r.Top + 4);
                    collar.LineTo(W / 2f, r.Top + 40);
                    collar.LineTo(W / 2f + 60, r.Top + 4);
                    collar.LineTo(W / 2f + 30, r.Top + 4);
                    collar.LineTo(W / 2f, r.Top + 22);
                    collar.LineTo(W / 2f - 30, r.Top + 4);
                    collar.Close();
                    canvas.DrawPath(collar, accent);
                }
                break;
        }
    }

    /// <summary>
    /// The outline runs along the top edge, then the chosen case brings it back from the right side
    /// to the left, and Close finishes the left edge. A new style has to keep that direction or the
    /// cap crosses itself.
    /// </summary>
    static void Hair(SKCanvas canvas, int style, SKColor colour)
    {
        using var fill = Shapes.Vertical(new SKRect(0, 0, W, 200), Palette.Lighter(colour, 0.15f), Palette.Darker(colour, 0.1f));
        using var shine = Shapes.Stroke(Palette.Lighter(colour, 0.45f).WithAlpha(170), 8);
        using var path = new SKPath();
        // A cap over the top of the tile; each style changes the fringe line and adds its own shapes.
        path.MoveTo(0, 0);
        path.LineTo(W, 0);
        switch (style)
        {
            case 1: // straight bob with a soft fringe
                path.LineTo(W, 150); path.QuadTo(W - 20, 100, W / 2f, 100); path.QuadTo(20, 100, 0, 150); break;
            case 2: // long hair falling down both sides
                path.LineTo(W, 340); path.QuadTo(W - 20, 350, W - 40, 336); path.LineTo(W - 40, 140);
                path.QuadTo(W / 2f, 80, 40, 140); path.LineTo(40, 336); path.QuadTo(20, 350, 0, 340); break;
            case 3: // side parting
                path.LineTo(W, 160); path.QuadTo(W - 40, 80, W * 0.35f, 115); path.QuadTo(40, 130, 0, 170); break;
            case 4: // zigzag spikes
                path.LineTo(W, 120);
                // Counts down because the path is travelling from right to left; it makes six
                // spikes, the last ending at x 0, y 118.
                for (var i = 5; i >= 0; i--) { path.LineTo(W * i / 6f + W / 12f, 80); path.LineTo(W * i / 6f, 118); }
                break;
            case 5: // swept wave
                path.LineTo(W, 100); path.CubicTo(W * 0.7f, 150, W * 0.4f, 60, 0, 130); break;
            case 6: // curls
                path.LineTo(W, 90); path.LineTo(0, 90); break;
            default: // rounded bowl cut
                path.LineTo(W, 125); path.QuadTo(W / 2f, 80, 0, 125); break;
        }
        path.Close();
        canvas.DrawPath(path, fill);
        // Circles of radius 30 every 50 pixels overlap by 10 and hang to y 126, turning the
        // straight edge at 90 into curls.
        if (style == 6)
            for (var x = 10f; x < W; x += 50) canvas.DrawCircle(x + 15, 96, 30, fill);
        // Style 8 shares the default fringe with style 7 and differs in shape by the two buns and
        // the heart-shaped ribbon.
        if (style == 8)
        {
            canvas.DrawCircle(48, 28, 38, fill);
            canvas.DrawCircle(W - 48, 28, 38, fill);
            using var ribbon = Shapes.Solid(C("#FF5FA2"));
            using var bow = Shapes.Heart(W / 2f, 60, 44);
            canvas.DrawPath(bow, ribbon);
        }
        canvas.DrawArc(new SKRect(40, 20, W - 40, 140), 200, 50, false, shine);
    }

    /// <summary>
    /// Mirrored about x 135, as are the cheeks in Body. These are fixed numbers while Lips uses W /
    /// 2, so changing the lane width would move the mouth but not the eyes.
    /// </summary>
    static readonly SKPoint LeftEye = new(88, 160), RightEye = new(182, 160);

    static void Eyes(SKCanvas canvas, int style)
    {
        using var ink = Shapes.Solid(Palette.Ink);
        using var pen = Shapes.Stroke(Palette.Ink, 9);
        using var white = Shapes.Solid(SKColors.White);
        // The index matters only to style 5, whose left eye is open while the right one is a wink
        // of two slanted lines.
        foreach (var (eye, index) in new[] { (LeftEye, 0), (RightEye, 1) })
        {
            switch (style)
            {
                case 1: canvas.DrawCircle(eye, 14, ink); canvas.DrawCircle(eye.X + 4, eye.Y - 5, 5, white); break;
                case 2: canvas.DrawArc(Shapes.Centered(eye.X, eye.Y + 8, 40, 34), 200, 140, false, pen); break;
                case 3:
                    canvas.DrawOval(Shapes.Centered(eye.X, eye.Y, 36, 46), ink);
                    canvas.DrawCircle(eye.X + 6, eye.Y - 9, 8, white);
                    canvas.DrawCircle(eye.X - 7, eye.Y + 9, 4, white);
                    break;
                case 4: canvas.DrawLine(eye.X - 18, eye.Y + 4, eye.X + 18, eye.Y + 4, pen); break;
                case 5:
                    if (index == 0) { canvas.DrawCircle(eye, 14, ink); canvas.DrawCircle(eye.X + 4, eye.Y - 5, 5, white); }
                    else { canvas.DrawLine(eye.X - 18, eye.Y - 8, eye.X + 10, eye.Y, pen); canvas.DrawLine(eye.X + 10, eye.Y, eye.X - 18, eye.Y + 8, pen); }
                    break;
                case 6:
                    using (var heart = Shapes.Heart(eye.X, eye.Y, 40)) using (var red = Shapes.Solid(C("#FF3F6E"))) canvas.DrawPath(heart, red);
                    break;
                case 7:
                    using (var star = Shapes.Star(eye.X, eye.Y, 24, 11)) using (var gold = Shapes.Solid(C("#FFB800"))) canvas.DrawPath(star, gold);
                    break;
                default:
                    canvas.DrawCircle(eye, 10, ink);
                    using (var frame = Shapes.Stroke(Palette.Ink, 6)) canvas.DrawCircle(eye, 30, frame);
                    break;
            }
        }
        // The glasses' bridge joins both rings, so it is drawn once after the loop, from x 118 to
        // 152.
        if (style == 8)
            using (var bridge = Shapes.Stroke(Palette.Ink, 6)) canvas.DrawLine(LeftEye.X + 30, LeftEye.Y, RightEye.X - 30, RightEye.Y, bridge);
    }

    static void Lips(SKCanvas canvas, int style)
    {
        var (cx, cy) = (W / 2f, 222f);
        using var pen = Shapes.Stroke(Palette.Ink, 7);
        using var mouth = Shapes.Solid(C("#7A2238"));
        using var red = Shapes.Solid(C("#FF3F6E"));
        using var tongue = Shapes.Solid(C("#FF8FA8"));
        using var white = Shapes.Solid(SKColors.White);
        using var path = new SKPath();
        switch (style)
        {
            case 1: canvas.DrawArc(Shapes.Centered(cx, cy - 10, 56, 36), 20, 140, false, pen); break;
            case 2:
                // The curve sinks to y 242, halfway to its control point, which leaves room for
                // the tongue ending at 241.
                path.MoveTo(cx - 30, cy - 6); path.QuadTo(cx, cy + 46, cx + 30, cy - 6); path.Close();
                canvas.DrawPath(path, mouth);
                canvas.DrawOval(Shapes.Centered(cx, cy + 12, 26, 14), tongue);
                break;
            case 3: canvas.DrawOval(Shapes.Centered(cx, cy, 22, 28), mouth); break;
            case 4:
                canvas.DrawArc(Shapes.Centered(cx, cy - 10, 56, 30), 20, 140, false, pen);
                canvas.DrawOval(Shapes.Centered(cx + 8, cy + 10, 22, 26), tongue);
                break;
            case 5:
                // Two lower half ovals meet at cx and read as a cat-like double curve.
                canvas.DrawArc(Shapes.Centered(cx - 12, cy - 4, 24, 22), 0, 180, false, pen);
                canvas.DrawArc(Shapes.Centered(cx + 12, cy - 4, 24, 22), 0, 180, false, pen);
                break;
            case 6:
                using (var lips = Shapes.Heart(cx, cy, 50)) canvas.DrawPath(lips, red);
                using (var line = Shapes.Stroke(C("#B8173E"), 3)) canvas.DrawLine(cx - 18, cy - 2, cx + 18, cy - 2, line);
                break;
            case 7:
                path.MoveTo(cx - 40, cy - 10); path.QuadTo(cx, cy + 40, cx + 40, cy - 10); path.Close();
                canvas.DrawPath(path, white);
                using (var edge = Shapes.Stroke(Palette.Ink, 5)) canvas.DrawPath(path, edge);
                break;
            default:
                using (var kiss = Shapes.Heart(cx, cy, 30)) canvas.DrawPath(kiss, red);
                break;
        }
    }

    static void LongTile(SKCanvas canvas, int index)
    {
        // Index 0 stands for no bottom and gets fixed skin-like shades; it must return here
        // because the lookup below would use -1.
        if (index == 0) { TilePainter.Long(canvas, C("#FFE6D4"), C("#F2BFA0"), C("#FFFFFF")); return; }
        var bottom = Bottoms[index - 1];
        TilePainter.Long(canvas, Palette.Lighter(bottom.Main, 0.15f), Palette.Darker(bottom.Main, 0.15f), bottom.Accent);
    }
}
