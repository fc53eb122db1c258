/*
 * Paints the lobby's fixed-size pictures with Skia. All pairs each name and size with a painting
 * method, and that method works in absolute pixels of that size, so the two must change together.
 * The painters share no state. Within each one the order of calls is the stacking order: shadow or
 * glow first, then fill, then rim or details.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>The lobby's own pieces: the stage of the selected tile, the notice badge, the customise icon and the tutorial's pointer.</summary>
public sealed class LobbyPainter
{
    const string Group = "Lobby";

    /// <summary>
    /// Specs are produced lazily, and each carries its painter as a delegate, so listing them draws
    /// nothing here.
    /// </summary>
    public IEnumerable<SpriteSpec> All()
    {
        // The border must cover the margin plus the corner radius to keep the curve inside it:
        // here 8 + 60 = 68, within 80. The ring at 14 + 36 = 50 fits its border exactly.
        yield return new(Group, "tile_stage", 240, 240, TileStage, Border.Uniform(80));
        yield return new(Group, "list_panel", 160, 160, ListPanel, Border.Uniform(64));
        yield return new(Group, "notice", 64, 64, Notice);
        yield return new(Group, "icon_customize", 128, 128, Customize);
        yield return new(Group, "choice_card", 200, 240, ChoiceCard, Border.Uniform(70));
        yield return new(Group, "focus_ring", 160, 120, FocusRing, Border.Uniform(50));
        yield return new(Group, "keyboard_ring", 160, 120, KeyboardRing, Border.Uniform(50));
        yield return new(Group, "pointing_hand", 190, 220, PointingHand);
        yield return new(Group, "white", 8, 8, c => c.Clear(SKColors.White), Border.Uniform(0));
    }

    // A frosted card with a soft light from above, so the tile on it reads as on show.
    static void TileStage(SKCanvas canvas)
    {
        // The card stops 8 pixels short of the right edge and 12 short of the bottom, leaving room
        // for the shadow.
        var r = new SKRect(8, 6, 232, 228);
        using var card = Shapes.RoundRect(r, 60);
        Shapes.Shadow(canvas, card, SKColors.Black.WithAlpha(45), 8, 5);
        using (var fill = Shapes.Vertical(r, SKColors.White.WithAlpha(235), SKColor.Parse("#EDE8FF").WithAlpha(235))) canvas.DrawPath(card, fill);
        // The light is painted through the card's own path, so its 150-pixel radius can't spill
        // past the rounded corners.
        using (var light = Shapes.Radial(new SKPoint(120, 30), 150, SKColor.Parse("#FFF3C4").WithAlpha(170), SKColor.Parse("#FFF3C4").WithAlpha(0)))
            canvas.DrawPath(card, light);
        using var rim = Shapes.Stroke(SKColors.White, 4);
        canvas.DrawPath(card, rim);
    }

    // Behind the tabs and the list: light enough for dark text, see-through enough to keep the background.
    static void ListPanel(SKCanvas canvas)
    {
        // The inset of 4 leaves room for the outer half of the 3-pixel rim, which is stroked
        // centred on the path.
        var r = new SKRect(4, 4, 156, 156);
        using var panel = Shapes.RoundRect(r, 56);
        using var fill = Shapes.Solid(SKColors.White.WithAlpha(110));
        canvas.DrawPath(panel, fill);
        using var rim = Shapes.Stroke(SKColors.White.WithAlpha(170), 3);
        canvas.DrawPath(panel, rim);
    }

    static void Notice(SKCanvas canvas)
    {
        using var dot = new SKPath();
        // The circle spans 6 to 58 across and 5 to 57 down, the same rectangle the gradient uses,
        // so the full colour range shows. Move both together.
        dot.AddCircle(32, 31, 26);
        Shapes.Shadow(canvas, dot, SKColors.Black.WithAlpha(60), 3, 2);
        using (var fill = Shapes.Vertical(new SKRect(6, 5, 58, 57), SKColor.Parse("#FF6B6B"), Palette.CoralDark)) canvas.DrawPath(dot, fill);
        using var rim = Shapes.Stroke(SKColors.White, 5);
        canvas.DrawPath(dot, rim);
        using var mark = Shapes.Solid(SKColors.White);
        // A rounded bar with a dot below it forms an exclamation mark.
        canvas.DrawRoundRect(new SKRect(28, 15, 36, 38), 4, 4, mark);
        canvas.DrawCircle(32, 46, 5, mark);
    }

    // A paint brush over a palette: the editor dresses and colours a tile.
    static void Customize(SKCanvas canvas)
    {
        using var palette = new SKPath();
        palette.AddOval(new SKRect(10, 26, 112, 112));
        using var thumb = new SKPath();
        thumb.AddCircle(78, 88, 12);
        // Cuts the thumb hole out of the oval. Op returns null when it fails, and the fallback is
        // a copy, not the same object, so that each using disposes its own path.
        using var board = palette.Op(thumb, SKPathOp.Difference) ?? new SKPath(palette);
        Shapes.Shadow(canvas, board, SKColors.Black.WithAlpha(50), 3, 3);
        using (var wood = Shapes.Vertical(new SKRect(10, 26, 112, 112), SKColor.Parse("#FFE2B8"), SKColor.Parse("#E8B178"))) canvas.DrawPath(board, wood);
        (float X, float Y, SKColor Colour)[] paints = [(36, 60, Palette.Pink), (56, 44, Palette.Sun), (82, 52, Palette.Sky), (36, 88, Palette.Mint)];
        foreach (var (x, y, colour) in paints)
        {
            using var blob = Shapes.Solid(colour);
            canvas.DrawCircle(x, y, 10, blob);
        }
        canvas.Save();
        // The brush is laid out upright and turned 45 degrees clockwise about (88, 40). The
        // handle's end at (88, -4), outside the picture, lands near (119, 9), and the tip's end at
        // (88, 86) lands near (55, 73). Restore must follow, or later drawing would be turned too.
        canvas.RotateDegrees(45, 88, 40);
        using (var handle = Shapes.Vertical(new SKRect(80, -4, 96, 60), Palette.Violet, Palette.VioletDark))
            canvas.DrawRoundRect(new SKRect(80, -4, 96, 54), 8, 8, handle);
        // Handle, ferrule and tip overlap by 2 pixels each, so no gap shows at the joints once
        // they are rotated.
        using (var ferrule = Shapes.Solid(Palette.Silver)) canvas.DrawRect(new SKRect(79, 52, 97, 64), ferrule);
        using (var tip = Shapes.Solid(Palette.Pink)) canvas.DrawRoundRect(new SKRect(80, 62, 96, 86), 8, 10, tip);
        canvas.Restore();
    }

    static void ChoiceCard(SKCanvas canvas)
    {
        // The margin is wider at the bottom, 10 pixels against 4 at the top, to make room for the
        // shadow.
        var r = new SKRect(6, 4, 194, 230);
        using var card = Shapes.RoundRect(r, 50);
        Shapes.Shadow(canvas, card, SKColors.Black.WithAlpha(40), 6, 5);
        using (var fill = Shapes.Vertical(r, SKColor.Parse("#F7F4FF"), SKColor.Parse("#E3DCFF"))) canvas.DrawPath(card, fill);
        using var rim = Shapes.Stroke(SKColor.Parse("#B9A8FF"), 5);
        canvas.DrawPath(card, rim);
    }

    // A glowing frame that sits around the open target.
    static void FocusRing(SKCanvas canvas)
    {
        var r = new SKRect(14, 14, 146, 106);
        using var ring = Shapes.RoundRect(r, 36);
        // The 18-pixel stroke reaches 9 pixels outside the path, which leaves 5 of the 14-pixel
        // inset for the blur to fade in. The sharp line goes on top afterwards.
        using (var glow = Shapes.Stroke(Palette.Sun.WithAlpha(120), 18)) { glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5); canvas.DrawPath(ring, glow); }
        using var line = Shapes.Stroke(SKColor.Parse("#FFF2A8"), 7);
        canvas.DrawPath(ring, line);
    }

    // The keyboard's focus: a violet line in a white halo, plain on light panels and dark screens alike, and
    // unlike the gold of a chosen item.
    static void KeyboardRing(SKCanvas canvas)
    {
        var r = new SKRect(12, 12, 148, 108);
        using var ring = Shapes.RoundRect(r, 34);
        // Halo and line follow the same path, so 16 against 7 pixels leaves 4.5 of white on either
        // side. Drawn in the other order, the halo would cover the line.
        using (var halo = Shapes.Stroke(SKColors.White.WithAlpha(230), 16)) canvas.DrawPath(ring, halo);
        using var line = Shapes.Stroke(Palette.VioletDark, 7);
        canvas.DrawPath(ring, line);
    }

    // A white glove pointing up, outlined so it reads over the dimmed lobby and the bright button alike.
    static void PointingHand(SKCanvas canvas)
    {
        using var hand = new SKPath();
        // The raised finger: a radius of 21 is half its width of 42, which makes the tip a half
        // circle. The shapes after it are the palm, two folded fingers and the thumb, overlapping
        // so they can merge.
        hand.AddRoundRect(new SKRect(62, 10, 104, 130), 21, 21);
        hand.AddRoundRect(new SKRect(38, 96, 160, 206), 44, 44);
        hand.AddRoundRect(new SKRect(100, 78, 136, 140), 18, 18);
        hand.AddRoundRect(new SKRect(130, 88, 166, 146), 18, 18);
        hand.AddRoundRect(new SKRect(18, 118, 64, 170), 22, 22);
        // Merges the five overlapping shapes into one silhouette. Simplify returns null on
        // failure, and the copy then keeps the two disposals separate.
        using var glove = hand.Simplify() ?? new SKPath(hand);
        Shapes.Shadow(canvas, glove, SKColors.Black.WithAlpha(90), 6, 6);
        // The stroke straddles the edge, and the fill drawn next hides its inner half, so 6 of the
        // 12 pixels remain as the outline.
        using (var outline = Shapes.Stroke(Palette.Ink, 12)) canvas.DrawPath(glove, outline);
        using (var fill = Shapes.Vertical(new SKRect(18, 10, 166, 206), SKColors.White, SKColor.Parse("#E6E1F5"))) canvas.DrawPath(glove, fill);
        using var crease = Shapes.Stroke(SKColor.Parse("#B9B3CF"), 4);
        // The merged shape has no lines between fingers, so these creases are drawn last, where
        // the fingers overlap: x 104 and x 134.
        canvas.DrawLine(104, 100, 104, 132, crease);
        canvas.DrawLine(134, 104, 134, 138, crease);
    }
}
