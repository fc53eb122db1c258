using System.Globalization;
using System.Text;
using Tessaride.Desktop.Audio;
using Tessaride.Desktop.Automation;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Gameplay;

namespace Tessaride.Desktop.Benchmarking;

/// <summary>
/// Plays a run through real key events (<see cref="LaneKeyPlayer"/>) for the end-to-end latency benchmark. When
/// enough presses are made it lets the run end, writes one line per press
/// (posted time on SDL's and on the monotonic clock, lane, row, the notes due at once) and the mixer's figure for each
/// sound (press to first sample due at its output), and asks the game to quit.
/// </summary>
public sealed class TapProbe : IDisposable
{
    public const int Presses = 100;
    const long SettleNs = 1_500_000_000;

    readonly string path;
    readonly LaneKeyPlayer player;
    readonly List<(int Col, int Row, string Notes)> pressed = new();
    long doneAtNs;

    public TapProbe(string path)
    {
        this.path = path;
        player = new LaneKeyPlayer(LaneKeyPlayer.BenchmarkHitLineRows, collectsExtras: false, Presses, tile => pressed.Add((tile.col, tile.row, NotesDueAtOnce(tile))));
    }

    /// <summary>True once the presses are made and heard out; the host then quits.</summary>
    public bool Finished { get; private set; }

    public void AfterFrame(long nowNs)
    {
        if (Finished || !LaneKeyPlayer.BoardReady) return;
        if (player.AfterFrame(nowNs)) return;
        if (doneAtNs == 0) doneAtNs = Math.Max(nowNs, player.LastPlannedNs);
        if (nowNs - doneAtNs > SettleNs && player.Injector.PendingCount == 0) Finish();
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
        foreach (var press in player.Injector.PostedPresses())
        {
            if (press.Tag < 0) continue;
            var (col, row, notes) = pressed[press.Tag];
            text.Append(CultureInfo.InvariantCulture, $"press\t{press.MonotonicNs}\t{press.SdlNs}\t{col}\t{row}\t{notes}\n");
        }
        try
        {
            File.WriteAllText(path, text.ToString());
            Log.Info($"Tap probe: {pressed.Count} presses written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tap probe: could not write {path}: {e.Message}");
        }
        Application.Quit();
    }

    public void Dispose() => player.Dispose();
}
