/*
 * Shows the selected skin across two lanes and colours the shadow from the same source as the
 * skin. SetImage switches between the catalogue image and the customised view. SetTileSize sets
 * the size without the base method and borrows the touch margin from TileNormal.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Tiles;

namespace Tessaride.Gameplay;

/// <summary>A tile two lanes wide, tapped once, with a coloured shadow under the skin.</summary>
public sealed class TileNormalBig : Tile
{
    public SceneObject? touchSpace;
    public CustomizeTileUI? customizeTile;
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
        // A slot that yields no shadow colour leaves the shadow as it was.
        if (imageShadow is not null && CustomizeTileUI.TryGetShadowColor(slot, out var shadow)) imageShadow.color = shadow;
    }

    // The skin fills the two-lane tile; the images stretch with it.
    public override void SetTileSize(float tileWidth, float tileHeight, float tileLength)
    {
        // Lanes 100 wide, rows 200 high and a tileLength of 2 give 200 by 400.
        rectTransform.sizeDelta = new Vector2(2 * tileWidth, tileHeight * tileLength);
        TileNormal.ReachTouchArea(touchSpace, tileHeight);
    }
}
