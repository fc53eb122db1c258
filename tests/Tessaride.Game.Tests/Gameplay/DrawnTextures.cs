using System.Numerics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;

namespace Tessaride.Game.Tests.Gameplay;

/// <summary>What the last frame's draw list put on the screen inside an object's rectangle, as the renderer receives it.</summary>
public static class DrawnTextures
{
    /// <summary>Every texture drawn by a triangle whose centre lies inside the rectangle, with the colours it was drawn in.</summary>
    public static Dictionary<Texture, HashSet<Color>> In(DrawList list, RectTransform rect)
    {
        var world = rect.WorldRect;
        // The draw list's y runs down from the canvas top.
        var cell = new Rect(world.x, list.CanvasHeight - world.yMax, world.width, world.height);
        var drawn = new Dictionary<Texture, HashSet<Color>>();
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var batch in list.Batches)
        {
            if (batch.texture is null) continue;
            for (int i = batch.firstIndex; i + 2 < batch.firstIndex + batch.indexCount; i += 3)
            {
                var a = vertices[batch.firstVertex + indices[i]];
                var b = vertices[batch.firstVertex + indices[i + 1]];
                var c = vertices[batch.firstVertex + indices[i + 2]];
                if (!cell.Contains(new Vector2(a.x + b.x + c.x, a.y + b.y + c.y) / 3)) continue;
                if (!drawn.TryGetValue(batch.texture, out var colours)) drawn[batch.texture] = colours = [];
                colours.Add(new Color(a.r, a.g, a.b, a.a));
            }
        }
        return drawn;
    }
}
