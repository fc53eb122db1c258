using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI.Widgets;

namespace Tessaride.Tiles.Editor;

/// <summary>Red, green and blue sliders (0 to 1) that make an opaque colour.</summary>
public sealed class ColorSlider : Component
{
    public Slider? sliderRed;
    public Slider? sliderGreen;
    public Slider? sliderBlue;

    /// <summary>Shows the colour without reporting a change; alpha is not kept.</summary>
    public void SetColorSlider(Color color)
    {
        sliderRed?.SetValueWithoutNotify(color.r);
        sliderGreen?.SetValueWithoutNotify(color.g);
        sliderBlue?.SetValueWithoutNotify(color.b);
    }

    public Color GetColor() => new(sliderRed?.value ?? 0, sliderGreen?.value ?? 0, sliderBlue?.value ?? 0, 1f);
}
