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

/// <summary>
/// A run of triangles sharing one texture (or none) and one clip rectangle. It owns its own range of the vertex
/// array, and its indices count from the first vertex of that range, so the backend hands over only that range.
/// </summary>
public struct DrawBatch
{
    public Texture? texture;
    public int firstVertex;
    public int vertexCount;
    public int firstIndex;
    public int indexCount;
    /// <summary>Clip in canvas units, or null for none.</summary>
    public Rect? clip;
    /// <summary>Every triangle is fully opaque (an opaque texture or none, vertex alpha 1): blending would change nothing.</summary>
    public bool opaque;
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

    /// <summary>An opaque, unclipped rectangle covers the whole canvas, so clearing the canvas first would change nothing.</summary>
    public bool CoveredOpaquely { get; private set; }

    public void Reset(float canvasWidth, float canvasHeight)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        VertexCount = 0;
        IndexCount = 0;
        CoveredOpaquely = false;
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
        bool opaque = IsOpaque(texture) && topLeft.a >= 1 && topRight.a >= 1 && bottomRight.a >= 1 && bottomLeft.a >= 1;
        int first = Reserve(texture, 4, 6, opaque, out int local);
        vertices[first] = topLeft;
        vertices[first + 1] = topRight;
        vertices[first + 2] = bottomRight;
        vertices[first + 3] = bottomLeft;
        AddIndex(local); AddIndex(local + 1); AddIndex(local + 2);
        AddIndex(local); AddIndex(local + 2); AddIndex(local + 3);
        if (opaque) NoteCover(vertices.AsSpan(first, 4), [0, 1, 2, 0, 2, 3]);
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
        bool opaque = IsOpaque(texture);
        for (int i = 0; i < newVertices.Length && opaque; i++) opaque = newVertices[i].a >= 1;
        int first = Reserve(texture, newVertices.Length, relativeIndices.Length, opaque, out int local);
        newVertices.CopyTo(vertices.AsSpan(first));
        foreach (var index in relativeIndices) AddIndex(local + index);
        if (opaque) NoteCover(newVertices, relativeIndices);
    }

    static bool IsOpaque(Texture? texture) => texture is null || texture.IsOpaque;

    /// <summary>Room for the vertices in the batch of this texture and clip; returns the first's place in the array and, in <paramref name="local"/>, in the batch.</summary>
    int Reserve(Texture? texture, int vertexCount, int indexCount, bool opaque, out int local)
    {
        EnsureCapacity(ref vertices, VertexCount + vertexCount);
        EnsureCapacity(ref indices, IndexCount + indexCount);
        var clip = CurrentClip;
        if (batches.Count > 0)
        {
            var last = batches[^1];
            if (last.texture == texture && last.clip == clip)
            {
                local = last.vertexCount;
                last.vertexCount += vertexCount;
                last.indexCount += indexCount;
                last.opaque &= opaque;
                batches[^1] = last;
                return Advance(vertexCount);
            }
        }
        batches.Add(new DrawBatch
        {
            texture = texture, firstVertex = VertexCount, vertexCount = vertexCount,
            firstIndex = IndexCount, indexCount = indexCount, clip = clip, opaque = opaque,
        });
        local = 0;
        return Advance(vertexCount);
    }

    int Advance(int vertexCount)
    {
        int first = VertexCount;
        VertexCount += vertexCount;
        return first;
    }

    void AddIndex(int index) => indices[IndexCount++] = index;

    // Only the plain case is recognised: two triangles that split an axis-aligned rectangle along a diagonal.
    void NoteCover(ReadOnlySpan<DrawVertex> quad, ReadOnlySpan<int> triangles)
    {
        if (CoveredOpaquely || quad.Length != 4 || triangles.Length != 6) return;
        if (CurrentClip is { } clip && !(clip.xMin <= 0 && clip.yMin <= 0 && clip.xMax >= CanvasWidth && clip.yMax >= CanvasHeight)) return;
        float xMin = MathF.Min(MathF.Min(quad[0].x, quad[1].x), MathF.Min(quad[2].x, quad[3].x));
        float xMax = MathF.Max(MathF.Max(quad[0].x, quad[1].x), MathF.Max(quad[2].x, quad[3].x));
        float yMin = MathF.Min(MathF.Min(quad[0].y, quad[1].y), MathF.Min(quad[2].y, quad[3].y));
        float yMax = MathF.Max(MathF.Max(quad[0].y, quad[1].y), MathF.Max(quad[2].y, quad[3].y));
        if (xMin > 0 || yMin > 0 || xMax < CanvasWidth || yMax < CanvasHeight) return;
        int corners = 0;
        foreach (var v in quad)
        {
            bool left = v.x == xMin, right = v.x == xMax, top = v.y == yMin, bottom = v.y == yMax;
            if (!(left || right) || !(top || bottom)) return;
            corners |= 1 << ((right ? 1 : 0) + (bottom ? 2 : 0));
        }
        if (corners != 0b1111 || !SplitAlongDiagonal(quad, triangles)) return;
        CoveredOpaquely = true;
    }

    /// <summary>The two triangles use all four corners and share exactly two opposite ones.</summary>
    static bool SplitAlongDiagonal(ReadOnlySpan<DrawVertex> quad, ReadOnlySpan<int> t)
    {
        int first = 0, second = 0;
        for (int i = 0; i < 3; i++)
        {
            if ((uint)t[i] > 3 || (uint)t[i + 3] > 3) return false;
            first |= 1 << t[i];
            second |= 1 << t[i + 3];
        }
        int shared = first & second;
        if ((first | second) != 0b1111 || System.Numerics.BitOperations.PopCount((uint)shared) != 2) return false;
        int a = System.Numerics.BitOperations.TrailingZeroCount(shared);
        int b = 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)shared);
        return quad[a].x != quad[b].x && quad[a].y != quad[b].y;
    }

    static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
