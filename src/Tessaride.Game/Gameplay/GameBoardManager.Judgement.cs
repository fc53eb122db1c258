using System.Numerics;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

// Touch judgement: which tiles are current, whether a row is complete, whether a press beside the tiles is a wrong tap.
public sealed partial class GameBoardManager
{
    readonly List<Tile> currentTiles = new(8);

    public int GetCurrentRow() => createdTile.Count > 0 ? createdTile[0].row : -1;

    public bool IsCurrentTile(Tile tile)
    {
        int index = createdTile.IndexOf(tile);
        for (int i = 0; i < index; i++)
        {
            var before = createdTile[i];
            if (before.IsIgnorableTile() || before.isClearTile) continue;
            if (before.row < tile.row) return false;
        }
        return true;
    }

    /// <summary>The uncleared tiles of the lowest open row. The list is the board's own, refilled by every call.</summary>
    public List<Tile> GetCurrentTiles()
    {
        currentTiles.Clear();
        int row = int.MinValue;
        foreach (var tile in createdTile)
        {
            if (tile.isClearTile) continue;
            if (currentTiles.Count == 0) row = tile.row;
            else if (tile.row != row) break;
            currentTiles.Add(tile);
        }
        return currentTiles;
    }

    public bool isNotClearedTileInSameRow(Tile tile)
    {
        foreach (var other in createdTile)
        {
            if (other.row > tile.row) break;
            if (other != tile && other.row == tile.row && !other.isClearTile) return true;
        }
        return false;
    }

    public void DeleteOtherSameTypeTile_SameRow(Tile tile)
    {
        for (int i = createdTile.Count - 1; i >= 0; i--)
        {
            var other = createdTile[i];
            if (other == tile || other.row != tile.row || other.type != tile.type) continue;
            ObjectGenerator.Instance.UnActiveObject(other.SceneObject);
            createdTile.RemoveAt(i);
        }
    }

    public void RemoveClearedTile()
    {
        for (int i = createdTile.Count - 1; i >= 0; i--)
        {
            if (!createdTile[i].isClearTile) continue;
            ObjectGenerator.Instance.UnActiveObject(createdTile[i].SceneObject);
            createdTile.RemoveAt(i);
        }
    }

    /// <summary>The lane and row of a point of the play area (canvas units from its bottom-left corner).</summary>
    public (int lane, int row) CellOf(Vector2 boardPoint) =>
        ((int)(boardPoint.X / tileWidth), (int)((boardPoint.Y - BoardOffset) / tileHeight));

    public Tile? GetTouchTIle(Vector2 touchPos)
    {
        var (lane, row) = CellOf(touchPos);
        foreach (var tile in createdTile)
            if (tile.col == lane && tile.row == row) return tile;
        return null;
    }

    public bool IsTouchGameOver((int lane, int row) touchBlockPos)
    {
        int row = touchBlockPos.row;
        foreach (var tile in createdTile)
        {
            if (tile.row > row) break;
            if (tile.isClearTile) continue;
            if (tile.row <= row && row < tile.row + tile.GetTileLength() && tile.IsSameRowTouchGameOver()) return true;
        }
        return false;
    }

    /// <summary>
    /// A press beside every tile, judged at that press's own point (canvas units, y up). Judging the press itself,
    /// rather than the first held pointer outside a tile's own cell, keeps a held key or finger elsewhere from being judged.
    /// </summary>
    public void TouchOtherSpace(Vector2 canvasPoint)
    {
        if (!GameManager.Instance.isPlaying) return;
        JudgeWrongTap(CanvasToBoardPoint(canvasPoint));
    }

    void JudgeWrongTap(Vector2 boardPoint)
    {
        var cell = CellOf(boardPoint);
        if (!IsTouchGameOver(cell)) return;
        var marker = ObjectGenerator.Instance.GenerateObject(failTileTemplate, board.Owner);
        if (marker is not null)
        {
            marker.rectTransform.sizeDelta = new Vector2(tileWidth, tileHeight);
            marker.rectTransform.anchoredPosition = new Vector2(cell.lane * tileWidth, cell.row * tileHeight);
        }
        GameManager.Instance.GameOver(cell.row);
    }

    /// <summary>The play area's left edge on the canvas: the area is centred when the canvas is wider than the reference.</summary>
    public float PlayAreaLeft => Math.Max(0, ((gamescaler?.CanvasSize.X ?? CanvasScaler.ScreenCanvasSize.X) - UIReferenceWidth) * 0.5f);

    /// <summary>A canvas point (y up) as a point of the play area (from its bottom-left corner).</summary>
    public Vector2 CanvasToBoardPoint(Vector2 canvasPoint) => new(canvasPoint.X - PlayAreaLeft, canvasPoint.Y);

    /// <summary>The pointer position (canvas units, y down) of a point of the play area.</summary>
    public Vector2 BoardToScreenPoint(Vector2 boardPoint) =>
        new(boardPoint.X + PlayAreaLeft, CanvasScaler.ScreenCanvasSize.Y - boardPoint.Y);

    /// <summary>The pointer position of the middle of a cell's row, in the middle of a lane span.</summary>
    public Vector2 CellCentreOnScreen(float laneCentre, float rowCentre) =>
        BoardToScreenPoint(new Vector2(laneCentre * tileWidth, BoardOffset + rowCentre * tileHeight));
}
