using System.Runtime.InteropServices;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.Rendering;

/// <summary>
/// One vertex, laid out exactly as the backend's geometry call expects (position, colour, texture coordinate),
/// so the backend can hand the array over without copying.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex
{
    public float x, y;
    public float r, g, b, a;
    public float u, v;

    public DrawVertex(float x, float y, Color color, float u, float v)
    {
        this.x = x; this.y = y;
        r = color.r; g = color.g; b = color.b; a = color.a;
        this.u = u; this.v = v;
    }
}

/// <summary>A run of triangles sharing one texture (or none) and one clip rectangle.</summary>
public struct DrawBatch
{
    public Texture? texture;
    public int firstIndex;
    public int indexCount;
    /// <summary>Clip in canvas units, or null for none.</summary>
    public Rect? clip;
}

/// <summary>
/// The frame's drawing, in canvas units with the origin at the top-left and y growing downwards.
/// Built anew every frame into reused arrays, so steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] vertices = new DrawVertex[4096];
    int[] indices = new int[6144];
    readonly List<DrawBatch> batches = new(256);
    readonly Stack<Rect> clips = new();

    public float CanvasWidth { get; set; }
    public float CanvasHeight { get; set; }
    public Color ClearColor { get; set; } = Color.Black;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);
    public IReadOnlyList<DrawBatch> Batches => batches;

    public Rect? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public void Reset(float canvasWidth, float canvasHeight)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        VertexCount = 0;
        IndexCount = 0;
        batches.Clear();
        clips.Clear();
    }

    /// <summary>Narrows the clip to the intersection with the current one.</summary>
    public void PushClip(Rect clip) => clips.Push(clips.Count > 0 ? clips.Peek().Intersect(clip) : clip);

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    /// <summary>A quad from four corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void AddQuad(Texture? texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
    {
        int first = Reserve(texture, 4, 6);
        vertices[first] = topLeft;
        vertices[first + 1] = topRight;
        vertices[first + 2] = bottomRight;
        vertices[first + 3] = bottomLeft;
        AddIndex(first); AddIndex(first + 1); AddIndex(first + 2);
        AddIndex(first); AddIndex(first + 2); AddIndex(first + 3);
    }

    /// <summary>An axis-aligned quad with a uniform colour and a UV rectangle (u0, v0 top-left to u1, v1 bottom-right).</summary>
    public void AddRect(Texture? texture, Rect rect, Color color, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1) =>
        AddQuad(texture,
            new DrawVertex(rect.xMin, rect.yMin, color, u0, v0),
            new DrawVertex(rect.xMax, rect.yMin, color, u1, v0),
            new DrawVertex(rect.xMax, rect.yMax, color, u1, v1),
            new DrawVertex(rect.xMin, rect.yMax, color, u0, v1));

    /// <summary>Arbitrary triangles: vertices are appended and the indices are relative to the first of them.</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<DrawVertex> newVertices, ReadOnlySpan<int> relativeIndices)
    {
        int first = Reserve(texture, newVertices.Length, relativeIndices.Length);
        newVertices.CopyTo(vertices.AsSpan(first));
        foreach (var index in relativeIndices) AddIndex(first + index);
    }

    int Reserve(Texture? texture, int vertexCount, int indexCount)
    {
        EnsureCapacity(ref vertices, VertexCount + vertexCount);
        EnsureCapacity(ref indices, IndexCount + indexCount);
        var clip = CurrentClip;
        if (batches.Count > 0)
        {
            var last = batches[^1];
            if (last.texture == texture && last.clip == clip)
            {
                last.indexCount += indexCount;
                batches[^1] = last;
                return Advance(vertexCount);
            }
        }
        batches.Add(new DrawBatch { texture = texture, firstIndex = IndexCount, indexCount = indexCount, clip = clip });
        return Advance(vertexCount);
    }

    int Advance(int vertexCount)
    {
        int first = VertexCount;
        VertexCount += vertexCount;
        return first;
    }

    void AddIndex(int index) => indices[IndexCount++] = index;

    static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
