using System.Globalization;
using System.Text;
using Tessaride.Desktop.Audio;
using Tessaride.Desktop.Sdl;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Gameplay;

namespace Tessaride.Desktop.Benchmarking;

/// <summary>
/// Plays a run through real key events for the end-to-end latency benchmark. After each frame it plans the coming
/// tiles: each lane key is posted when its tile's bottom edge reaches the hit line, from the injector's own thread,
/// so presses fall anywhere in a frame. When enough presses are made it lets the run end, writes one line per press
/// (posted time on SDL's and on the monotonic clock, lane, row, the notes due at once) and the mixer's figure for each
/// sound (press to first sample due at its output), and asks the game to quit.
/// </summary>
public sealed class TapProbe : IDisposable
{
    public const int Presses = 100;
    const float HitLineRows = 1f;
    const long KeyHoldNs = 40_000_000;
    const long PressGapNs = 30_000_000;
    const long PlanAheadNs = 400_000_000;
    const long StartDelayNs = 500_000_000;
    const long SettleNs = 1_500_000_000;

    readonly string path;
    readonly SdlKeyInjector injector = new();
    readonly List<(Tile Tile, int Row)> planned = new();
    readonly List<string> notes = new();
    long lastPlannedNs;
    long doneAtNs;
    bool startPlanned;

    public TapProbe(string path) => this.path = path;

    /// <summary>True once the presses are made and heard out; the host then quits.</summary>
    public bool Finished { get; private set; }

    public void AfterFrame(long nowNs)
    {
        if (Finished || !GameManager.HasInstance || !GameBoardManager.HasInstance || !LaneKeyInput.HasInstance) return;
        var game = GameManager.Instance;
        if (planned.Count >= Presses || game.isEndGame || (game.isStartGame && !game.isPlaying))
        {
            if (doneAtNs == 0) doneAtNs = Math.Max(nowNs, lastPlannedNs);
            if (nowNs - doneAtNs > SettleNs && injector.PendingCount == 0) Finish();
            return;
        }
        if (!game.isStartGame) PlanStart(nowNs);
        else PlanTiles(nowNs);
    }

    void PlanStart(long nowNs)
    {
        if (startPlanned) return;
        foreach (var tile in GameBoardManager.Instance.createdTile)
        {
            if (tile is not TileStart { isClearTile: false }) continue;
            Press(tile, nowNs + StartDelayNs, KeyHoldNs, tag: -1);
            startPlanned = true;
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
            if (tile.isClearTile || tile.IsIgnorableTile() || IsPlanned(tile)) continue;
            float rowsAboveLine = (board.BoardOffset + tile.row * board.tileHeight) / board.tileHeight - HitLineRows;
            long at = nowNs + (long)(rowsAboveLine * board.tileHeight / speed * 1e9);
            if (at - nowNs > PlanAheadNs || planned.Count >= Presses) return;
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
        notes.Add(NotesDueAtOnce(tile));
    }

    bool IsPlanned(Tile tile)
    {
        foreach (var (plannedTile, row) in planned)
            if (plannedTile == tile && row == tile.row) return true;
        return false;
    }

    static string NotesDueAtOnce(Tile tile)
    {
        var keys = new List<string>();
        if (tile.noteList is { } list)
            foreach (var note in list)
                if (note.delay <= 0) keys.Add(note.key);
        return keys.Count > 0 ? string.Join(",", keys) : "-";
    }

    void Finish()
    {
        Finished = true;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"margin_frames\t{NoteLatency.MarginFrames}\n");
        var mixer = AudioMixer.Shared.TapLatencies;
        text.Append(CultureInfo.InvariantCulture, $"mixer_late\t{mixer.Late}\n");
        foreach (long ns in mixer.Snapshot()) text.Append(CultureInfo.InvariantCulture, $"mixer\t{ns}\n");
        foreach (var press in injector.PostedPresses())
        {
            if (press.Tag < 0) continue;
            var (tile, row) = planned[press.Tag];
            text.Append(CultureInfo.InvariantCulture, $"press\t{press.MonotonicNs}\t{press.SdlNs}\t{tile.col}\t{row}\t{notes[press.Tag]}\n");
        }
        try
        {
            File.WriteAllText(path, text.ToString());
            Log.Info($"Tap probe: {planned.Count} presses written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tap probe: could not write {path}: {e.Message}");
        }
        Application.Quit();
    }

    public void Dispose() => injector.Dispose();
}
