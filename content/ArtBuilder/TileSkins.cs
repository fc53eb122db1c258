/*
 * Holds the catalogue of tile looks as plain data: a gradient, a shadow colour, and one motif with
 * its own colour per skin. The list is built once, when the type is first used, and a skin's id is
 * simply its position in that list. Nothing here draws; the motif is only a value for other code
 * to act on.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

public enum Motif { None, Bubbles, Hearts, Stars, Leaves, Rays, Sparkles, Embers, Grid, Petals, Stripes, Facets, Drips }

/// <summary>One catalogue tile skin: its gradient, its shadow colour and the pattern drawn on it. Index = tile id.</summary>
public sealed record TileSkin(string Name, SKColor Top, SKColor Bottom, SKColor Shadow, Motif Motif, SKColor MotifColor)
{
    /// <summary>
    /// SKColor.Parse throws on a malformed string, so one bad hex literal makes the whole type fail
    /// on first use.
    /// </summary>
    static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Order matters: "classic" is id 0 and "ocean" id 1. Inserting or moving an entry renumbers
    /// those after it, so new skins belong at the end.
    /// </summary>
    public static readonly IReadOnlyList<TileSkin> All =
    [
        new("classic", C("#3A3654"), C("#14121F"), C("#0A0912"), Motif.None, C("#FFFFFF")),
        new("ocean", C("#3CC8FF"), C("#1452D6"), C("#0B2E87"), Motif.Bubbles, C("#FFFFFF")),
        new("candy", C("#FF9CCB"), C("#F0458C"), C("#9E1F58"), Motif.Hearts, C("#FFFFFF")),
        new("galaxy", C("#6A4CFF"), C("#1E1060"), C("#120840"), Motif.Stars, C("#FFF3B0")),
        new("mint", C("#7DF2C4"), C("#16B57A"), C("#0B6B47"), Motif.Leaves, C("#FFFFFF")),
        new("sunset", C("#FFC35A"), C("#FF5E62"), C("#A8283A"), Motif.Rays, C("#FFF6D8")),
        new("gold", C("#FFE27A"), C("#D08A10"), C("#7A4A05"), Motif.Sparkles, C("#FFFFFF")),
        new("lava", C("#FF6A3D"), C("#8C0F1E"), C("#4A0610"), Motif.Embers, C("#FFD25A")),
        new("neon", C("#1D2A4A"), C("#0B0F24"), C("#05122E"), Motif.Grid, C("#3EF2FF")),
        new("sakura", C("#FFD6E8"), C("#FF8FB8"), C("#B94D78"), Motif.Petals, C("#FFFFFF")),
        new("forest", C("#7BD66A"), C("#1F7A3A"), C("#0E4020"), Motif.Leaves, C("#D9FFB8")),
        new("rainbow", C("#FF6B8B"), C("#7B5CFF"), C("#3C2A9E"), Motif.Stripes, C("#FFFFFF")),
        new("ice", C("#E4F8FF"), C("#7CC8F0"), C("#2D7CAE"), Motif.Facets, C("#FFFFFF")),
        new("cocoa", C("#A8704A"), C("#4E2A18"), C("#2A140A"), Motif.Drips, C("#F3D9B8")),
    ];
}
