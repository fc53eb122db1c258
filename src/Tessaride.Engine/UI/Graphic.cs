using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. Its mesh is built in its own rectangle space and kept until something
/// that shapes it changes (a property, the rectangle, the pixel scale); the renderer only transforms it.
/// </summary>
public abstract class Graphic : Component
{
    Color colorValue = Color.White;
    bool dirty = true;
    Rect builtRect;
    float builtPixelScale;

    readonly UIMesh mesh;

    /// <param name="quadCapacity">quads the mesh has room for before it first grows</param>
    protected Graphic(int quadCapacity = 4) => mesh = new UIMesh(quadCapacity);

    /// <summary>Tint (or text colour); the alpha fades the graphic.</summary>
    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            SetDirty();
        }
    }

    /// <summary>Whether pointers stop at this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>A widget's state colour (pressed, disabled), multiplied in when drawing so it never touches <see cref="color"/>.</summary>
    public Color stateTint { get; internal set; } = Color.White;

    /// <summary>Whether anything can show in a rectangle of this size: a graphic confined to its rectangle shows nothing in an empty one.</summary>
    internal virtual bool CanShowIn(Rect rect) => rect.width > 0 && rect.height > 0;

    /// <summary>Room for a mesh of this many quads, made when the graphic is set up rather than at its first draw.</summary>
    protected void ReserveQuads(int quadCount) => mesh.Reserve(quadCount);

    /// <summary>Asks for the mesh to be built again before it is next drawn.</summary>
    public void SetDirty() => dirty = true;

    /// <summary>The mesh for this rectangle, rebuilt when needed; pixelScale is canvas units to pixels.</summary>
    internal UIMesh MeshFor(Rect rect, float pixelScale)
    {
        if (dirty || rect != builtRect || pixelScale != builtPixelScale || NeedsRebuild())
        {
            mesh.Clear();
            Populate(mesh, rect, pixelScale);
            (dirty, builtRect, builtPixelScale) = (false, rect, pixelScale);
        }
        return mesh;
    }

    /// <summary>True when the graphic is a raycast target that the point (in its rectangle space) hits.</summary>
    internal virtual bool Hits(Rect rect, System.Numerics.Vector2 localPoint) => raycastTarget && rect.Contains(localPoint);

    /// <summary>Fills the mesh for the rectangle (origin at the pivot, y up).</summary>
    protected abstract void Populate(UIMesh mesh, Rect rect, float pixelScale);

    /// <summary>A graphic whose inputs can go stale on their own (the glyph atlas starting over) says so here.</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>Sets a field and marks the mesh dirty when the value changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
