/*
 * Turns a sprite, or a flat colour, into the quads of a UI graphic. The setters here store through
 * Set, which marks the mesh dirty only when the value really changes. MeshFor in the base class
 * later clears the mesh and calls Populate, which picks one ImageGeometry routine from the type,
 * the fill method and the sprite's border.
 */
using System.Numerics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.UI;

public enum ImageType { Simple = 0, Sliced = 1, Filled = 3 }

/// <summary>A sprite (or a plain coloured rectangle without one), drawn simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    const int SlicedQuads = 9;

    Sprite? spriteValue;
    ImageType typeValue;
    FillMethod fillMethodValue = FillMethod.Radial360;
    FillOrigin fillOriginValue = FillOrigin.Bottom;
    float fillAmountValue = 1f;
    bool fillClockwiseValue = true;
    bool preserveAspectValue;
    bool fillCenterValue = true;

    public Sprite? sprite { get => spriteValue; set => Set(ref spriteValue, value); }
    public ImageType type
    {
        get => typeValue;
        set
        {
            // Makes room for the nine cells now, so the first sliced draw need not grow the mesh.
            if (value == ImageType.Sliced) ReserveQuads(SlicedQuads);
            Set(ref typeValue, value);
        }
    }
    public FillMethod fillMethod { get => fillMethodValue; set => Set(ref fillMethodValue, value); }
    public FillOrigin fillOrigin { get => fillOriginValue; set => Set(ref fillOriginValue, value); }
    /// <summary>
    /// Clamped before the comparison, so setting 1.5 on a full image stores nothing and causes no
    /// rebuild.
    /// </summary>
    public float fillAmount { get => fillAmountValue; set => Set(ref fillAmountValue, Math.Clamp(value, 0f, 1f)); }
    public bool fillClockwise { get => fillClockwiseValue; set => Set(ref fillClockwiseValue, value); }
    public bool preserveAspect { get => preserveAspectValue; set => Set(ref preserveAspectValue, value); }
    /// <summary>Sliced images draw their middle cell.</summary>
    public bool fillCenter { get => fillCenterValue; set => Set(ref fillCenterValue, value); }

    /// <summary>Sizes the rectangle to the sprite's pixel size (anchors collapsed onto the lower-left anchor).</summary>
    public void SetNativeSize()
    {
        if (spriteValue is null) return;
        var rt = rectTransform;
        // With equal anchors the parent adds no stretch, so sizeDelta alone is the size. The
        // changed rectangle triggers the rebuild in MeshFor.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(spriteValue.width, spriteValue.height);
    }

    protected override void Populate(UIMesh mesh, Rect rect, float pixelScale)
    {
        // A sliced image whose sprite is missing or has no border falls through and is drawn as a
        // simple one; preserveAspect has no effect on the sliced path.
        if (typeValue == ImageType.Sliced && spriteValue is { HasBorder: true })
        {
            ImageGeometry.Sliced(mesh, spriteValue, rect, color, fillCenterValue);
            return;
        }
        if (preserveAspectValue && spriteValue is not null)
            rect = ImageGeometry.PreserveAspect(rect, rectTransform.pivot, spriteValue.width, spriteValue.height);
        // Only Radial360 uses fillClockwise; the other fill methods are drawn as linear fills.
        if (typeValue != ImageType.Filled)
            ImageGeometry.Simple(mesh, spriteValue, rect, color);
        else if (fillMethodValue == FillMethod.Radial360)
            ImageGeometry.FilledRadial(mesh, spriteValue, rect, color, fillOriginValue, fillAmountValue, fillClockwiseValue);
        else
            ImageGeometry.FilledLinear(mesh, spriteValue, rect, color, fillMethodValue, fillOriginValue, fillAmountValue);
    }
}
