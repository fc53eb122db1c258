/*
 * Shows the selected skin on a one-lane tile, as a catalogue sprite on tileImage or a customised
 * slot on customizeTile, and switches the other object off. SetTileSize lets the base class size
 * the tile, then stretches the touch area through ReachTouchArea, which TileNormalBig shares.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Tiles;

namespace Tessaride.Gameplay;

/// <summary>A one-lane tile tapped once; it shows the selected skin.</summary>
public class TileNormal : Tile
{
    /// <summary>How far the touch area reaches beyond the tile, above and below, in rows.</summary>
    public const float TouchReach = 0.3f;

    public SceneObject? touchSpace;
    public CustomizeTileUI? customizeTile;

    public override void SetImage()
    {
        bool custom = TileSkin.IsCustomSlot;
        customizeTile?.SceneObject.SetActive(custom);
        tileImage?.SceneObject.SetActive(!custom);
        if (!custom)
        {
            if (tileImage is not null) tileImage.sprite = TileSkin.NormalSprite;
            return;
        }
        if (customizeTile is not null && TileSkin.CustomSlot is { } slot) customizeTile.SetData(slot);
    }

    public override void SetTileSize(float tileWidth, float tileHeight, float tileLength)
    {
        base.SetTileSize(tileWidth, tileHeight, tileLength);
        ReachTouchArea(touchSpace, tileHeight);
    }

    internal static void ReachTouchArea(SceneObject? touchSpace, float tileHeight)
    {
        if (touchSpace is null) return;
        var rect = touchSpace.rectTransform;
        // The margin follows the height of one row, not tileLength: with rows 200 high the offsets
        // are -60 and 60, however long the tile is.
        rect.offsetMin = new Vector2(0, -TouchReach * tileHeight);
        rect.offsetMax = new Vector2(0, TouchReach * tileHeight);
    }
}
