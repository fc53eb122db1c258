/*
 * Holds the named colours as fixed values and derives further shades from a colour by linear
 * mixing. Lighter and Darker both go through Mix, aiming at white or black that carries the
 * source's own alpha. The fields are parsed when the type is initialised, so a malformed colour
 * text would fail there and not at the place of use.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>The one palette every picture draws from.</summary>
public static class Palette
{
    public static readonly SKColor Ink = SKColor.Parse("#1C1A2E");
    public static readonly SKColor InkLight = SKColor.Parse("#34304F");
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Cream = SKColor.Parse("#FFF8EE");
    public static readonly SKColor Violet = SKColor.Parse("#7B5CFF");
    public static readonly SKColor VioletDark = SKColor.Parse("#4B32C8");
    public static readonly SKColor Pink = SKColor.Parse("#FF5FA2");
    public static readonly SKColor PinkDark = SKColor.Parse("#D63A7E");
    public static readonly SKColor Sky = SKColor.Parse("#4FC3FF");
    public static readonly SKColor SkyDark = SKColor.Parse("#1E8FE0");
    public static readonly SKColor Mint = SKColor.Parse("#3DDC97");
    public static readonly SKColor MintDark = SKColor.Parse("#1FA86C");
    public static readonly SKColor Sun = SKColor.Parse("#FFC93C");
    public static readonly SKColor SunDark = SKColor.Parse("#F09A12");
    public static readonly SKColor Coral = SKColor.Parse("#FF7A59");
    public static readonly SKColor CoralDark = SKColor.Parse("#E0482E");
    public static readonly SKColor Grey = SKColor.Parse("#B8B4CC");
    public static readonly SKColor GreyDark = SKColor.Parse("#7D7897");
    public static readonly SKColor Gold = SKColor.Parse("#FFD24A");
    public static readonly SKColor GoldDark = SKColor.Parse("#D99A16");
    public static readonly SKColor Silver = SKColor.Parse("#DCE3F0");
    public static readonly SKColor SilverDark = SKColor.Parse("#8E9AB4");
    public static readonly SKColor Bronze = SKColor.Parse("#F0A66E");
    public static readonly SKColor BronzeDark = SKColor.Parse("#B5632C");

    /// <summary>
    /// Moves each channel, alpha included, the fraction t of the way from a to b: 100 and 200 at
    /// 0.25 give 125. Keep t within 0 to 1, since a result outside 0 to 255 does not fit the byte
    /// cast.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Taking over the alpha of c keeps a translucent colour equally translucent; plain white would
    /// push it towards opaque.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
}
