/*
 * Describes the small badge sprites and the table of resource paths that points to them. All
 * yields specs with deferred drawing callbacks, while Link builds the same names into JSON path
 * lists whose positions follow the static arrays. The two share no spec objects, so a renamed or
 * reordered sprite has to agree in both. Gem, television and similar pictures come from the
 * injected Icons; the pills, crowns and arrows are drawn here from paths and gradients.
 */
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Small shared pictures: tier marks, tags, lock kinds, jewels, ranking crowns and arrows, difficulty tags.</summary>
public sealed class BadgePainter(Icons icons)
{
    const string Group = "Badges";
    static readonly string[] TierIcons = ["star", "crown"];
    static readonly (string Name, SKColor Top, SKColor Bottom)[] RankCrowns =
    [
        ("rank_1", Palette.Gold, Palette.GoldDark), ("rank_2", Palette.Silver, Palette.SilverDark),
        ("rank_3", Palette.Bronze, Palette.BronzeDark), ("rank_4", SKColor.Parse("#C9C2FF"), SKColor.Parse("#8A7FE0")),
    ];
    /// <summary>
    /// Runs parallel to UnlockNames: the gem-stone icon at index 0 becomes unlock_jewel, television
    /// becomes unlock_ad.
    /// </summary>
    static readonly string[] LockIcons = ["gem-stone", "television", "puzzle-piece"];
    static readonly string[] Difficulties = ["easy", "normal", "hard"];

    /// <summary>
    /// Must give the same group and name as the specs in All, for example Sprites/Badges/rank_1.
    /// </summary>
    static string P(string name) => $"Sprites/{Group}/{name}";

    public IEnumerable<SpriteSpec> All()
    {
        foreach (var icon in TierIcons)
        {
            yield return new(Group, $"tier_{icon}_on", 128, 128, c => TierOn(c, icon));
            yield return new(Group, $"tier_{icon}_off", 128, 128, c => TierOff(c, icon));
        }
        yield return new(Group, "tag_hot", 132, 60, c => Tag(c, "HOT", Palette.Coral, Palette.CoralDark));
        yield return new(Group, "tag_new", 132, 60, c => Tag(c, "NEW", Palette.Mint, Palette.MintDark));
        for (var i = 0; i < LockIcons.Length; i++)
        {
            // Copied inside the loop because the callback runs later; capturing i itself would let
            // it read the counter's final value, past the end of the array.
            var icon = LockIcons[i];
            yield return new(Group, $"unlock_{UnlockNames[i]}", 72, 72, c => icons.Draw(c, icon, new SKRect(4, 4, 68, 68)));
        }
        yield return new(Group, "jewel", 96, 96, c => icons.Draw(c, "gem-stone", new SKRect(4, 4, 92, 92)));
        foreach (var (name, top, bottom) in RankCrowns)
            yield return new(Group, name, 110, 96, c => RankCrown(c, top, bottom));
        yield return new(Group, "rank_up", 40, 40, c => RankArrow(c, up: true));
        yield return new(Group, "rank_down", 40, 40, c => RankArrow(c, up: false));
        SKColor[][] difficultyColours = [[Palette.Mint, Palette.MintDark], [Palette.Sun, Palette.SunDark], [Palette.Coral, Palette.CoralDark]];
        for (var d = 0; d < Difficulties.Length; d++)
        {
            var colours = difficultyColours[d];
            // Borders of 30 leave a 140 by 4 stretchable centre in the 200 by 64 picture.
            yield return new(Group, $"difficulty_{Difficulties[d]}", 200, 64, c => Pill(c, new SKRect(2, 2, 198, 60), colours[0], colours[1]), Border.Uniform(30));
        }
    }

    static readonly string[] UnlockNames = ["jewel", "ad", "puzzle"];

    /// <summary>
    /// List positions carry meaning: entry 0 of rankTop is rank_1, and tierImageOff and tierImageOn
    /// follow the same icon order. The difficulty pills are not listed.
    /// </summary>
    public JsonObject Link() => new()
    {
        ["jewel"] = P("jewel"),
        ["rankTop"] = LinkTables.Paths(RankCrowns.Select(r => P(r.Name))),
        ["rankUp"] = P("rank_up"),
        ["rankDown"] = P("rank_down"),
        ["tierImageOff"] = LinkTables.Paths(TierIcons.Select(i => P($"tier_{i}_off"))),
        ["tierImageOn"] = LinkTables.Paths(TierIcons.Select(i => P($"tier_{i}_on"))),
        ["tagImage"] = LinkTables.Paths([P("tag_hot"), P("tag_new")]),
        ["unlockImage"] = LinkTables.Paths(UnlockNames.Select(n => P($"unlock_{n}"))),
    };

    void TierOn(SKCanvas canvas, string icon)
    {
        using var glow = Shapes.Radial(new SKPoint(64, 64), 64, SKColor.Parse("#FFF6B0").WithAlpha(200), SKColor.Parse("#FFF6B0").WithAlpha(0));
        canvas.DrawCircle(64, 64, 64, glow);
        icons.Draw(canvas, icon, new SKRect(14, 14, 114, 114));
    }

    void TierOff(SKCanvas canvas, string icon)
    {
        // The same outline as the lit picture, as a soft grey-violet silhouette.
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColor.Parse("#9A95B8").WithAlpha(170), SKBlendMode.SrcIn) };
        // The icon is drawn into a layer, and Restore applies the filter. SrcIn keeps the icon's
        // alpha but swaps its colours for the tint, so inner detail disappears.
        canvas.SaveLayer(tint);
        icons.Draw(canvas, icon, new SKRect(14, 14, 114, 114));
        canvas.Restore();
    }

    static void Tag(SKCanvas canvas, string word, SKColor top, SKColor bottom)
    {
        var r = new SKRect(3, 3, 129, 55);
        Pill(canvas, r, top, bottom);
        Lettering.Draw(canvas, word, Shapes.Centered(r.MidX, r.MidY, 110, 30), SKColors.White, 7);
    }

    /// <summary>
    /// A radius of half the height makes the ends semicircles: the 52-pixel tag gets 26. The shadow
    /// goes first so that the glossy body covers its middle.
    /// </summary>
    public static void Pill(SKCanvas canvas, SKRect r, SKColor top, SKColor bottom)
    {
        using var body = Shapes.RoundRect(r, r.Height / 2);
        Shapes.Shadow(canvas, body, Palette.Darker(bottom, 0.4f).WithAlpha(90), 2, 2);
        Shapes.Glossy(canvas, r, r.Height / 2, top, bottom, 0.3f);
    }

    static void RankCrown(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        var r = new SKRect(6, 8, 104, 90);
        using var crown = Shapes.Crown(r);
        Shapes.Shadow(canvas, crown, Palette.Darker(bottom, 0.5f).WithAlpha(110), 3, 3);
        using (var fill = Shapes.Vertical(r, Palette.Lighter(top, 0.3f), bottom)) canvas.DrawPath(crown, fill);
        using (var edge = Shapes.Stroke(Palette.Darker(bottom, 0.2f), 3)) canvas.DrawPath(crown, edge);
        using var jewel = Shapes.Solid(SKColors.White.WithAlpha(220));
        // The exact float test works because 0.5f is the same literal in the array. It lifts the
        // middle jewel to y 16.2, against about 31 for the outer two.
        foreach (var x in new[] { 0.08f, 0.5f, 0.92f })
            canvas.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * (x == 0.5f ? 0.1f : 0.28f), 6, jewel);
        using var band = Shapes.Solid(Palette.Darker(bottom, 0.15f));
        canvas.DrawRoundRect(new SKRect(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.7f, r.Right - r.Width * 0.18f, r.Top + r.Height * 0.82f), 4, 4, band);
    }

    static void RankArrow(SKCanvas canvas, bool up)
    {
        using var arrow = new SKPath();
        // The two triangles mirror each other about y 20, the middle of the 40-pixel picture.
        if (up) { arrow.MoveTo(20, 6); arrow.LineTo(36, 32); arrow.LineTo(4, 32); }
        else { arrow.MoveTo(20, 34); arrow.LineTo(36, 8); arrow.LineTo(4, 8); }
        arrow.Close();
        using var rounded = Shapes.RoundCorners(new SKPath(arrow), 4);
        using var fill = Shapes.Solid(up ? SKColor.Parse("#2FCB7A") : SKColor.Parse("#FF4D5E"));
        canvas.DrawPath(rounded, fill);
    }
}
