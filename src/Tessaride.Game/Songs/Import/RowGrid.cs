namespace Tessaride.Songs.Import;

/// <summary>
/// The file's beat grid turned into board rows. Starts snap to the coarsest beat division that holds the melody;
/// one row is the melody's shortest common note, made finer while the board would crawl. The board keeps one speed,
/// so a stretch of the file at a slower tempo gets more rows a beat (and a faster one fewer): the chart keeps the
/// music's timing across a tempo change.
/// </summary>
sealed class RowGrid
{
    // Beat divisions a start may snap to, coarse to fine: quarter, eighth, triplet, sixteenth and finer.
    static readonly int[] SnapDivisions = [1, 2, 3, 4, 6, 8, 12];
    // Rows a beat a chart may use, coarse to fine.
    static readonly double[] RowDivisions = [0.5, 1, 2, 3, 4, 6, 8, 12];
    const double OnRowShare = 0.85;
    const double LeastOnRowShare = 0.5;
    const double NearBestShare = 0.1;
    // The board tempos the row choice aims between at the music's own pace.
    public const double SlowestNaturalBoard = 70;
    public const double FastestNaturalBoard = 165;
    // Slower than this share of its own pace, a melody is no longer itself.
    const double MostSlowdown = 0.55;

    readonly double snapTicks;
    readonly Segment[] segments;

    readonly record struct Segment(long Tick, double Row, double RowsPerTick);

    RowGrid(double snapTicks, double rowsPerBeat, double referenceBpm, Segment[] segments)
    {
        this.snapTicks = snapTicks;
        RowsPerBeat = rowsPerBeat;
        ReferenceBpm = referenceBpm;
        this.segments = segments;
    }

    public double RowsPerBeat { get; }
    /// <summary>The tempo most melody notes are written in.</summary>
    public double ReferenceBpm { get; }
    /// <summary>The board tempo at which the chart sounds at the music's own pace.</summary>
    public double NaturalBoardBpm => RowsPerBeat * ReferenceBpm / 2;

    /// <summary>The grid for the melody, or null when even its coarsest rows come too fast to play.</summary>
    public static RowGrid? Choose(MidiMusic music, IReadOnlyList<MidiNote> melody, out string why)
    {
        why = "";
        int beat = music.TicksPerBeat;
        double snap = beat / (double)SnapDivisions[^1];
        int division = SnapDivisions[^1];
        foreach (int d in SnapDivisions)
        {
            double unit = beat / (double)d;
            if (Share(melody, n => Math.Abs(n.Start - Math.Round(n.Start / unit) * unit) <= unit / 4) >= 0.9) { snap = unit; division = d; break; }
        }
        var referenceBpm = ReferenceTempo(music, melody);
        // Finer rows must hold the snapped starts, coarser ones may leave some between rows.
        var allowed = RowDivisions.Where(r => r < 1 || division % (int)r == 0 || (int)r % division == 0).ToArray();
        double OnRows(double rowsPerBeat) => Share(melody, n => IsWhole(Snap(n.Start, snap) / beat * rowsPerBeat));
        double Board(double rowsPerBeat) => rowsPerBeat * referenceBpm / 2;
        bool Playable(double rowsPerBeat) => FastestNaturalBoard / Board(rowsPerBeat) >= MostSlowdown;

        // The coarsest rows that give most melody notes a tile of their own, else the coarsest of those near the best.
        int pick = Array.FindIndex(allowed, r => Playable(r) && OnRows(r) >= OnRowShare);
        if (pick < 0)
        {
            double best = allowed.Where(Playable).Select(OnRows).DefaultIfEmpty(0).Max();
            pick = Array.FindIndex(allowed, r => Playable(r) && OnRows(r) >= best - NearBestShare);
        }
        if (pick < 0 || OnRows(allowed[pick]) < LeastOnRowShare)
        {
            int densest = allowed.Length - 1;
            why = $"the melody moves {referenceBpm / 60 * allowed[densest] * OnRows(allowed[densest]):0.#} notes a second at its own tempo ({referenceBpm:0} bpm); "
                + "rows slow enough to follow would leave most of them without a tile";
            return null;
        }
        // A slow melody gets finer rows, its notes becoming long tiles, while the board would crawl.
        while (Board(allowed[pick]) < SlowestNaturalBoard && pick + 1 < allowed.Length && Board(allowed[pick + 1]) <= FastestNaturalBoard) pick++;
        double rowsPerBeat = allowed[pick];
        return new RowGrid(snap, rowsPerBeat, referenceBpm, Segments(music, beat, rowsPerBeat, referenceBpm));
    }

    public double Snap(long tick) => Snap(tick, snapTicks);

    /// <summary>The row of a tick, snapped to the grid first.</summary>
    public double RowOf(long tick)
    {
        double snapped = Snap(tick);
        int i = segments.Length - 1;
        while (i > 0 && segments[i].Tick > snapped) i--;
        var segment = segments[i];
        return segment.Row + (snapped - segment.Tick) * segment.RowsPerTick;
    }

    static Segment[] Segments(MidiMusic music, int beat, double rowsPerBeat, double referenceBpm)
    {
        var segments = new List<Segment> { new(0, 0, rowsPerBeat * Scale(MidiMusic.DefaultMicrosecondsPerBeat, referenceBpm) / beat) };
        foreach (var change in music.Tempos)
        {
            var last = segments[^1];
            double rowsPerTick = rowsPerBeat * Scale(change.MicrosecondsPerBeat, referenceBpm) / beat;
            if (change.Tick == last.Tick) { segments[^1] = last with { RowsPerTick = rowsPerTick }; continue; }
            if (Math.Abs(rowsPerTick - last.RowsPerTick) < 1e-12) continue;
            segments.Add(new Segment(change.Tick, last.Row + (change.Tick - last.Tick) * last.RowsPerTick, rowsPerTick));
        }
        return [.. segments];
    }

    // Rows a beat of a stretch against the reference tempo, in halves so that the grid stays on rows.
    static double Scale(int microsecondsPerBeat, double referenceBpm)
    {
        double bpm = 60_000_000.0 / microsecondsPerBeat;
        return Math.Clamp(Math.Round(referenceBpm / bpm * 2) / 2, 0.5, 4);
    }

    static double ReferenceTempo(MidiMusic music, IReadOnlyList<MidiNote> melody) =>
        melody.GroupBy(n => music.MicrosecondsAt(n.Start)).MaxBy(g => g.Count()) is { } common
            ? 60_000_000.0 / common.Key
            : 60_000_000.0 / MidiMusic.DefaultMicrosecondsPerBeat;

    static double Snap(long tick, double unit) => Math.Round(tick / unit) * unit;

    static double Share(IReadOnlyList<MidiNote> notes, Func<MidiNote, bool> holds) =>
        notes.Count == 0 ? 0 : notes.Count(holds) / (double)notes.Count;

    public static bool IsWhole(double row) => Math.Abs(row - Math.Round(row)) < 1e-6;
}
