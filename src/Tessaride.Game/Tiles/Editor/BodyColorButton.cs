using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Tiles.Editor;

/// <summary>A preset body colour: a swatch that paints the edited tile, ringed while the tile wears exactly its colour.</summary>
public sealed class BodyColorButton : Component
{
    public Color color;
    public PopupCustomizeTile? popupCustomizeTile;
    public Image? swatch;
    public Image? selectImage;

    protected override void Start()
    {
        if (swatch is not null) swatch.color = color;
    }

    public void SelectColor() => popupCustomizeTile?.SetBodyColor(color);

    public void SetSelectImage(Color color)
    {
        if (selectImage is not null) selectImage.enabled = color == this.color;
    }
}
