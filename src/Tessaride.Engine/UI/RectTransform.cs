using System.Numerics;

namespace Tessaride.Engine.UI;

/// <summary>
/// The 2D layout rectangle every scene object carries (anchors, pivot, position, size, scale, z rotation).
/// The layout maths lives here; the owner object is set by the scene graph.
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
}
