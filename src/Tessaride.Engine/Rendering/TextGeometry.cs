/*
 * Turns a text layout into one textured quad per drawable glyph, taking each picture from the
 * shared glyph atlas and appending it to the caller's mesh.
 */
using System.Numerics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;

namespace Tessaride.Engine.Rendering;

/// <summary>Quads of laid-out glyphs, rasterised at the pixel size they are shown at and sized back in canvas units.</summary>
public static class TextGeometry
{
    public static void AddGlyphs(UIMesh mesh, TextLayout layout, Vector2 origin, float fontSize, int pixelSize, Color color)
    {
        if (pixelSize <= 0) return;
        // Atlas measurements are in pixels: fontSize 24 at pixelSize 48 gives 0.5, so a picture 20
        // pixels wide spans 10 units.
        float unitsPerPixel = fontSize / pixelSize;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            var picture = GlyphAtlas.Shared.Get(glyph.font, glyph.glyphId, pixelSize);
            if (picture.page is null) continue;
            float left = origin.X + glyph.x + picture.left * unitsPerPixel;
            float top = origin.Y + glyph.baseline - picture.top * unitsPerPixel;
            // Y grows upwards here, so the minimum corner lies one picture height below top.
            var quad = new Rect(left, top - picture.height * unitsPerPixel, picture.width * unitsPerPixel, picture.height * unitsPerPixel);
            mesh.AddQuad(picture.page, quad, color, new Vector2(picture.u0, picture.v0), new Vector2(picture.u1, picture.v1));
        }
    }
}
