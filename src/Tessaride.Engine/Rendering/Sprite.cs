using System.Numerics;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.Rendering;

/// <summary>
/// A picture: a texture region in pixels (origin at the texture's top-left, rows downwards), a nine-slice
/// border in pixels (left, bottom, right, top) and a pivot (0..1, y up). One sprite pixel is one canvas unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect pixelRect, Vector4 border = default, Vector2? pivot = null)
    {
        this.name = name;
        this.texture = texture;
        rect = pixelRect;
        this.border = border;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector4 border = default) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), border);

    public string name { get; }
    public Texture texture { get; }
    public Rect rect { get; }
    /// <summary>Nine-slice insets in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 border { get; }
    public Vector2 pivot { get; }

    public float width => rect.width;
    public float height => rect.height;
    public bool HasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinate (u right, v down) of a point given as fractions of the sprite (x right, y up).</summary>
    public Vector2 UvAt(float fractionX, float fractionY) => new(
        (rect.x + rect.width * fractionX) / texture.Width,
        (rect.y + rect.height * (1 - fractionY)) / texture.Height);
}
