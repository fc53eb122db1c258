/*
 * Resumes the run when pressed, provided no run is playing and the board counts this as its
 * current tile.
 */
using System.Numerics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Gameplay;

/// <summary>The tile that resumes a parked run; it shows the mark of the run's mode.</summary>
public sealed class TileReStart : Tile
{
    public Sprite?[] difficultySprite = [];

    public override void Init()
    {
        base.Init();
        SetAlpha(1f);
        // Without a mode the index is -1, which fails the range check below and keeps the sprite
        // already set.
        int index = Game.currentMode is { } mode ? (int)mode.type : -1;
        if (tileImage is not null && index >= 0 && index < difficultySprite.Length) tileImage.sprite = difficultySprite[index];
    }

    public override void OnPress(long pressTimestampNs)
    {
        if (isClearTile || Game.isPlaying || !Board.IsCurrentTile(this)) return;
        isClearTile = true;
        SetAlpha(ClearedAlpha);
        Game.GameReStart();
    }

    public override void MissTile() { }

    public override void SetTileSize(float tileWidth, float tileHeight, float tileLength)
    {
        // Read before the size is overwritten: going from 100 to 150 wide scales the texts by 1.5.
        float imageWidth = rectTransform.sizeDelta.X;
        rectTransform.sizeDelta = new Vector2(tileWidth, tileHeight * tileLength);
        if (imageWidth > 0) ScaleTexts(tileWidth / imageWidth);
    }
}
