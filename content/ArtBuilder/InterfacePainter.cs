/*
 * Paints the interface sprites: stretchable frames and buttons, on and off states, icons, and gift
 * boxes. All yields specs with a name, a size, an optional slice border and a callback that does
 * the painting when it is run. Apart from RoundButton and the flat fills, the callbacks draw in
 * fixed pixel coordinates, so a size in All and the rectangles in its method have to change
 * together. Shapes are layered from back to front, and the pictures that need a ready-made icon
 * fetch it through the injected Icons.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Interface pieces: buttons, tabs, switches, popup frames, counters, sliders, icons and the gift boxes.</summary>
public sealed class InterfacePainter(Icons icons)
{
    const string Group = "UI";
    /// <summary>
    /// Must stay above WheelColours, because static fields initialise in written order. The first
    /// five top colours also become wheel sectors 1 to 5, so reordering the buttons recolours the
    /// wheel.
    /// </summary>
    static readonly (string Name, SKColor Top, SKColor Bottom)[] ButtonColours =
    [
        ("violet", SKColor.Parse("#9C84FF"), Palette.VioletDark), ("pink", SKColor.Parse("#FF8DBE"), Palette.PinkDark),
        ("green", SKColor.Parse("#6CEBB2"), Palette.MintDark), ("yellow", SKColor.Parse("#FFDA6B"), Palette.SunDark),
        ("blue", SKColor.Parse("#7FD6FF"), Palette.SkyDark), ("grey", SKColor.Parse("#D6D3E3"), Palette.GreyDark),
    ];

    /// <summary>Wheel sector colours, slot 1 first, clockwise from the top.</summary>
    static readonly SKColor[] WheelColours =
        ButtonColours.Take(5).Select(b => b.Top).Concat([Palette.Coral, Palette.Mint, Palette.Sun]).ToArray();

    public IEnumerable<SpriteSpec> All()
    {
        // Button's corner radius here is 114 * 0.42, about 47.9, so the rounded ends finish at x
        // 53.9, just inside the border of 54, and keep their shape when the middle is stretched.
        foreach (var (name, top, bottom) in ButtonColours)
            yield return new(Group, $"button_{name}", 240, 128, c => Button(c, new SKRect(6, 4, 234, 118), top, bottom), Border.Uniform(54));
        yield return new(Group, "button_round", 132, 132, c => RoundButton(c, Palette.White, SKColor.Parse("#E4E0F2")));
        yield return new(Group, "tab_on", 220, 100, c => Tab(c, true), Border.Uniform(40));
        yield return new(Group, "tab_off", 220, 100, c => Tab(c, false), Border.Uniform(40));
        yield return new(Group, "switch_on", 132, 72, c => Switch(c, true));
        yield return new(Group, "switch_off", 132, 72, c => Switch(c, false));
        yield return new(Group, "checkbox_on", 72, 72, c => Check(c, true));
        yield return new(Group, "checkbox_off", 72, 72, c => Check(c, false));
        yield return new(Group, "popup_frame", 360, 360, PopupFrame, Border.Uniform(110));
        yield return new(Group, "popup_header", 360, 150, PopupHeader, new Border(120, 40, 120, 40));
        yield return new(Group, "panel", 160, 160, c => Panel(c, SKColors.White, 40), Border.Uniform(60));
        yield return new(Group, "panel_soft", 160, 160, c => Panel(c, SKColor.Parse("#F1EEFF"), 10), Border.Uniform(60));
        yield return new(Group, "song_row", 300, 200, SongRow, Border.Uniform(80));
        // A flat colour needs no detail, so 16 pixels are enough. The zero border is still not
        // null, so BorderTable lists it.
        yield return new(Group, "backdrop", 16, 16, c => c.Clear(SKColor.Parse("#1C1A2E").WithAlpha(170)), Border.Uniform(0));
        yield return new(Group, "fade_panel", 16, 16, c => c.Clear(SKColor.Parse("#F3F4FF")), Border.Uniform(0));
        // The 90-pixel left border keeps the 88-pixel jewel out of the stretched part.
        yield return new(Group, "jewel_counter", 300, 88, JewelCounter, new Border(90, 40, 50, 40));
        yield return new(Group, "slider_back", 120, 40, c => SliderBar(c, SKColor.Parse("#E4E0F2"), SKColor.Parse("#CBC5E0")), Border.Uniform(18));
        yield return new(Group, "slider_fill", 120, 40, c => SliderBar(c, Palette.Sun, Palette.SunDark), Border.Uniform(18));
        yield return new(Group, "slider_handle", 72, 72, c => RoundButton(c, Palette.White, SKColor.Parse("#E4E0F2")));
        // Both timer pictures use the same ring geometry, so the fill covers the back exactly when
        // laid over it.
        yield return new(Group, "timer_back", 240, 240, c => Ring(c, SKColor.Parse("#E4E0F2")));
        yield return new(Group, "timer_fill", 240, 240, c => Ring(c, Palette.Pink));
        yield return new(Group, "ribbon", 360, 130, Ribbon, new Border(110, 30, 110, 30));
        yield return new(Group, "rays", 600, 600, Rays);
        yield return new(Group, "select_ring", 280, 487, SelectRing, Border.Uniform(60));
        foreach (var icon in IconNames()) yield return icon;
        for (var i = 0; i < 4; i++)
        {
            // Copied for the callback, which would otherwise read i after the loop has moved on;
            // at 4 the colour arrays in Gift would be overrun. Sprite names count from 1 and
            // milestones from 0.
            var milestone = i;
            yield return new(Group, $"gift_closed_{i + 1}", 240, 240, c => Gift(c, milestone, open: false));
            yield return new(Group, $"gift_open_{i + 1}", 240, 240, c => Gift(c, milestone, open: true));
        }
    }

    /// <summary>
    /// Yields complete specs, not names. The lit favourite is the heart from the icon set, while
    /// the unlit one is drawn by HeartOutline.
    /// </summary>
    IEnumerable<SpriteSpec> IconNames()
    {
        yield return Icon("icon_home", c => icons.Draw(c, "house", IconBox));
        yield return Icon("icon_retry", Retry);
        yield return Icon("icon_favorite_on", c => icons.Draw(c, "red-heart", IconBox));
        yield return Icon("icon_favorite_off", c => HeartOutline(c));
        yield return Icon("icon_share", Share);
        yield return Icon("icon_settings", Gear);
        yield return Icon("icon_close", Close);
        yield return Icon("icon_play", Play);
        yield return Icon("icon_back", Back);
        yield return Icon("icon_spin", c => MiniWheel(c));
        yield return Icon("icon_gift", c => icons.Draw(c, "wrapped-gift", IconBox));
        yield return Icon("icon_ad", c => icons.Draw(c, "television", IconBox));
        yield return Icon("icon_lock", Lock);
        yield return Icon("icon_tiles", TilesIcon);
        yield return Icon("icon_music", c => icons.Draw(c, "musical-notes", IconBox));
        yield return Icon("icon_trophy", c => icons.Draw(c, "trophy", IconBox));
        yield return Icon("icon_star", c => icons.Draw(c, "glowing-star", IconBox));
        yield return Icon("icon_sparkles", c => icons.Draw(c, "sparkles", IconBox));
        yield return Icon("icon_party", c => icons.Draw(c, "party-popper", IconBox));
        yield return Icon("icon_plus", Plus);
    }

    /// <summary>
    /// Leaves 8 pixels clear on each side of the 128-pixel icon canvas.
    /// </summary>
    static readonly SKRect IconBox = new(8, 8, 120, 120);
    static SpriteSpec Icon(string name, Action<SKCanvas> draw) => new(Group, name, 128, 128, draw);

    /// <summary>
    /// The height is shared between two shapes: the darker lip starts 10 pixels lower and the
    /// glossy face ends 10 pixels higher. For r from 4 to 118 the face covers 4 to 108, so the lip
    /// shows as a 10-pixel rim at the bottom. At a height of 10 or less no face would be left.
    /// </summary>
    public static void Button(SKCanvas canvas, SKRect r, SKColor top, SKColor bottom)
    {
        var radius = r.Height * 0.42f;
        using var lip = Shapes.RoundRect(new SKRect(r.Left, r.Top + 10, r.Right, r.Bottom), radius);
        Shapes.Shadow(canvas, lip, SKColors.Black.WithAlpha(50), 4, 4);
        using (var lipFill = Shapes.Solid(Palette.Darker(bottom, 0.25f))) canvas.DrawPath(lip, lipFill);
        Shapes.Glossy(canvas, new SKRect(r.Left, r.Top, r.Right, r.Bottom - 10), radius, top, bottom);
    }

    static void RoundButton(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        // Reads the size from the device clip, which lets the same method serve the 132 and 72
        // pixel sprites. It relies on an unscaled canvas clipped to a square sprite; a narrower
        // clip would shrink the button.
        var size = canvas.DeviceClipBounds.Width;
        var r = new SKRect(6, 4, size - 6, size - 8);
        using var lip = Shapes.RoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 4), r.Width / 2);
        Shapes.Shadow(canvas, lip, SKColors.Black.WithAlpha(50), 4, 3);
        using (var lipFill = Shapes.Solid(Palette.Darker(bottom, 0.2f))) canvas.DrawPath(lip, lipFill);
        Shapes.Glossy(canvas, r, r.Width / 2, top, bottom, 0.5f);
    }

    static void Tab(SKCanvas canvas, bool on)
    {
        var r = new SKRect(4, 4, 216, 96);
        // Uses the same rectangle as the off state, so switching pictures does not shift the tab.
        if (on) Button(canvas, r, SKColor.Parse("#9C84FF"), Palette.VioletDark);
        else
        {
            using var body = Shapes.RoundRect(r, 40);
            using var fill = Shapes.Solid(SKColors.White.WithAlpha(170));
            canvas.DrawPath(body, fill);
            using var edge = Shapes.Stroke(SKColor.Parse("#D6D0F0"), 3);
            canvas.DrawPath(body, edge);
        }
    }

    static void Switch(SKCanvas canvas, bool on)
    {
        var r = new SKRect(4, 6, 128, 66);
        using var track = Shapes.RoundRect(r, 30);
        using (var fill = Shapes.Vertical(r, on ? Palette.Mint : SKColor.Parse("#D6D3E3"), on ? Palette.MintDark : Palette.GreyDark))
            canvas.DrawPath(track, fill);
        // The knob's centre sits one track radius from the end, at x 98 when on and 34 when off,
        // leaving 5 pixels around it.
        var x = on ? r.Right - 30 : r.Left + 30;
        using var knob = Shapes.RoundRect(Shapes.Centered(x, r.MidY, 50, 50), 25);
        Shapes.Shadow(canvas, knob, SKColors.Black.WithAlpha(70), 3, 2);
        using var white = Shapes.Solid(SKColors.White);
        canvas.DrawPath(knob, white);
    }

    static void Check(SKCanvas canvas, bool on)
    {
        var r = new SKRect(6, 6, 66, 66);
        using var box = Shapes.RoundRect(r, 16);
        using (var fill = Shapes.Solid(on ? Palette.Mint : SKColors.White)) canvas.DrawPath(box, fill);
        using (var edge = Shapes.Stroke(on ? Palette.MintDark : SKColor.Parse("#CBC5E0"), 4)) canvas.DrawPath(box, edge);
        if (!on) return;
        using var tick = Shapes.Stroke(SKColors.White, 9);
        using var path = new SKPath();
        path.MoveTo(20, 37); path.LineTo(32, 49); path.LineTo(53, 24);
        canvas.DrawPath(path, tick);
    }

    static void PopupFrame(SKCanvas canvas)
    {
        var r = new SKRect(10, 10, 350, 346);
        using var body = Shapes.RoundRect(r, 64);
        Shapes.Shadow(canvas, body, SKColor.Parse("#2A1E6A").WithAlpha(80), 8, 6);
        using (var fill = Shapes.Vertical(r, SKColors.White, SKColor.Parse("#F4F1FF"))) canvas.DrawPath(body, fill);
        using var edge = Shapes.Stroke(SKColor.Parse("#E2DCFF"), 6);
        using var inner = Shapes.RoundRect(Shapes.Inset(r, 12), 54);
        canvas.DrawPath(inner, edge);
    }

    static void PopupHeader(SKCanvas canvas)
    {
        var r = new SKRect(6, 6, 354, 140);
        using var body = Shapes.RoundRect(r, 56);
        Shapes.Shadow(canvas, body, SKColor.Parse("#2A1E6A").WithAlpha(70), 5, 4);
        Shapes.Glossy(canvas, r, 56, SKColor.Parse("#A18BFF"), SKColor.Parse("#6A4CF0"));
    }

    static void Panel(SKCanvas canvas, SKColor colour, byte shadow)
    {
        var r = new SKRect(6, 4, 154, 150);
        using var body = Shapes.RoundRect(r, 44);
        // shadow is the alpha of the shadow colour; 0 skips the call altogether.
        if (shadow > 0) Shapes.Shadow(canvas, body, SKColor.Parse("#2A1E6A").WithAlpha(shadow), 4, 4);
        using var fill = Shapes.Solid(colour);
        canvas.DrawPath(body, fill);
    }

    static void SongRow(SKCanvas canvas)
    {
        var r = new SKRect(8, 6, 292, 188);
        using var body = Shapes.RoundRect(r, 56);
        Shapes.Shadow(canvas, body, SKColor.Parse("#2A1E6A").WithAlpha(45), 5, 5);
        using (var fill = Shapes.Vertical(r, SKColors.White, SKColor.Parse("#F7F5FF"))) canvas.DrawPath(body, fill);
        using var edge = Shapes.Stroke(SKColor.Parse("#ECE8FF"), 3);
        canvas.DrawPath(body, edge);
    }

    void JewelCounter(SKCanvas canvas)
    {
        var r = new SKRect(30, 12, 294, 80);
        using var body = Shapes.RoundRect(r, 34);
        Shapes.Shadow(canvas, body, SKColors.Black.WithAlpha(50), 3, 3);
        using (var fill = Shapes.Solid(SKColor.Parse("#2E2A4A").WithAlpha(220))) canvas.DrawPath(body, fill);
        using (var edge = Shapes.Stroke(SKColors.White.WithAlpha(90), 3)) canvas.DrawPath(body, edge);
        // Drawn last, from x 0, so that it overlaps the bar, which only starts at x 30.
        icons.Draw(canvas, "gem-stone", new SKRect(0, 0, 88, 88));
    }

    static void SliderBar(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        // 32 pixels high with a radius of 16, so the round ends finish at x 18, the border given
        // in All.
        var r = new SKRect(2, 4, 118, 36);
        using var body = Shapes.RoundRect(r, 16);
        using (var fill = Shapes.Vertical(r, top, bottom)) canvas.DrawPath(body, fill);
        using var gloss = Shapes.Solid(SKColors.White.WithAlpha(70));
        canvas.DrawRoundRect(new SKRect(12, 9, 108, 16), 4, 4, gloss);
    }

    static void Ring(SKCanvas canvas, SKColor colour)
    {
        // A 26-pixel pen on radius 100 covers radii 87 to 113 and stays inside the 240-pixel
        // picture.
        using var ring = Shapes.Stroke(colour, 26);
        canvas.DrawCircle(120, 120, 100, ring);
    }

    static void Ribbon(SKCanvas canvas)
    {
        using var tails = Shapes.Solid(Palette.PinkDark);
        foreach (var flip in new[] { false, true })
        {
            using var tail = new SKPath();
            // Mirrors a coordinate about x 180: the notch at 26 becomes 334, so one outline serves
            // both tails.
            float X(float x) => flip ? 360 - x : x;
            tail.MoveTo(X(0), 40); tail.LineTo(X(70), 40); tail.LineTo(X(70), 120); tail.LineTo(X(0), 120); tail.LineTo(X(26), 80); tail.Close();
            canvas.DrawPath(tail, tails);
        }
        // The body covers the tails from x 40 inwards down to y 104; below that they show to y 120
        // and look tucked behind it.
        var r = new SKRect(40, 14, 320, 104);
        using var body = Shapes.RoundRect(r, 18);
        Shapes.Shadow(canvas, body, SKColors.Black.WithAlpha(50), 4, 4);
        Shapes.Glossy(canvas, r, 18, SKColor.Parse("#FF8DBE"), Palette.Pink);
    }

    static void Rays(SKCanvas canvas)
    {
        var centre = new SKPoint(300, 300);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen rays stand 22.5 degrees apart and are about 10.3 wide, so the gaps are
            // slightly wider than the rays.
            var a = i * MathF.PI / 8;
            using var ray = new SKPath();
            ray.MoveTo(centre);
            ray.LineTo(centre.X + 300 * MathF.Cos(a - 0.09f), centre.Y + 300 * MathF.Sin(a - 0.09f));
            ray.LineTo(centre.X + 300 * MathF.Cos(a + 0.09f), centre.Y + 300 * MathF.Sin(a + 0.09f));
            ray.Close();
            // Fades to nothing at radius 300, the distance to the nearest edges, so the rays do
            // not end in a visible cut.
            using var paint = Shapes.Radial(centre, 300, SKColor.Parse("#FFF3A6").WithAlpha(230), SKColor.Parse("#FFF3A6").WithAlpha(0));
            canvas.DrawPath(ray, paint);
        }
    }

    static void SelectRing(SKCanvas canvas)
    {
        using var ring = Shapes.Stroke(Palette.Sun, 10);
        using var body = Shapes.RoundRect(new SKRect(6, 6, 274, 481), 30);
        using var glow = Shapes.Stroke(Palette.Sun.WithAlpha(120), 16);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        // The blurred, wider stroke goes underneath so the crisp ring stays sharp on top.
        canvas.DrawPath(body, glow);
        canvas.DrawPath(body, ring);
    }

    static void Retry(SKCanvas canvas)
    {
        using var arc = Shapes.Stroke(Palette.Violet, 16);
        // Starts at the upper right and sweeps 290 degrees clockwise, leaving a 70-degree gap. The
        // arrowhead below surrounds the arc's starting point, near x 84, y 29.
        canvas.DrawArc(new SKRect(24, 24, 104, 104), -60, 290, false, arc);
        using var head = new SKPath();
        head.MoveTo(84, 8); head.LineTo(112, 40); head.LineTo(74, 48); head.Close();
        using var fill = Shapes.Solid(Palette.Violet);
        canvas.DrawPath(head, fill);
    }

    static void HeartOutline(SKCanvas canvas)
    {
        using var heart = Shapes.Heart(64, 66, 100);
        using var pen = Shapes.Stroke(SKColor.Parse("#9F98BE"), 12);
        canvas.DrawPath(heart, pen);
    }

    static void Share(SKCanvas canvas)
    {
        using var line = Shapes.Stroke(Palette.Sky, 10);
        canvas.DrawLine(38, 64, 92, 32, line);
        canvas.DrawLine(38, 64, 92, 96, line);
        using var dot = Shapes.Solid(Palette.SkyDark);
        foreach (var p in new[] { new SKPoint(36, 64), new SKPoint(94, 30), new SKPoint(94, 98) }) canvas.DrawCircle(p, 18, dot);
    }

    static void Gear(SKCanvas canvas)
    {
        using var gear = new SKPath();
        gear.AddCircle(64, 64, 40);
        for (var i = 0; i < 8; i++)
        {
            using var tooth = new SKPath();
            // The tooth reaches down to y 36, past the circle's top at 24, so that the pieces
            // overlap before merging.
            tooth.AddRoundRect(new SKRect(52, 8, 76, 36), 6, 6);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 64, 64));
            gear.AddPath(tooth);
        }
        // Merges circle and teeth into one outline, so overlaps do not matter to the shadow or
        // fill. Simplify returns null on failure, in which case the raw path is copied and still
        // owned by this using.
        using var solid = gear.Simplify() ?? new SKPath(gear);
        Shapes.Shadow(canvas, solid, SKColors.Black.WithAlpha(50), 3, 3);
        using (var fill = Shapes.Vertical(new SKRect(8, 8, 120, 120), SKColor.Parse("#9C84FF"), Palette.VioletDark)) canvas.DrawPath(solid, fill);
        using var hole = Shapes.Solid(SKColors.White);
        // Painted white, not cut out, so the centre is opaque.
        canvas.DrawCircle(64, 64, 16, hole);
    }

    static void Close(SKCanvas canvas)
    {
        using var circle = Shapes.RoundRect(new SKRect(10, 10, 118, 118), 54);
        Shapes.Shadow(canvas, circle, SKColors.Black.WithAlpha(60), 4, 3);
        using (var fill = Shapes.Vertical(new SKRect(10, 10, 118, 118), SKColor.Parse("#FF8A8A"), SKColor.Parse("#E23D5A"))) canvas.DrawPath(circle, fill);
        using var cross = Shapes.Stroke(SKColors.White, 14);
        canvas.DrawLine(44, 44, 84, 84, cross);
        canvas.DrawLine(84, 44, 44, 84, cross);
    }

    static void Play(SKCanvas canvas)
    {
        using var play = new SKPath();
        play.MoveTo(36, 18); play.LineTo(110, 64); play.LineTo(36, 110); play.Close();
        using var rounded = Shapes.RoundCorners(play, 12);
        Shapes.Shadow(canvas, rounded, SKColors.Black.WithAlpha(50), 3, 3);
        using var fill = Shapes.Solid(SKColors.White);
        canvas.DrawPath(rounded, fill);
    }

    static void Back(SKCanvas canvas)
    {
        using var chevron = Shapes.Chevron(0, 0, 34, 18, pointsUp: true);
        canvas.Save();
        // Canvas calls apply to the path in reverse order: it is turned about the origin first,
        // from up to left, then moved to 56, 64. Swapping the two calls would send it elsewhere.
        canvas.Translate(56, 64);
        canvas.RotateDegrees(-90);
        using var fill = Shapes.Solid(Palette.Violet);
        canvas.DrawPath(chevron, fill);
        canvas.Restore();
    }

    static void Lock(SKCanvas canvas)
    {
        using var shackle = Shapes.Stroke(SKColor.Parse("#9A95B8"), 14);
        canvas.DrawArc(new SKRect(36, 14, 92, 74), 180, 180, false, shackle);
        // The straight legs run from the arc's ends at y 44 to 60, below the body's top at 54, so
        // the body drawn next hides their ends.
        canvas.DrawLine(36, 44, 36, 60, shackle);
        canvas.DrawLine(92, 44, 92, 60, shackle);
        var body = new SKRect(22, 54, 106, 116);
        Shapes.Glossy(canvas, body, 18, Palette.Sun, Palette.SunDark);
        using var hole = Shapes.Solid(Palette.Darker(Palette.SunDark, 0.4f));
        canvas.DrawCircle(64, 80, 9, hole);
        canvas.DrawRect(new SKRect(60, 82, 68, 100), hole);
    }

    static void TilesIcon(SKCanvas canvas)
    {
        // Takes the colours of the first and third tile skins, so TileSkin.All needs at least
        // three.
        Shapes.Glossy(canvas, new SKRect(18, 14, 62, 96), 10, TileSkin.All[0].Top, TileSkin.All[0].Bottom, 0.2f);
        Shapes.Glossy(canvas, new SKRect(66, 32, 110, 114), 10, TileSkin.All[2].Top, TileSkin.All[2].Bottom, 0.3f);
    }

    static void Plus(SKCanvas canvas)
    {
        using var circle = Shapes.RoundRect(new SKRect(14, 14, 114, 114), 50);
        using (var fill = Shapes.Vertical(new SKRect(14, 14, 114, 114), Palette.Mint, Palette.MintDark)) canvas.DrawPath(circle, fill);
        using var cross = Shapes.Stroke(SKColors.White, 14);
        canvas.DrawLine(64, 40, 64, 88, cross);
        canvas.DrawLine(40, 64, 88, 64, cross);
    }

    static void MiniWheel(SKCanvas canvas) => Wheel(canvas, new SKPoint(64, 64), 54, 6);

    /// <summary>
    /// c is the centre and radius includes the rim, so the sectors fill radius - rim: 48 of 54 for
    /// the icon.
    /// </summary>
    static void Wheel(SKCanvas canvas, SKPoint c, float radius, float rim)
    {
        using var outer = Shapes.RoundRect(Shapes.Centered(c.X, c.Y, radius * 2, radius * 2), radius);
        Shapes.Shadow(canvas, outer, SKColors.Black.WithAlpha(60), rim * 0.4f, rim * 0.3f);
        using (var rimFill = Shapes.Vertical(Shapes.Centered(c.X, c.Y, radius * 2, radius * 2), Palette.Gold, Palette.GoldDark)) canvas.DrawPath(outer, rimFill);
        var inner = radius - rim;
        // Slot 1 is centred on the top; sectors follow clockwise.
        for (var i = 0; i < 8; i++)
        {
            using var sector = new SKPath();
            sector.MoveTo(c);
            // Zero degrees points right, so -90 is the top; stepping back half a sector centres
            // slot 1 there. Sector 0 spans -112.5 to -67.5, sector 2 spans -22.5 to 22.5.
            sector.ArcTo(Shapes.Centered(c.X, c.Y, inner * 2, inner * 2), -90 - 22.5f + i * 45, 45, false);
            sector.Close();
            // Eight sectors need eight WheelColours: five from the buttons and the three added
            // after them.
            using var fill = Shapes.Radial(c, inner, Palette.Lighter(WheelColours[i], 0.35f), WheelColours[i]);
            canvas.DrawPath(sector, fill);
            // The minimum keeps the lines visible on thin rims: a rim of 6 would give 1.2 and gets
            // 2.
            using var edge = Shapes.Stroke(SKColors.White, Math.Max(2, rim * 0.2f));
            canvas.DrawPath(sector, edge);
        }
        using var bulb = Shapes.Solid(SKColor.Parse("#FFFBE6"));
        for (var i = 0; i < 16; i++)
        {
            // Bulbs sit on the middle of the rim, 22.5 degrees apart, so every second one meets a
            // sector border.
            var a = i * MathF.PI / 8;
            canvas.DrawCircle(c.X + (radius - rim / 2) * MathF.Cos(a), c.Y + (radius - rim / 2) * MathF.Sin(a), rim * 0.28f, bulb);
        }
    }

    /// <summary>Gift boxes for the four share goals, growing richer goal by goal.</summary>
    void Gift(SKCanvas canvas, int milestone, bool open)
    {
        // Both arrays are indexed by milestone, so values 0 to 3 are valid.
        SKColor[] boxes = [Palette.Sky, Palette.Mint, Palette.Pink, Palette.Violet];
        SKColor[] ribbons = [Palette.Sun, Palette.Pink, Palette.Sun, Palette.Gold];
        var box = boxes[milestone];
        var ribbon = ribbons[milestone];
        if (open)
        {
            using var glow = Shapes.Radial(new SKPoint(120, 110), 120, SKColor.Parse("#FFF3A6").WithAlpha(220), SKColor.Parse("#FFF3A6").WithAlpha(0));
            canvas.DrawCircle(120, 110, 120, glow);
            // Shows milestone + 1 jewels, 20 pixels apart, the odd ones 16 pixels higher. They
            // come before the box so the lid overlaps them.
            for (var i = 0; i <= milestone; i++) icons.Draw(canvas, "gem-stone", Shapes.Centered(90 + i * 20, 86 - i % 2 * 16, 64, 64));
        }
        var body = new SKRect(40, 120, 200, 226);
        Shapes.Glossy(canvas, body, 16, Palette.Lighter(box, 0.2f), Palette.Darker(box, 0.2f), 0.25f);
        using (var band = Shapes.Solid(ribbon)) canvas.DrawRect(new SKRect(108, body.Top, 132, body.Bottom), band);
        var lid = open ? new SKRect(28, 40, 212, 84) : new SKRect(28, 88, 212, 132);
        canvas.Save();
        // Pivots near the lid's lower left corner, so the right end swings up. Save and Restore
        // keep the tilt off the stars.
        if (open) canvas.RotateDegrees(-14, 40, 84);
        Shapes.Glossy(canvas, lid, 14, Palette.Lighter(box, 0.35f), box, 0.3f);
        using (var band = Shapes.Solid(ribbon)) canvas.DrawRect(new SKRect(108, lid.Top, 132, lid.Bottom), band);
        if (!open) Bow(canvas, new SKPoint(120, lid.Top), ribbon);
        canvas.Restore();
        // The first box gets no stars and the fourth gets three, at x 60, 120 and 180.
        for (var i = 0; i < milestone; i++)
            using (var star = Shapes.Star(60 + i * 60, 200, 12, 5)) using (var white = Shapes.Solid(SKColors.White.WithAlpha(220))) canvas.DrawPath(star, white);
    }

    static void Bow(SKCanvas canvas, SKPoint p, SKColor colour)
    {
        using var fill = Shapes.Solid(colour);
        using var dark = Shapes.Solid(Palette.Darker(colour, 0.2f));
        // p is the lid's top centre; the loops reach 1 pixel below it, so the bow rests on the
        // lid.
        canvas.DrawOval(Shapes.Centered(p.X - 26, p.Y - 14, 48, 30), fill);
        canvas.DrawOval(Shapes.Centered(p.X + 26, p.Y - 14, 48, 30), fill);
        canvas.DrawCircle(p.X, p.Y - 10, 12, dark);
    }
}
