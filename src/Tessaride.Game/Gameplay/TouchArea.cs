using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>An invisible rectangle that catches presses: a tile's touch area, the board's background control.</summary>
public sealed class TouchArea : Graphic
{
    protected override void Populate(UIMesh mesh, Rect rect, float pixelScale) { }
}
