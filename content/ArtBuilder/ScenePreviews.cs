/*
 * Composes finished sprites into three larger pictures: seven small boards side by side, a row of
 * dressed characters, and a popup over a song list. All renders them one at a time as it is
 * enumerated, and the caller receives the images. Drawing goes through Draw for pictures at a
 * uniform scale and Sliced for stretchable ones, and both find pictures by path below "Sprites/".
 * Paint order stands in for depth throughout, so later calls cover earlier ones.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Mock screens built from the finished pictures, to judge them together as the player will see them.</summary>
public sealed class ScenePreviews(IReadOnlyDictionary<string, SKImage> images, IReadOnlyList<SpriteSpec> sprites)
{
    /// <summary>
    /// Throws when the path is not among the images, so a renamed sprite stops the preview instead
    /// of leaving a gap.
    /// </summary>
    SKImage Image(string path) => images["Sprites/" + path];

    public IEnumerable<(string Name, SKImage Image)> All()
    {
        yield return ("Boards", Boards());
        yield return ("Characters", Characters());
        yield return ("Popup", Popup());
    }

    void Sliced(SKCanvas canvas, string path, SKRect destination)
    {
        var sprite = sprites.First(s => s.ResourcePath == "Sprites/" + path);
        var b = sprite.Border ?? new Border(0, 0, 0, 0);
        // The centre is what remains inside the borders, in sprite pixels. It stretches both ways
        // while the corners keep their size where the destination has room; without a border the
        // whole sprite is the centre and simply stretches.
        var centre = new SKRectI(b.Left, b.Top, sprite.Width - b.Right, sprite.Height - b.Bottom);
        canvas.DrawImageNinePatch(Image(path), centre, destination, SKFilterMode.Linear);
    }

    void Draw(SKCanvas canvas, string path, float x, float y, float scale = 1)
    {
        var image = Image(path);
        canvas.DrawImage(image, SKRect.Create(x, y, image.Width * scale, image.Height * scale), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    SKImage Boards()
    {
        const float scale = 0.25f;
        // A board shrinks from 1080 by 1920 to 270 by 480. Seven of them plus six gaps of 10 make
        // the width 1950.
        using var surface = SKSurface.Create(new SKImageInfo((int)(1080 * scale * 7 + 60), (int)(1920 * scale)));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        for (var tier = 0; tier < 7; tier++)
        {
            canvas.Save();
            // Moving before scaling keeps the offset in output pixels: board 2 starts at 560. The
            // clip below stops long pictures from spilling into the next board.
            canvas.Translate(tier * (1080 * scale + 10), 0);
            canvas.Scale(scale);
            canvas.ClipRect(new SKRect(0, 0, 1080, 1920));
            Board(canvas, tier);
            canvas.Restore();
        }
        return surface.Snapshot();
    }

    void Board(SKCanvas canvas, int tier)
    {
        Draw(canvas, $"Backgrounds/bg_tier{tier}", 0, 0);
        for (var lane = 1; lane < 4; lane++) Sliced(canvas, "Tiles/lane_divider", new SKRect(lane * 270 - 3, 0, lane * 270 + 3, 1920));
        var skin = tier * 2 % TileSkin.All.Count;
        // The lanes are 270 wide. The three short tiles step up by 477, half the 954 of the long
        // tile in the second lane, and the hold fill ends at that tile's lower edge.
        Draw(canvas, $"Tiles/{TilePainter.NormalName(0)}", 0, 1300);
        Draw(canvas, $"Tiles/{TilePainter.NormalName(skin)}", 540, 823);
        Draw(canvas, $"Tiles/{TilePainter.NormalName(0)}", 810, 346);
        Sliced(canvas, $"Tiles/{TilePainter.LongName(skin + 1)}", new SKRect(270, 0, 540, 954));
        Draw(canvas, "Tiles/sound_spot", 373, 600);
        Sliced(canvas, "Tiles/hold_fill", new SKRect(270, 700, 540, 954));
        if (tier == 0) Draw(canvas, "Tiles/start_star", 270, 1440);
        else if (tier == 6) Draw(canvas, "Tiles/start_crown", 270, 1440);
        else Draw(canvas, tier % 2 == 0 ? "Tiles/bonus" : "Tiles/present_box", 810, 1460);
        // Lit stars follow the remainder by 4: tiers 0 to 3 light 0 to 3 stars, and tiers 4, 5 and
        // 6 light 0, 1 and 2.
        for (var i = 0; i < 3; i++) Draw(canvas, i < tier % 4 ? "Badges/tier_star_on" : "Badges/tier_star_off", 350 + i * 130, 80);
    }

    SKImage Characters()
    {
        using var surface = SKSurface.Create(new SKImageInfo(9 * 290 + 20, 520));
        var canvas = surface.Canvas;
        canvas.Clear(SKColor.Parse("#EEF0FF"));
        SKColor[] bodies = [SKColor.Parse("#FDD9C1"), SKColor.Parse("#F1C27D"), SKColor.Parse("#C68642"), SKColor.Parse("#FFE0F0"), SKColor.Parse("#D0F0FF")];
        // The upper bound is included. The surface has room for nine columns, so ids 0 to 8 fit,
        // and a column 9 would start at 2630, right on the edge.
        for (var id = 0; id <= CharacterPainter.ItemsPerPart; id++)
        {
            var x = 20 + id * 290f;
            // Modulate multiplies the body picture by the tint, so white areas take the full
            // colour and dark ones stay dark. The clothes and face are drawn without it.
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(bodies[id % bodies.Length], SKBlendMode.Modulate) };
            canvas.DrawImage(Image("Customize/body"), x, 20, tint);
            // The order is the layering: hair goes over the top, and eyes and lips come last.
            foreach (var part in new[] { "bottom", "top", "hair", "eye", "lip" }) Draw(canvas, $"Customize/{part}_{id:00}", x, 20);
        }
        return surface.Snapshot();
    }

    SKImage Popup()
    {
        using var surface = SKSurface.Create(new SKImageInfo(1080, 1920));
        var canvas = surface.Canvas;
        Draw(canvas, "Backgrounds/bg_tier2", 0, 0);
        for (var row = 0; row < 6; row++)
        {
            Sliced(canvas, "UI/song_row", new SKRect(40, 300 + row * 230, 1040, 510 + row * 230));
            // Rows 0 to 5 show ranks 1, 2, 3, 4, 4, 4.
            Draw(canvas, "Badges/rank_" + Math.Min(row + 1, 4), 80, 350 + row * 230);
            Sliced(canvas, "Badges/difficulty_" + new[] { "easy", "normal", "hard" }[row % 3], new SKRect(220, 440 + row * 230, 400, 490 + row * 230));
            Sliced(canvas, "UI/button_green", new SKRect(800, 350 + row * 230, 1000, 470 + row * 230));
            if (row % 2 == 0) Draw(canvas, row == 0 ? "Badges/tag_hot" : "Badges/tag_new", 420, 350 + row * 230);
        }
        Sliced(canvas, "UI/jewel_counter", new SKRect(680, 60, 1040, 148));
        // The backdrop has to come after the list and before the popup, so that it covers the one
        // and not the other.
        Sliced(canvas, "UI/backdrop", new SKRect(0, 0, 1080, 1920));
        Sliced(canvas, "UI/popup_frame", new SKRect(90, 360, 990, 1560));
        Draw(canvas, "UI/rays", 240, 520);
        Draw(canvas, "UI/spin_rim_free", 210, 480, 0.6f);
        Draw(canvas, "UI/spin_face_free", 240, 510, 0.6f);
        Draw(canvas, "UI/spin_pointer", 492, 450, 0.6f);
        Draw(canvas, "UI/spin_hub", 468, 738, 0.6f);
        Sliced(canvas, "UI/popup_header", new SKRect(190, 300, 890, 450));
        Sliced(canvas, "UI/button_pink", new SKRect(200, 1330, 520, 1470));
        Sliced(canvas, "UI/button_yellow", new SKRect(560, 1330, 880, 1470));
        Draw(canvas, "UI/icon_close", 900, 330, 0.8f);
        Draw(canvas, "UI/icon_ad", 590, 1350, 0.7f);
        return surface.Snapshot();
    }
}
