using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>Blend between fitting the reference width (0) and the reference height (1).</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The whole reference area stays visible; the other axis grows.</summary>
    Expand = 1,
}

/// <summary>
/// Decides a canvas's size in canvas units from the window's pixel size (<see cref="Screen"/>, set by the host)
/// and a reference resolution. The scale factor maps canvas units to pixels. Canvases without a scaler, and the
/// draw list as a whole, use the screen fit: the 1080 × 1920 reference, expanded.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;
    /// <summary>0 fits the width, 1 the height, between blends (used by <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float matchWidthOrHeight;

    /// <summary>Canvas units to pixels for this canvas.</summary>
    public float ScaleFactor => ScaleFor(referenceResolution, screenMatchMode, matchWidthOrHeight);

    public Vector2 CanvasSize => ScreenPixels / ScaleFactor;

    /// <summary>Canvas units to pixels of the screen fit; the host draws the draw list with it.</summary>
    public static float ScreenScaleFactor => ScaleFor(DefaultReferenceResolution, ScreenMatchMode.Expand, 0);

    /// <summary>The draw list's size in canvas units: the window in units of the screen fit.</summary>
    public static Vector2 ScreenCanvasSize => ScreenPixels / ScreenScaleFactor;

    static Vector2 ScreenPixels => new(Screen.Width, Screen.Height);

    public static float ScaleFor(Vector2 reference, ScreenMatchMode mode, float match)
    {
        var pixels = ScreenPixels;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float widthScale = pixels.X / reference.X, heightScale = pixels.Y / reference.Y;
        if (mode == ScreenMatchMode.Expand) return MathF.Min(widthScale, heightScale);
        // Blending in log space makes 0.5 the geometric middle, so neither axis dominates.
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(widthScale), MathF.Log2(heightScale), t));
    }
}
