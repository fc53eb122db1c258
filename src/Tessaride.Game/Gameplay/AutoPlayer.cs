using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Songs;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Gameplay;

/// <summary>
/// Plays a run like a good player, through the same pointers a finger uses: presses the start tile of its mode,
/// each current tile as it reaches the hit line, bonus tiles and present boxes as they pass, holds long tiles to the
/// end of their hold, and presses the restart tile of a parked run. Told a row, it lets that row's tiles pass once.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Pointer ids of the automatic fingers, clear of the mouse and the lane keys.</summary>
    public const int FirstPointerId = 200;
    const int FingerCount = 16;

    public ModeType mode = ModeType.Star;
    /// <summary>Tiles reaching this height above the play area's bottom edge (in rows) are pressed.</summary>
    public float hitLineRows = 0.6f;
    /// <summary>A row whose tiles are let pass on purpose (once), or −1.</summary>
    public int missAtRow = -1;
    public int PressCount { get; private set; }

    struct Finger
    {
        public Tile? tile;
        public Vector2 point;
        public int pressFrame;
    }

    readonly Finger[] fingers = new Finger[FingerCount];

    static GameBoardManager Board => GameBoardManager.Instance;

    protected override void Awake() => EventSystem.PreparePointers(FirstPointerId, FingerCount);

    protected override void Update()
    {
        ReleaseFingers();
        var game = GameManager.Instance;
        if (game.isEndGame) return;
        if (!game.isStartGame) PressStartTile();
        else if (game.isPlaying) PressTilesAtHitLine();
        else
        {
            // The run has stopped: a miss asked for has happened.
            missAtRow = -1;
            PressRestartTile();
        }
    }

    // The start tile of its mode, or the one offered when its mode is not (a new player's first run offers only Star).
    void PressStartTile()
    {
        TileStart? chosen = null;
        foreach (var tile in Board.createdTile)
        {
            if (tile is not TileStart { isClearTile: false, mode: { } tileMode } start || IsHeld(tile)) continue;
            if (tileMode.type == mode || chosen is null) chosen = start;
        }
        if (chosen is not null && !AnyFingerDown()) Press(chosen);
    }

    bool AnyFingerDown()
    {
        foreach (var finger in fingers)
            if (finger.tile is not null) return true;
        return false;
    }

    void PressRestartTile()
    {
        var tiles = Board.createdTile;
        if (tiles.Count > 0 && tiles[0] is TileReStart { isClearTile: false } restart && !IsHeld(restart)) Press(restart);
    }

    void PressTilesAtHitLine()
    {
        float hitLine = hitLineRows * Board.tileHeight;
        foreach (var tile in Board.createdTile)
        {
            float bottom = Board.BoardOffset + tile.row * Board.tileHeight;
            if (bottom > hitLine) break;
            if (tile.isClearTile || IsHeld(tile)) continue;
            if (tile.row == missAtRow && !tile.IsIgnorableTile()) continue;
            if (tile.IsIgnorableTile() || Board.IsCurrentTile(tile)) Press(tile);
        }
    }

    void Press(Tile tile)
    {
        int slot = FreeFinger();
        if (slot < 0) return;
        float span = tile is TileStart or TileNormalBig or TileLongBig ? 2f : 1f;
        var point = Board.CellCentreOnScreen(tile.col + span * 0.5f, tile.row + 0.5f);
        fingers[slot] = new Finger { tile = tile, point = point, pressFrame = Time.FrameCount };
        EngineInput.PointerDown(FirstPointerId + slot, point, Time.FrameStartNs);
        PressCount++;
    }

    // A finger lifts the frame after its press landed, or for a long tile once its hold has ended.
    void ReleaseFingers()
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            ref var finger = ref fingers[i];
            if (finger.tile is null || Time.FrameCount - finger.pressFrame < 2) continue;
            if (finger.tile is TileLong { IsHolding: true } && finger.tile.SceneObject.ActiveInHierarchy) continue;
            EngineInput.PointerUp(FirstPointerId + i, finger.point, Time.FrameStartNs);
            finger.tile = null;
        }
    }

    bool IsHeld(Tile tile)
    {
        foreach (var finger in fingers)
            if (finger.tile == tile) return true;
        return false;
    }

    int FreeFinger()
    {
        for (int i = 0; i < fingers.Length; i++)
            if (fingers[i].tile is null) return i;
        return -1;
    }
}
