using System.Numerics;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.Rendering;

public enum FillMethod { Horizontal = 0, Vertical = 1, Radial360 = 4 }

/// <summary>Where a fill starts. Linear fills use Left/Right or Bottom/Top; radial fills start from the centre of that edge.</summary>
public enum FillOrigin { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>The meshes of an image: plain, nine-sliced, filled along an axis, filled around the centre.</summary>
public static class ImageGeometry
{
    /// <summary>The sprite stretched over the rectangle (a plain quad without a sprite).</summary>
    public static void Simple(UIMesh mesh, Sprite? sprite, Rect rect, Color color) =>
        mesh.AddQuad(sprite?.texture, rect, color, Uv(sprite, 0, 1), Uv(sprite, 1, 0));

    /// <summary>The largest rectangle with the sprite's aspect inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static Rect PreserveAspect(Rect rect, Vector2 pivot, float spriteWidth, float spriteHeight)
    {
        if (spriteWidth <= 0 || spriteHeight <= 0 || rect.width <= 0 || rect.height <= 0) return rect;
        float spriteRatio = spriteWidth / spriteHeight;
        if (rect.width / rect.height > spriteRatio)
        {
            float width = rect.height * spriteRatio;
            return new Rect(rect.x + (rect.width - width) * pivot.X, rect.y, width, rect.height);
        }
        float height = rect.width / spriteRatio;
        return new Rect(rect.x, rect.y + (rect.height - height) * pivot.Y, rect.width, height);
    }

    /// <summary>
    /// Corners keep their pixel size, edges stretch along one axis, the centre along both. When the rectangle is
    /// smaller than two borders, the borders shrink in proportion so they never overlap.
    /// </summary>
    public static void Sliced(UIMesh mesh, Sprite sprite, Rect rect, Color color, bool fillCenter = true)
    {
        var border = sprite.border;
        float shrinkX = Shrink(border.X + border.Z, rect.width), shrinkY = Shrink(border.Y + border.W, rect.height);
        Span<float> xs = [rect.xMin, rect.xMin + border.X * shrinkX, rect.xMax - border.Z * shrinkX, rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + border.Y * shrinkY, rect.yMax - border.W * shrinkY, rect.yMax];
        Span<float> fx = [0, border.X / sprite.width, 1 - border.Z / sprite.width, 1];
        Span<float> fy = [0, border.Y / sprite.height, 1 - border.W / sprite.height, 1];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                var cell = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                mesh.AddQuad(sprite.texture, cell, color, sprite.UvAt(fx[col], fy[row + 1]), sprite.UvAt(fx[col + 1], fy[row]));
            }
    }

    static float Shrink(float borders, float size) => borders > size && borders > 0 ? size / borders : 1f;

    /// <summary>The part <paramref name="amount"/> (0..1) of the rectangle from the origin edge, with the matching part of the sprite.</summary>
    public static void FilledLinear(UIMesh mesh, Sprite? sprite, Rect rect, Color color, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return;
        float x0 = 0, y0 = 0, x1 = 1, y1 = 1;
        if (method == FillMethod.Horizontal)
        {
            if (origin == FillOrigin.Right) x0 = 1 - amount; else x1 = amount;
        }
        else
        {
            if (origin == FillOrigin.Top) y0 = 1 - amount; else y1 = amount;
        }
        var part = Rect.MinMax(rect.x + rect.width * x0, rect.y + rect.height * y0, rect.x + rect.width * x1, rect.y + rect.height * y1);
        mesh.AddQuad(sprite?.texture, part, color, Uv(sprite, x0, y1), Uv(sprite, x1, y0));
    }

    /// <summary>
    /// A pie of <paramref name="amount"/> × 360° around the centre, starting at the middle of the origin edge.
    /// Angles are measured on the unit square, so an eighth always reaches a corner whatever the aspect.
    /// </summary>
    public static void FilledRadial(UIMesh mesh, Sprite? sprite, Rect rect, Color color, FillOrigin origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return;
        float start = origin switch { FillOrigin.Bottom => -90f, FillOrigin.Right => 0f, FillOrigin.Top => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        Span<DrawVertex> fan = stackalloc DrawVertex[8];
        int count = 0;
        fan[count++] = RadialVertex(sprite, rect, color, Vector2.Zero);
        fan[count++] = RadialVertex(sprite, rect, color, OnSquare(start));
        // Corners of the square lie at 45° + k·90°; every corner the sweep passes is a vertex of the pie.
        for (int k = 0; k < 8 && count < fan.Length - 1; k++)
        {
            float step = clockwise ? -k : k;
            float corner = NextCornerAfter(start, clockwise) + step * 90f;
            if (clockwise ? corner <= start + sweep : corner >= start + sweep) break;
            fan[count++] = RadialVertex(sprite, rect, color, OnSquare(corner));
        }
        fan[count++] = RadialVertex(sprite, rect, color, OnSquare(start + sweep));
        mesh.AddFan(sprite?.texture, fan[..count]);
    }

    static float NextCornerAfter(float angle, bool clockwise)
    {
        float k = (angle - 45f) / 90f;
        return 45f + 90f * (clockwise ? MathF.Ceiling(k) - 1 : MathF.Floor(k) + 1);
    }

    /// <summary>Where a ray from the centre at the angle leaves the square [-1, 1]².</summary>
    static Vector2 OnSquare(float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = 1f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Vector2.Clamp(direction * reach, -Vector2.One, Vector2.One);
    }

    static DrawVertex RadialVertex(Sprite? sprite, Rect rect, Color color, Vector2 onSquare)
    {
        float fx = (onSquare.X + 1) * 0.5f, fy = (onSquare.Y + 1) * 0.5f;
        var uv = Uv(sprite, fx, fy);
        return new DrawVertex(rect.x + rect.width * fx, rect.y + rect.height * fy, color, uv.X, uv.Y);
    }

    static Vector2 Uv(Sprite? sprite, float fractionX, float fractionY) =>
        sprite?.UvAt(fractionX, fractionY) ?? new Vector2(fractionX, 1 - fractionY);
}
