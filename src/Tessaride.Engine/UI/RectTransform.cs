using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.UI;

/// <summary>
/// The 2D layout rectangle every scene object carries (anchors, pivot, position, size, scale, z rotation).
/// Layout maths is in canvas units with y growing upwards: anchor (0, 0) is the parent's bottom-left corner,
/// (1, 1) its top-right; "world" means the canvas: origin at the canvas's bottom-left, also y up. The UI
/// renderer turns world points into the draw list's top-left, y-down units (y_draw = canvas height − y).
/// An object without a parent rectangle (a scene root, or the root of a canvas, which the canvas drives)
/// lays out against a zero-size parent at the origin, so its anchored position is its world position.
/// </summary>
public sealed class RectTransform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 localScale = Vector2.One;
    /// <summary>Rotation about z in degrees, counter-clockwise, not wrapped.</summary>
    public float localRotationZ;

    public RectTransform(SceneObject owner) => Owner = owner;

    /// <summary>The object this rectangle belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>Set by a root canvas on its own rectangle: the chain of parents stops here.</summary>
    internal bool IsCanvasRoot { get; set; }

    public RectTransform? Parent => IsCanvasRoot ? null : Owner.Parent?.rectTransform;

    /// <summary>The parent's rectangle in the parent's own space, or an empty one at the origin.</summary>
    public Rect ParentRect => Parent?.rect ?? default;

    /// <summary>This rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect => RectIn(ParentRect);

    /// <summary>Lower-left edge relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right edge relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 localPosition => LocalPositionIn(ParentRect);

    /// <summary>The pivot's position on the canvas. Setting it moves the anchored position by the difference.</summary>
    public Vector2 position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            var parentToWorld = Parent?.LocalToWorld ?? Matrix3x2.Identity;
            if (!Matrix3x2.Invert(parentToWorld, out var worldToParent)) return;
            anchoredPosition += Vector2.Transform(value, worldToParent) - localPosition;
        }
    }

    /// <summary>From this rectangle's own space (pivot at the origin) to the parent's space.</summary>
    public Matrix3x2 LocalToParent => LocalToParentIn(ParentRect);

    /// <summary>From this rectangle's own space to the canvas.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var matrix = LocalToParent;
            for (var parent = Parent; parent is not null; parent = parent.Parent) matrix *= parent.LocalToParent;
            return matrix;
        }
    }

    internal Rect RectIn(Rect parentRect)
    {
        var size = AnchorSpan(parentRect) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    internal Vector2 LocalPositionIn(Rect parentRect)
    {
        var anchorLow = parentRect.min + parentRect.size * anchorMin;
        return anchorLow + AnchorSpan(parentRect) * pivot + anchoredPosition;
    }

    internal Matrix3x2 LocalToParentIn(Rect parentRect)
    {
        var matrix = Matrix3x2.CreateScale(localScale);
        if (localRotationZ != 0) matrix *= Matrix3x2.CreateRotation(localRotationZ * (MathF.PI / 180f));
        matrix.Translation += LocalPositionIn(parentRect);
        return matrix;
    }

    Vector2 AnchorSpan(Rect parentRect) => parentRect.size * (anchorMax - anchorMin);

    /// <summary>Corners on the canvas in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners) => CornersOf(rect, LocalToWorld, corners);

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners (exact when nothing above is rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            return BoundsOf(corners);
        }
    }

    /// <summary>A canvas point (y up) in this rectangle's own space; false when the transform cannot be inverted (zero scale).</summary>
    public bool CanvasPointToLocal(Vector2 canvasPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix3x2.Invert(LocalToWorld, out var worldToLocal)) return false;
        localPoint = Vector2.Transform(canvasPoint, worldToLocal);
        return true;
    }

    public Vector2 LocalPointToCanvas(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorld);

    /// <summary>True when the canvas point lies inside this rectangle (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        CanvasPointToLocal(canvasPoint, out var local) && rect.Contains(local);

    /// <summary>Sets the size along one axis keeping the anchors (sizeDelta adjusted for any anchor stretch).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = AnchorSpan(ParentRect);
        if (axis == 0) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
    }

    internal static void CornersOf(Rect local, Matrix3x2 toWorld, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(local.xMin, local.yMin), toWorld);
        corners[1] = Vector2.Transform(new Vector2(local.xMin, local.yMax), toWorld);
        corners[2] = Vector2.Transform(new Vector2(local.xMax, local.yMax), toWorld);
        corners[3] = Vector2.Transform(new Vector2(local.xMax, local.yMin), toWorld);
    }

    internal static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
