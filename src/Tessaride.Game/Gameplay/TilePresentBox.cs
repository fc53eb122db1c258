using System.Numerics;
using Tessaride.Services;

namespace Tessaride.Gameplay;

/// <summary>A present box: any press while playing collects it for the end of the run.</summary>
public sealed class TilePresentBox : Tile
{
    public override void Init()
    {
        base.Init();
        SetAlpha(1f);
    }

    public override void OnPress(long pressTimestampNs)
    {
        if (isClearTile || !Game.isPlaying) return;
        isClearTile = true;
        Game.getPresentBoxCount++;
        AppEventManager.Instance.SendGiftBoxEarnedAppEvent();
        SetAlpha(0f);
    }

    public override void MissTile() => isClearTile = true;

    public override bool IsSameRowTouchGameOver() => false;

    public override bool IsIgnorableTile() => true;

    // One lane wide, in the picture's proportions.
    public override void SetTileSize(float tileWidth, float tileHeight, float tileLength)
    {
        var sprite = tileImage?.sprite;
        float aspect = sprite is { width: > 0 } ? sprite.height / sprite.width : 1f;
        rectTransform.sizeDelta = new Vector2(tileWidth, tileWidth * aspect);
    }
}
