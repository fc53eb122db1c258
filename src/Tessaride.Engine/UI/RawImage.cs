using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.UI;

/// <summary>A texture region over the rectangle; uvRect is in texture fractions with (0, 0) at the texture's bottom-left.</summary>
public sealed class RawImage : Graphic
{
    Texture? textureValue;
    Rect uvRectValue = new(0, 0, 1, 1);

    public Texture? texture { get => textureValue; set => Set(ref textureValue, value); }
    public Rect uvRect { get => uvRectValue; set => Set(ref uvRectValue, value); }

    protected override void Populate(UIMesh mesh, Rect rect, float pixelScale) =>
        mesh.AddQuad(textureValue, rect, color,
            new System.Numerics.Vector2(uvRectValue.xMin, 1 - uvRectValue.yMax),
            new System.Numerics.Vector2(uvRectValue.xMax, 1 - uvRectValue.yMin));
}
