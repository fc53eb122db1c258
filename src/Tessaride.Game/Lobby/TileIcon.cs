/*
 * Shows either a plain sprite or a CustomizeTileUI, by which SetIcon overload is called. Each
 * overload switches the other's view off, so one icon can be reused for both kinds, and a view
 * left null is skipped.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Tiles;

namespace Tessaride.Lobby;

/// <summary>One tile skin as an icon: a catalogue tile's picture, or a custom tile's layered look, over its shadow colour.</summary>
public sealed class TileIcon : Component
{
    public CustomizeTileUI? customizeTileUI;
    public Image? imageTile;
    public Image? imageShadow;

    public void SetIcon(TileData tileData)
    {
        imageTile?.SceneObject.SetActive(true);
        customizeTileUI?.SceneObject.SetActive(false);
        // A tile without a normal sprite clears the picture, so the previous tile's does not
        // linger.
        if (imageTile is not null) imageTile.sprite = tileData.spriteNormal?.sprite;
        if (imageShadow is not null) imageShadow.color = tileData.colorShadow;
    }

    public void SetIcon(CustomizedTileData customizedtileData)
    {
        customizeTileUI?.SceneObject.SetActive(true);
        imageTile?.SceneObject.SetActive(false);
        customizeTileUI?.SetData(customizedtileData);
        // If no shadow colour is found, the earlier one stays.
        if (imageShadow is not null && CustomizeTileUI.TryGetShadowColor(customizedtileData, out var shadow)) imageShadow.color = shadow;
    }
}
