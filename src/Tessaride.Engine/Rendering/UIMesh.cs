using System.Numerics;
using System.Runtime.InteropServices;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.Rendering;

/// <summary>
/// A graphic's geometry in its own rectangle space (y up), kept between frames until the graphic changes.
/// Parts group triangles by texture; part indices are relative to the part's first vertex.
/// </summary>
public sealed class UIMesh
{
    public struct Part
    {
        public Texture? texture;
        public int firstVertex, vertexCount, firstIndex, indexCount;
    }

    readonly List<DrawVertex> vertices;
    readonly List<int> indices;
    readonly List<Part> parts;

    /// <param name="quadCapacity">room made up front, so a pooled graphic first drawn mid-run does not allocate</param>
    public UIMesh(int quadCapacity = 1)
    {
        quadCapacity = Math.Max(1, quadCapacity);
        vertices = new List<DrawVertex>(quadCapacity * 4);
        indices = new List<int>(quadCapacity * 6);
        parts = new List<Part>(2);
    }

    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
    public IReadOnlyList<Part> Parts => parts;
    public int VertexCount => vertices.Count;

    /// <summary>Makes room for this many quads in all, so the first mesh of that size does not grow the lists.</summary>
    public void Reserve(int quadCount)
    {
        vertices.EnsureCapacity(quadCount * 4);
        indices.EnsureCapacity(quadCount * 6);
    }

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        parts.Clear();
    }

    /// <summary>An axis-aligned quad; uv0 is the texture coordinate at (xMin, yMax), uv1 at (xMax, yMin).</summary>
    public void AddQuad(Texture? texture, Rect rect, Color color, Vector2 uv0, Vector2 uv1)
    {
        if (rect.width <= 0 || rect.height <= 0) return;
        int first = BeginTriangles(texture, 4);
        vertices.Add(new DrawVertex(rect.xMin, rect.yMax, color, uv0.X, uv0.Y));
        vertices.Add(new DrawVertex(rect.xMax, rect.yMax, color, uv1.X, uv0.Y));
        vertices.Add(new DrawVertex(rect.xMax, rect.yMin, color, uv1.X, uv1.Y));
        vertices.Add(new DrawVertex(rect.xMin, rect.yMin, color, uv0.X, uv1.Y));
        AddTriangle(first, 0, 1, 2);
        AddTriangle(first, 0, 2, 3);
    }

    /// <summary>A triangle fan around the first vertex.</summary>
    public void AddFan(Texture? texture, ReadOnlySpan<DrawVertex> fan)
    {
        if (fan.Length < 3) return;
        int first = BeginTriangles(texture, fan.Length);
        foreach (var vertex in fan) vertices.Add(vertex);
        for (int i = 1; i + 1 < fan.Length; i++) AddTriangle(first, 0, i, i + 1);
    }

    /// <summary>Starts room for new vertices in the part of this texture; returns the part-relative index of the first.</summary>
    int BeginTriangles(Texture? texture, int vertexCount)
    {
        if (parts.Count == 0 || parts[^1].texture != texture)
            parts.Add(new Part { texture = texture, firstVertex = vertices.Count, firstIndex = indices.Count });
        var part = parts[^1];
        int first = part.vertexCount;
        part.vertexCount += vertexCount;
        parts[^1] = part;
        return first;
    }

    void AddTriangle(int first, int a, int b, int c)
    {
        indices.Add(first + a);
        indices.Add(first + b);
        indices.Add(first + c);
        var part = parts[^1];
        part.indexCount += 3;
        parts[^1] = part;
    }
}
