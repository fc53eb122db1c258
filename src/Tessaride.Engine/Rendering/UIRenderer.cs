using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Rendering;

/// <summary>
/// Fills the draw list from the canvases: lowest depth first, each tree depth-first in sibling order (later
/// siblings on top), group alpha multiplied down, masks pushed as clip rectangles. Meshes are cached by the
/// graphics; this only transforms them, into reused buffers.
/// </summary>
public sealed class UIRenderer
{
    DrawVertex[] scratch = new DrawVertex[1024];

    public static UIRenderer Shared { get; } = new();

    public void Build(DrawList drawList)
    {
        var size = CanvasScaler.ScreenCanvasSize;
        drawList.Reset(size.X, size.Y);
        var canvases = Canvas.ActiveInOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRoot) continue;
            canvas.ApplyLayout();
            var toDraw = canvas.ToDrawList(size.Y);
            DrawNode(drawList, canvas.SceneObject, default, toDraw, 1f, canvas.scaleFactor);
        }
    }

    // Glyphs are rasterised at the canvas's pixel scale, not the local scale, so a scale tween never re-rasterises.
    void DrawNode(DrawList drawList, SceneObject node, Rect parentRect, Matrix3x2 parentToDraw, float alpha, float pixelScale)
    {
        if (!node.ActiveInHierarchy) return;
        var rt = node.rectTransform;
        var rect = rt.RectIn(parentRect);
        var toDraw = rt.LocalToParentIn(parentRect) * parentToDraw;
        // Scaled to nothing (a pop tween at its start): neither this node nor anything under it covers a pixel.
        if (toDraw.GetDeterminant() == 0) return;
        bool masked = false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.isActiveAndEnabled) continue;
            switch (component)
            {
                case CanvasGroup group: alpha *= group.alpha; break;
                case RectMask when !masked:
                    drawList.PushClip(ClipOf(rect, toDraw));
                    masked = true;
                    break;
            }
        }
        if (alpha > 0)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic graphic || !graphic.isActiveAndEnabled) continue;
                var tint = graphic.stateTint;
                // Invisible graphics cost nothing: no mesh built, no triangles sent.
                if (graphic.color.a * tint.a * alpha <= 0 || !graphic.CanShowIn(rect)) continue;
                Emit(drawList, graphic.MeshFor(rect, pixelScale), toDraw, tint.WithAlpha(tint.a * alpha));
            }
            var children = node.Children;
            for (int i = 0; i < children.Count; i++) DrawNode(drawList, children[i], rect, toDraw, alpha, pixelScale);
        }
        if (masked) drawList.PopClip();
    }

    static Rect ClipOf(Rect rect, Matrix3x2 toDraw)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.CornersOf(rect, toDraw, corners);
        return RectTransform.BoundsOf(corners);
    }

    void Emit(DrawList drawList, UIMesh mesh, Matrix3x2 toDraw, Color multiplier)
    {
        if (mesh.VertexCount == 0) return;
        if (scratch.Length < mesh.VertexCount) scratch = new DrawVertex[Math.Max(mesh.VertexCount, scratch.Length * 2)];
        var source = mesh.Vertices;
        for (int i = 0; i < source.Length; i++)
        {
            var vertex = source[i];
            var point = Vector2.Transform(new Vector2(vertex.x, vertex.y), toDraw);
            vertex.x = point.X;
            vertex.y = point.Y;
            vertex.r *= multiplier.r;
            vertex.g *= multiplier.g;
            vertex.b *= multiplier.b;
            vertex.a *= multiplier.a;
            scratch[i] = vertex;
        }
        var indices = mesh.Indices;
        var parts = mesh.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            drawList.AddTriangles(part.texture, scratch.AsSpan(part.firstVertex, part.vertexCount), indices.Slice(part.firstIndex, part.indexCount));
        }
    }
}
