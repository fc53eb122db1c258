using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Data;

namespace Tessaride.Gameplay;

/// <summary>A tile two lanes wide, tapped once, with a coloured shadow under the skin.</summary>
public sealed class TileNormalBig : Tile
{
    public SceneObject? touchSpace;
    public CustomizedTileLook? customizeTile;
    public Image? imageShadow;

    public override void SetImage()
    {
        bool custom = TileSkin.IsCustomSlot;
        customizeTile?.SceneObject.SetActive(custom);
        tileImage?.SceneObject.SetActive(!custom);
        if (!custom)
        {
            var tile = TileSkin.CatalogueTile;
            if (tileImage is not null) tileImage.sprite = TileSkin.NormalSprite;
            if (imageShadow is not null && tile is not null) imageShadow.color = tile.colorShadow;
            return;
        }
        if (TileSkin.CustomSlot is not { } slot) return;
        customizeTile?.SetData(slot);
        var shadows = GameDataManager.Instance.tileDataLink?.cutomizeShadowColor;
        if (imageShadow is not null && shadows is not null && slot.clothTop >= 0 && slot.clothTop < shadows.Length)
            imageShadow.color = shadows[slot.clothTop];
    }

    // The skin fills the two-lane tile; the images stretch with it.
    public override void SetTileSize(float tileWidth, float tileHeight, float tileLength)
    {
        rectTransform.sizeDelta = new Vector2(2 * tileWidth, tileHeight * tileLength);
        TileNormal.ReachTouchArea(touchSpace, tileHeight);
    }
}
