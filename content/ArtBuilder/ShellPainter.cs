/*
 * Describes eight sprites, and paints them when the drawing method stored in a spec is called. The
 * full-screen pictures share one build-up: a vertical gradient, a radial glow, then scattered
 * details from generators with fixed seeds, so repeated runs place them alike. The tutorial cards
 * start with Board, which returns the rectangle that Lane divides into tile positions, and end
 * with Press on top. Logo alone needs the instance, for the font path; the other painters are
 * static and work from the size constants.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>
/// The application shell's pictures: the title background, the logo, the calm covers of the loading panels, the
/// lobby background and the three how-to-play pictures (their words are localised texts laid over them).
/// </summary>
public sealed class ShellPainter(string logoFontPath)
{
    const string Group = "Shell";
    const int Width = 1080, Height = 1920;
    const int LogoWidth = 900, LogoHeight = 300;
    /// <summary>
    /// The tutorial painters place tiles at fixed heights up to 370, while board and lanes follow
    /// these sizes, so a change of CardHeight also calls for new heights there.
    /// </summary>
    const int CardWidth = 272, CardHeight = 400;
    static readonly SKColor Night = SKColor.Parse("#24175E");
    static readonly SKColor Dusk = SKColor.Parse("#6236D8");
    static readonly SKColor Blush = SKColor.Parse("#FF6FAE");
    static readonly SKColor Tile = Palette.Ink;
    static readonly SKColor Touch = Palette.Pink;

    public IEnumerable<SpriteSpec> All()
    {
        yield return new(Group, "title_background", Width, Height, TitleBackground);
        yield return new(Group, "logo", LogoWidth, LogoHeight, Logo);
        // The two covers differ only in colours and seed; the seed changes how the light spots are
        // scattered.
        yield return new(Group, "cover_calm", Width, Height, c => Cover(c, Night, SKColor.Parse("#4A2FB8"), SKColor.Parse("#7B5CFF"), 31));
        yield return new(Group, "cover_warm", Width, Height, c => Cover(c, SKColor.Parse("#3B1A66"), SKColor.Parse("#A23C9E"), SKColor.Parse("#FF8A8A"), 37));
        yield return new(Group, "lobby_background", Width, Height, LobbyBackground);
        yield return new(Group, "tutorial_tap", CardWidth, CardHeight, TutorialTap);
        yield return new(Group, "tutorial_hold", CardWidth, CardHeight, TutorialHold);
        yield return new(Group, "tutorial_empty", CardWidth, CardHeight, TutorialEmpty);
    }

    // Tiles falling down four faint lanes under a stage glow, piano keys along the bottom. Only the middle band
    // shows on a wide window, so the glow and the tiles sit there too.
    static void TitleBackground(SKCanvas canvas)
    {
        var full = new SKRect(0, 0, Width, Height);
        using (var fill = Shapes.Vertical(full, Night, Dusk, Blush)) canvas.DrawRect(full, fill);
        using (var glow = Shapes.Radial(new SKPoint(Width / 2f, Height * 0.4f), Width * 0.85f, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(full, glow);
        // The tiles have their own generator, so changing their count leaves the rest alone. Bokeh
        // and Sparkles share the second one, so a change in how many numbers Bokeh draws would
        // move the stars.
        FallingTiles(canvas, new Random(11), 26);
        var random = new Random(12);
        BackgroundPainter.Bokeh(canvas, random, 26, SKColors.White.WithAlpha(70));
        Sparkles(canvas, random, 30);
        PianoKeys(canvas, new SKRect(0, Height - 230, Width, Height));
    }

    static void FallingTiles(SKCanvas canvas, Random random, int count)
    {
        const float lane = Width / 4f;
        using var divider = Shapes.Solid(SKColors.White.WithAlpha(22));
        for (var i = 1; i < 4; i++) canvas.DrawRect(i * lane - 2, 0, 4, Height, divider);
        for (var i = 0; i < count; i++)
        {
            var column = random.Next(4);
            var top = (float)random.NextDouble() * Height;
            // About one tile in three is long, 420 to 719, and the others are 220. Only long tiles
            // take the extra random number, so changing the odds shifts the tiles that follow.
            var length = random.Next(3) == 0 ? 420 + random.Next(300) : 220;
            // A gap of 18 on both sides leaves a tile 234 wide in a lane of 270. Tiles starting
            // low run off the bottom edge.
            var r = new SKRect(column * lane + 18, top, (column + 1) * lane - 18, top + length);
            using var body = Shapes.RoundRect(r, 26);
            byte alpha = (byte)(18 + random.Next(40));
            // Alpha runs from 18 to 57 at the lower end and a third of that at the upper, so a
            // tile seems to trail off behind its fall.
            using var fill = Shapes.Vertical(r, SKColors.White.WithAlpha((byte)(alpha / 3)), SKColors.White.WithAlpha(alpha));
            canvas.DrawPath(body, fill);
        }
    }

    static void PianoKeys(SKCanvas canvas, SKRect r)
    {
        const int keys = 14;
        var keyWidth = r.Width / keys;
        // A shadow 120 high darkens towards the keys and sets them off from the picture above.
        using (var shade = Shapes.Vertical(new SKRect(r.Left, r.Top - 120, r.Right, r.Top), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(60)))
            canvas.DrawRect(new SKRect(r.Left, r.Top - 120, r.Right, r.Top), shade);
        for (var i = 0; i < keys; i++)
        {
            // Reaching 30 below the rectangle pushes the rounded lower corners, of radius 14, off
            // the canvas. This works because the caller's rectangle ends at the canvas edge.
            var key = new SKRect(r.Left + i * keyWidth + 3, r.Top, r.Left + (i + 1) * keyWidth - 3, r.Bottom + 30);
            using var path = Shapes.RoundRect(key, 14);
            using var fill = Shapes.Vertical(key, Palette.Cream, SKColor.Parse("#E9E2F7"));
            canvas.DrawPath(path, fill);
        }
        for (var i = 0; i < keys - 1; i++)
        {
            // Counting from C, there is no black key between E and F or between B and C. Of the 13
            // gaps between 14 white keys, 2, 6 and 9 are skipped, which leaves 10 black keys.
            if (i % 7 is 2 or 6) continue;
            var x = r.Left + (i + 1) * keyWidth;
            // Centred on the boundary between two white keys, so this loop has to follow the one
            // that paints them.
            var key = new SKRect(x - keyWidth * 0.3f, r.Top - 10, x + keyWidth * 0.3f, r.Top + r.Height * 0.58f);
            using var path = Shapes.RoundRect(key, 10);
            using var fill = Shapes.Vertical(key, Palette.InkLight, Tile);
            canvas.DrawPath(path, fill);
        }
    }

    // The name in heavy letters with a deep outline and a soft shadow, after a four-lane emblem with two tiles.
    void Logo(SKCanvas canvas)
    {
        var emblem = new SKRect(24, 40, 224, 260);
        using (var plate = Shapes.RoundRect(emblem, 44))
        {
            Shapes.Shadow(canvas, plate, SKColors.Black.WithAlpha(70), 10, 8);
            using var fill = Shapes.Vertical(emblem, SKColors.White, SKColor.Parse("#EDE8FF"));
            canvas.DrawPath(plate, fill);
        }
        // The emblem is 200 wide; 20 is kept free on both sides, leaving four lanes of 40. The two
        // tiles below sit in the second and fourth lane, each 30 wide.
        var laneWidth = (emblem.Width - 40) / 4;
        using (var divider = Shapes.Solid(SKColor.Parse("#D6D0F0")))
            for (var i = 1; i < 4; i++) canvas.DrawRect(emblem.Left + 20 + i * laneWidth - 1.5f, emblem.Top + 22, 3, emblem.Height - 44, divider);
        Shapes.Glossy(canvas, new SKRect(emblem.Left + 20 + laneWidth + 5, emblem.Top + 30, emblem.Left + 20 + 2 * laneWidth - 5, emblem.Top + 120), 10, Palette.InkLight, Tile, 0.25f);
        Shapes.Glossy(canvas, new SKRect(emblem.Left + 20 + 3 * laneWidth + 5, emblem.Top + 110, emblem.Left + 20 + 4 * laneWidth - 5, emblem.Bottom - 30), 10, Palette.Pink, Palette.PinkDark, 0.3f);

        // FromFile gives null for a font it cannot load, and the build stops here instead of
        // drawing the name in some other typeface.
        using var typeface = SKTypeface.FromFile(logoFontPath) ?? throw new FileNotFoundException("logo font", logoFontPath);
        using var font = new SKFont(typeface, 168);
        const string name = "Tessaride";
        var left = 258f;
        var baseline = 212f;
        using var outline = font.GetTextPath(name, new SKPoint(left, baseline));
        var bounds = outline.Bounds;
        // Squeeze the word into the room right of the emblem.
        var room = LogoWidth - left - 20;
        // The room is 900 - 258 - 20 = 622. A word 700 wide is scaled by about 0.89 across only,
        // around its starting point, so it stays beside the emblem at full height. A narrower word
        // is left as it is.
        if (bounds.Width > room)
        {
            var matrix = SKMatrix.CreateScale(room / bounds.Width, 1, left, baseline);
            outline.Transform(matrix);
            // The fill gradient and the clip for the shine both use these bounds, so they have to
            // follow the squeeze.
            bounds = outline.Bounds;
        }
        Shapes.Shadow(canvas, outline, SKColors.Black.WithAlpha(90), 10, 10);
        // The stroke of 26 covers 13 on both sides of the outline, and the fill painted next hides
        // the inner half. In the other order the letters would look thinner. The 20 kept free at
        // the right leaves room for the outer half.
        using (var edge = Shapes.Stroke(Palette.VioletDark, 26)) canvas.DrawPath(outline, edge);
        using (var fill = Shapes.Vertical(bounds, SKColors.White, SKColor.Parse("#FFE1F0"))) canvas.DrawPath(outline, fill);
        using var shine = Shapes.Stroke(SKColors.White.WithAlpha(120), 3);
        canvas.Save();
        // Limits the thin highlight to the upper part of the letters, ending 10 above their
        // middle, as if light fell from above.
        canvas.ClipRect(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.MidY - 10));
        canvas.DrawPath(outline, shine);
        canvas.Restore();
    }

    static void Cover(SKCanvas canvas, SKColor top, SKColor middle, SKColor bottom, int seed)
    {
        var full = new SKRect(0, 0, Width, Height);
        using (var fill = Shapes.Vertical(full, top, middle, bottom)) canvas.DrawRect(full, fill);
        using (var glow = Shapes.Radial(new SKPoint(Width / 2f, Height * 0.45f), Width * 0.8f, SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(full, glow);
        BackgroundPainter.Bokeh(canvas, new Random(seed), 18, SKColors.White.WithAlpha(45));
    }

    static void LobbyBackground(SKCanvas canvas)
    {
        var full = new SKRect(0, 0, Width, Height);
        using (var fill = Shapes.Vertical(full, SKColor.Parse("#5A3BDB"), SKColor.Parse("#8E6BFF"), SKColor.Parse("#FFA3C8"))) canvas.DrawRect(full, fill);
        using (var glow = Shapes.Radial(new SKPoint(Width * 0.8f, Height * 0.12f), Width * 0.9f, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(full, glow);
        // One generator serves both calls, so the notes' places also depend on how many numbers
        // Bokeh takes first.
        var random = new Random(41);
        BackgroundPainter.Bokeh(canvas, random, 22, SKColors.White.WithAlpha(55));
        Notes(canvas, random, 9, SKColors.White.WithAlpha(40));
    }

    static void Sparkles(SKCanvas canvas, Random random, int count)
    {
        using var paint = Shapes.Solid(SKColors.White.WithAlpha(210));
        for (var i = 0; i < count; i++)
        {
            var size = 6 + (float)random.NextDouble() * 16;
            // Centres stay above 1620 and a star reaches at most 22 further, so they end clear of
            // the piano keys, which start at 1680.
            using var star = Shapes.Star((float)random.NextDouble() * Width, (float)random.NextDouble() * (Height - 300), size, size * 0.25f, 4);
            canvas.DrawPath(star, paint);
        }
    }

    static void Notes(SKCanvas canvas, Random random, int count, SKColor colour)
    {
        using var head = Shapes.Solid(colour);
        for (var i = 0; i < count; i++)
        {
            var size = 60 + (float)random.NextDouble() * 60;
            canvas.Save();
            // The note is drawn around its own origin in fractions of size, so one set of numbers
            // serves notes from 60 to 120. The tilt runs from -20 to 19 degrees.
            canvas.Translate(60 + (float)random.NextDouble() * (Width - 120), 200 + (float)random.NextDouble() * (Height - 300));
            canvas.RotateDegrees(-20 + random.Next(40));
            canvas.DrawOval(new SKRect(-size * 0.5f, size * 0.6f, size * 0.15f, size * 1.05f), head);
            // The stem rises from inside the head's right edge, and the second line forms the flag
            // falling away from its top. The width grows with the note to keep its proportions.
            using var stem = Shapes.Stroke(colour, size * 0.1f);
            canvas.DrawLine(size * 0.1f, size * 0.8f, size * 0.1f, -size * 0.2f, stem);
            canvas.DrawLine(size * 0.1f, -size * 0.2f, size * 0.5f, size * 0.05f, stem);
            canvas.Restore();
        }
    }

    // A small board: four lanes on a light face, as the player sees them.
    static SKRect Board(SKCanvas canvas)
    {
        // The margin of 6 leaves a board of 260 by 388, so a lane is 65 wide.
        var board = new SKRect(6, 6, CardWidth - 6, CardHeight - 6);
        using var face = Shapes.RoundRect(board, 28);
        using (var fill = Shapes.Vertical(board, SKColor.Parse("#F3F4FF"), SKColor.Parse("#D6DDFA"))) canvas.DrawPath(face, fill);
        canvas.Save();
        canvas.ClipPath(face, antialias: true);
        using var divider = Shapes.Solid(SKColor.Parse("#B9C0E6"));
        for (var i = 1; i < 4; i++) canvas.DrawRect(board.Left + i * board.Width / 4 - 1.5f, board.Top, 3, board.Height, divider);
        // The clip ends here, so tiles drawn later by the callers are not cut and must stay within
        // the board by their own coordinates.
        canvas.Restore();
        return board;
    }

    /// <summary>
    /// Lanes count from 0 to 3, and top and bottom are canvas heights, not distances from the
    /// board. A gap of 5 on both sides makes lane 1 run from 76 to 131.
    /// </summary>
    static SKRect Lane(SKRect board, int lane, float top, float bottom) =>
        new(board.Left + lane * board.Width / 4 + 5, top, board.Left + (lane + 1) * board.Width / 4 - 5, bottom);

    static void DarkTile(SKCanvas canvas, SKRect r) => Shapes.Glossy(canvas, r, 12, Palette.InkLight, Tile, 0.2f);

    /// <summary>A fingertip's press: rings spreading from the point.</summary>
    static void Press(SKCanvas canvas, SKPoint at, SKColor colour)
    {
        // Painted from the soft halo inwards; the coloured core of 10 over the white dot of 15
        // leaves a white ring of 5.
        using (var halo = Shapes.Radial(at, 54, colour.WithAlpha(150), colour.WithAlpha(0))) canvas.DrawCircle(at, 54, halo);
        using (var ring = Shapes.Stroke(colour, 6)) canvas.DrawCircle(at, 34, ring);
        using (var outer = Shapes.Stroke(colour.WithAlpha(120), 4)) canvas.DrawCircle(at, 48, outer);
        using (var dot = Shapes.Solid(SKColors.White)) canvas.DrawCircle(at, 15, dot);
        using (var core = Shapes.Solid(colour)) canvas.DrawCircle(at, 10, core);
    }

    static void DownArrow(SKCanvas canvas, float cx, float cy, SKColor colour)
    {
        using var chevron = Shapes.Chevron(cx, cy, 18, 8, pointsUp: false);
        using var paint = Shapes.Solid(colour);
        canvas.DrawPath(chevron, paint);
    }

    static void TutorialTap(SKCanvas canvas)
    {
        var board = Board(canvas);
        DarkTile(canvas, Lane(board, 3, 30, 120));
        DarkTile(canvas, Lane(board, 0, 130, 230));
        var tile = Lane(board, 1, 250, 350);
        DarkTile(canvas, tile);
        // Centred at 230, the arrow fits just above the tile that starts at 250 and points down at
        // it.
        DownArrow(canvas, tile.MidX, 200 + 30, Palette.Violet.WithAlpha(200));
        Press(canvas, new SKPoint(tile.MidX, tile.MidY + 10), Touch);
    }

    static void TutorialHold(SKCanvas canvas)
    {
        var board = Board(canvas);
        DarkTile(canvas, Lane(board, 0, 40, 130));
        var tile = Lane(board, 2, 60, 350);
        DarkTile(canvas, tile);
        // The part already held fills with colour up to the finger.
        var held = new SKRect(tile.Left, 230, tile.Right, tile.Bottom);
        // Covers the lower 120 of the tile's 290 in the same lane, so it must be drawn after the
        // dark tile and before the press.
        Shapes.Glossy(canvas, held, 12, Palette.Sky, Palette.SkyDark, 0.3f);
        // The trail stops at 215, short of the coloured part at 230, so it shows only on the dark
        // stretch still to come.
        using (var trail = Shapes.Stroke(SKColors.White.WithAlpha(200), 5)) canvas.DrawLine(tile.MidX, 120, tile.MidX, 215, trail);
        Press(canvas, new SKPoint(tile.MidX, 300), Palette.Sky);
    }

    static void TutorialEmpty(SKCanvas canvas)
    {
        var board = Board(canvas);
        DarkTile(canvas, Lane(board, 0, 40, 140));
        DarkTile(canvas, Lane(board, 3, 250, 350));
        var empty = Lane(board, 2, 230, 370);
        // A faint wash marks the spot where no tile lies, beside the real tile in the next lane.
        using (var wash = Shapes.Solid(Palette.Coral.WithAlpha(50)))
        using (var path = Shapes.RoundRect(empty, 12)) canvas.DrawPath(path, wash);
        var at = new SKPoint(empty.MidX, empty.MidY);
        Press(canvas, at, Palette.CoralDark);
        // A no-entry badge over the press.
        var badge = new SKPoint(at.X, at.Y - 96);
        // The badge centre is 96 above the press, so with its rim it ends near 240, just clear of
        // the halo that begins at 246.
        using (var disc = Shapes.Solid(Palette.CoralDark)) canvas.DrawCircle(badge, 34, disc);
        using (var rim = Shapes.Stroke(SKColors.White, 5)) canvas.DrawCircle(badge, 34, rim);
        using var cross = Shapes.Stroke(SKColors.White, 9);
        canvas.DrawLine(badge.X - 13, badge.Y - 13, badge.X + 13, badge.Y + 13, cross);
        canvas.DrawLine(badge.X + 13, badge.Y - 13, badge.X - 13, badge.Y + 13, cross);
    }
}
