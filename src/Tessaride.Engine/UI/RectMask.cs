using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI;

/// <summary>
/// Clips the descendants to this rectangle when drawing and hit-testing. The clip is axis-aligned on the
/// canvas: a rotated mask clips by its bounding box.
/// </summary>
public sealed class RectMask : Component
{
}
