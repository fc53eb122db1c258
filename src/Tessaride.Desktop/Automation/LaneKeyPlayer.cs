using Tessaride.Desktop.Sdl;
using Tessaride.Gameplay;

namespace Tessaride.Desktop.Automation;

/// <summary>
/// Plays runs through real key events: after each frame it plans the coming tiles, and each lane key is posted into
/// SDL's queue when its tile's bottom edge reaches the hit line, from the injector's own thread, so the presses take
/// the path a player's keys take and fall anywhere in a frame. A new run (a new game manager) starts a new plan.
/// </summary>
public sealed class LaneKeyPlayer : IDisposable
{
    /// <summary>Where the benchmark presses: a tile's bottom edge one row above the bottom of the board.</summary>
    public const float BenchmarkHitLineRows = 1f;

    /// <summary>Where a player that must not miss on a loaded machine presses: two rows up, twice the time to spare.</summary>
    public const float SteadyHitLineRows = 2f;

    const long KeyHoldNs = 40_000_000;
    const long PressGapNs = 30_000_000;
    const long PlanAheadNs = 400_000_000;
    const long StartDelayNs = 500_000_000;
    const long StartRetryNs = 2_000_000_000;

    readonly SdlKeyInjector injector = new();
    readonly HashSet<(Tile Tile, int Row)> planned = new();
    readonly int maxPresses;
    readonly float hitLineRows;
    readonly bool collectsExtras;
    readonly Action<Tile>? onPlanned;
    GameManager? run;
    long lastPlannedNs;
    long startPlannedNs;

    /// <param name="hitLineRows">Rows above the bottom of the board where a tile's bottom edge is pressed. A key lands on
    /// the lowest uncleared row whatever its height, so a higher line only leaves more time before a tile is missed.</param>
    /// <param name="collectsExtras">Also press the tiles a run may leave (present boxes, bonus tiles), as a player does: a
    /// lane key lands on the lowest uncleared row, so a box left below the next tile would take that tile's press.</param>
    /// <param name="maxPresses">Tiles pressed in one run at most; the rest of the run is left alone.</param>
    /// <param name="onPlanned">Told of each tile as its press is planned, while its notes are still the tile's.</param>
    public LaneKeyPlayer(float hitLineRows, bool collectsExtras, int maxPresses = int.MaxValue, Action<Tile>? onPlanned = null)
    {
        this.hitLineRows = hitLineRows;
        this.collectsExtras = collectsExtras;
        this.maxPresses = maxPresses;
        this.onPlanned = onPlanned;
    }

    public SdlKeyInjector Injector => injector;

    /// <summary>The time of the last planned press on SDL's clock.</summary>
    public long LastPlannedNs => lastPlannedNs;

    /// <summary>A run's board and lane keys are there to play.</summary>
    public static bool BoardReady => GameManager.HasInstance && GameBoardManager.HasInstance && LaneKeyInput.HasInstance;

    /// <summary>True while a run is on the board and this player still has tiles to press in it.</summary>
    public bool AfterFrame(long nowNs)
    {
        if (!BoardReady) return false;
        var game = GameManager.Instance;
        if (game != run) StartRun(game);
        if (planned.Count >= maxPresses || game.isEndGame || (game.isStartGame && !game.isPlaying)) return false;
        if (!game.isStartGame) PlanStart(nowNs);
        else PlanTiles(nowNs);
        return true;
    }

    void StartRun(GameManager game)
    {
        run = game;
        planned.Clear();
        startPlannedNs = 0;
    }

    // A press the start tile did not take (on a busy machine the scene may still be settling) is made again.
    void PlanStart(long nowNs)
    {
        if (startPlannedNs != 0 && nowNs - startPlannedNs < StartRetryNs) return;
        foreach (var tile in GameBoardManager.Instance.createdTile)
        {
            if (tile is not TileStart { isClearTile: false, mode: not null }) continue;
            Press(tile, nowNs + StartDelayNs, KeyHoldNs, tag: -1);
            startPlannedNs = nowNs + StartDelayNs;
            return;
        }
    }

    void PlanTiles(long nowNs)
    {
        var board = GameBoardManager.Instance;
        float speed = board.BoardSpeedPerSecond;
        if (speed <= 0) return;
        foreach (var tile in board.createdTile)
        {
            if (tile.isClearTile || (tile.IsIgnorableTile() && !collectsExtras) || planned.Contains((tile, tile.row))) continue;
            float rowsAboveLine = (board.BoardOffset + tile.row * board.tileHeight) / board.tileHeight - hitLineRows;
            long at = nowNs + (long)(rowsAboveLine * board.tileHeight / speed * 1e9);
            if (at - nowNs > PlanAheadNs || planned.Count >= maxPresses) return;
            at = Math.Max(at, Math.Max(nowNs, lastPlannedNs + PressGapNs));
            Press(tile, at, HoldNs(tile, board), planned.Count);
        }
    }

    // A long tile is held to the end of its hold, as the automatic player does.
    static long HoldNs(Tile tile, GameBoardManager board) =>
        tile is TileLong or TileLongBig && board.currentBPM > 0
            ? (long)(((tile.length - 1) * 0.25 + 0.2) * 120 / board.currentBPM * 1e9)
            : KeyHoldNs;

    void Press(Tile tile, long atNs, long holdNs, int tag)
    {
        var key = LaneKeyInput.Instance.laneKeys[Math.Clamp(tile.col, 0, LaneKeyInput.Instance.laneKeys.Length - 1)];
        injector.Plan(atNs, key, down: true, tag);
        injector.Plan(atNs + holdNs, key, down: false);
        lastPlannedNs = atNs;
        if (tag < 0) return;
        planned.Add((tile, tile.row));
        onPlanned?.Invoke(tile);
    }

    public void Dispose() => injector.Dispose();
}
