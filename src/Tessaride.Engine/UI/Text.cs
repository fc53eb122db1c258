using System.Numerics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;

namespace Tessaride.Engine.UI;

public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }

public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }

/// <summary>
/// A shaped, laid-out text. Shaping is cached until the text or font changes, layout until the size or box
/// changes, and the mesh until any of those, the colours, the pixel scale or the glyph atlas change.
/// Without a font set it uses <see cref="FontLibrary.Default"/>. Vertical overflow is allowed by default so a
/// too-small box never hides its text.
/// </summary>
public sealed class Text : Graphic
{
    string textValue = "";
    Font? fontValue;
    int fontSizeValue = 40;
    TextAnchor alignmentValue = TextAnchor.UpperLeft;
    HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Overflow;
    float lineSpacingValue = 1f;
    bool bestFitValue;
    int bestFitMinValue = 10, bestFitMaxValue = 40;
    bool outlineValue;
    Color outlineColorValue = Color.Black;
    Vector2 outlineDistanceValue = new(2, -2);

    readonly ShapedText shaped = new();
    readonly TextLayout layout = new();
    readonly TextLayout probe = new();
    bool shapeDirty = true;
    TextSettings laidOut;
    int atlasGeneration = -1;

    // Room for a short outlined label (a score, a counter) without growing.
    public Text() : base(quadCapacity: 32) { }

    public string text { get => textValue; set => SetShaping(ref textValue, value ?? ""); }
    public Font? font { get => fontValue; set => SetShaping(ref fontValue, value); }
    public int fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, Math.Max(1, value)); }
    public TextAnchor alignment { get => alignmentValue; set => Set(ref alignmentValue, value); }
    public HorizontalWrapMode horizontalOverflow { get => horizontalOverflowValue; set => Set(ref horizontalOverflowValue, value); }
    public VerticalWrapMode verticalOverflow { get => verticalOverflowValue; set => Set(ref verticalOverflowValue, value); }
    public float lineSpacing { get => lineSpacingValue; set => Set(ref lineSpacingValue, value); }
    /// <summary>Shrinks (or grows) the size between the best-fit bounds to the largest that fits the box.</summary>
    public bool resizeTextForBestFit { get => bestFitValue; set => Set(ref bestFitValue, value); }
    public int resizeTextMinSize { get => bestFitMinValue; set => Set(ref bestFitMinValue, Math.Max(1, value)); }
    public int resizeTextMaxSize { get => bestFitMaxValue; set => Set(ref bestFitMaxValue, Math.Max(1, value)); }
    /// <summary>Under best fit, the texts this one shares its size with (set by <see cref="TextFitGroup.Add"/>).</summary>
    public TextFitGroup? fitGroup { get; internal set; }
    /// <summary>Draws the text four more times, offset by ±<see cref="outlineDistance"/>, in <see cref="outlineColor"/> behind it.</summary>
    public bool outline { get => outlineValue; set => Set(ref outlineValue, value); }
    public Color outlineColor { get => outlineColorValue; set => Set(ref outlineColorValue, value); }
    public Vector2 outlineDistance { get => outlineDistanceValue; set => Set(ref outlineDistanceValue, value); }

    /// <summary>The width of the text on one line (no wrapping), at the font size.</summary>
    public float preferredWidth => TextLayout.PreferredWidth(Shaped(), fontSizeValue);

    /// <summary>The height of the text wrapped at the current width, at the font size.</summary>
    public float preferredHeight
    {
        get
        {
            var settings = SettingsFor(rectTransform.rect, fontSizeValue) with { truncate = false };
            probe.Layout(Shaped(), settings);
            return probe.Height;
        }
    }

    /// <summary>The size used by the last layout (differs from fontSize under best fit).</summary>
    public float LaidOutFontSize => laidOut.fontSize;

    /// <summary>The glyphs of the last layout, relative to the box's lower-left corner.</summary>
    public TextLayout Layout => layout;

    /// <summary>Glyphs that no font of the chain could draw.</summary>
    public int MissingGlyphCount => Shaped().MissingGlyphCount;

    void SetShaping<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        shapeDirty = true;
        SetDirty();
    }

    ShapedText Shaped()
    {
        if (shapeDirty)
        {
            TextShaper.Shared.Shape(textValue, fontValue ?? FontLibrary.Default, shaped);
            shapeDirty = false;
        }
        return shaped;
    }

    protected override bool NeedsRebuild() => atlasGeneration != GlyphAtlas.Shared.Generation;

    // Text may overflow its rectangle, so even an empty one can show glyphs.
    internal override bool CanShowIn(Rect rect) => true;

    protected override void Populate(UIMesh mesh, Rect rect, float pixelScale)
    {
        var source = Shaped();
        var settings = SettingsFor(rect, bestFitValue ? SharedFitSize(source, rect) : fontSizeValue);
        layout.Layout(source, settings);
        laidOut = settings;
        int pixelSize = (int)MathF.Round(settings.fontSize * pixelScale);
        if (outlineValue)
        {
            var shade = outlineColorValue.WithAlpha(outlineColorValue.a * color.a);
            var d = outlineDistanceValue;
            Span<Vector2> offsets = [new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y)];
            foreach (var offset in offsets)
                TextGeometry.AddGlyphs(mesh, layout, rect.min + offset, settings.fontSize, pixelSize, shade);
        }
        TextGeometry.AddGlyphs(mesh, layout, rect.min, settings.fontSize, pixelSize, color);
        atlasGeneration = GlyphAtlas.Shared.Generation;
    }

    TextSettings SettingsFor(Rect rect, float size) => new()
    {
        fontSize = size,
        width = rect.width,
        height = rect.height,
        wrap = horizontalOverflowValue == HorizontalWrapMode.Wrap,
        truncate = verticalOverflowValue == VerticalWrapMode.Truncate,
        alignment = alignmentValue,
        lineSpacing = lineSpacingValue,
    };

    int SharedFitSize(ShapedText source, Rect rect)
    {
        int own = BestFitSize(source, rect);
        return fitGroup?.Report(this, own) ?? own;
    }

    int BestFitSize(ShapedText source, Rect rect)
    {
        int low = Math.Min(bestFitMinValue, bestFitMaxValue), high = Math.Max(bestFitMinValue, bestFitMaxValue);
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (Fits(source, rect, middle)) low = middle;
            else high = middle - 1;
        }
        return low;
    }

    bool Fits(ShapedText source, Rect rect, int size)
    {
        layout.Layout(source, SettingsFor(rect, size) with { truncate = false });
        // A size that must cut a word in two does not fit: a smaller one keeps it whole.
        return layout.Height <= rect.height + 0.01f && layout.Width <= rect.width + 0.01f && !layout.SplitWord;
    }
}
