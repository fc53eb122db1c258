namespace Tessaride.Charting;

/// <summary>
/// Turns a source into tiles: every melody note that starts on a row starts a tile, notes between rows
/// (and notes marked "~") join the open tile, and accompaniment notes become later notes of the tile
/// sounding when they start. A tile covering two rows or more is a long tile.
/// </summary>
public static class Charter
{
    const double Tolerance = 1e-6;

    public static Chart Build(ChartSource source)
    {
        var tiles = TilesFromMelody(source.Melody);
        if (tiles.Count == 0) throw new SongSourceException(new(source.File, 1, 0), "the melody holds no note");
        AddAccompaniment(tiles, source.Accompaniment);

        int firstRow = tiles[0].Row;
        var chartTiles = tiles.Select(t => t.Build(firstRow)).ToList();
        var tierRows = TierRowPlacer.Place(chartTiles, source.File);
        return new Chart(source.Name, source.Star, source.Crown, chartTiles, tierRows);
    }

    /// <summary>Where the melody's tiles stand and how many rows each covers, before any note is checked.</summary>
    public static IReadOnlyList<TileSpan> Spans(IReadOnlyList<VoiceNote> melody) =>
        TilesFromMelody(melody).Select(t => new TileSpan(t.Row, t.LengthRows)).ToList();

    static List<TileBuilder> TilesFromMelody(IReadOnlyList<VoiceNote> melody)
    {
        var tiles = new List<TileBuilder>();
        TileBuilder? open = null;
        foreach (var note in melody)
        {
            if (note.IsRest) { open = null; continue; }
            bool onRow = IsWhole(note.StartRow);
            if (note.Mark == TileMark.Join || !onRow)
            {
                if (open is null)
                    throw new SongSourceException(note.Where, onRow
                        ? "\"~\" joins the tile before, but a rest stands between"
                        : $"this note starts between rows ({note.StartRow:0.###}) and no tile is open to take it");
                open.AddMelody(note);
                continue;
            }
            open = new TileBuilder((int)Math.Round(note.StartRow), note.Mark);
            open.AddMelody(note);
            tiles.Add(open);
        }
        return tiles;
    }

    static void AddAccompaniment(List<TileBuilder> tiles, IReadOnlyList<VoiceNote> accompaniment)
    {
        int tile = -1;
        foreach (var note in accompaniment)
        {
            while (tile + 1 < tiles.Count && tiles[tile + 1].Row <= note.StartRow + Tolerance) tile++;
            if (tile < 0) throw new SongSourceException(note.Where, "this note sounds before the first tile of the melody");
            tiles[tile].AddAccompaniment(note);
        }
    }

    static bool IsWhole(double row) => Math.Abs(row - Math.Round(row)) < Tolerance;

    sealed class TileBuilder(int row, TileMark mark)
    {
        readonly List<(ChartNote Note, SourcePosition Where)> notes = [];
        double spanEnd = row;

        public int Row { get; } = row;

        public int LengthRows => Math.Max(1, (int)Math.Floor(spanEnd - Row + Tolerance));

        public void AddMelody(VoiceNote note)
        {
            Add(note);
            spanEnd = note.EndRow;
        }

        public void AddAccompaniment(VoiceNote note) => Add(note);

        void Add(VoiceNote note)
        {
            foreach (var pitch in note.Pitches)
                if (!notes.Any(n => n.Note.Pitch == pitch && Math.Abs(n.Note.Row - note.StartRow) < Tolerance))
                    notes.Add((new ChartNote(pitch, note.StartRow, note.LengthRows), note.Where));
        }

        public ChartTile Build(int firstRow)
        {
            var span = new TileSpan(Row, LengthRows);
            var shape = ShapeOf(mark, span.IsLong);
            if (shape.IsLong()) CheckHeld(span.LastHeldDelay);
            var ordered = notes.Select(n => n.Note with { Row = n.Note.Row - firstRow }).OrderBy(n => n.Row).ToList();
            return new ChartTile(shape, Row - firstRow, LengthRows, ordered);
        }

        // A long tile's notes sound only while it is held; the hold ends half a row before its top.
        void CheckHeld(double lastHeld)
        {
            foreach (var (note, where) in notes)
                if (note.Row - Row > lastHeld + Tolerance)
                    throw new SongSourceException(where,
                        $"{note.Pitch} sounds {note.Row - Row:0.###} rows into the long tile at row {Row}, after the hold ends at {lastHeld:0.###}");
        }

        static TileShape ShapeOf(TileMark mark, bool isLong) => mark switch
        {
            TileMark.Double => isLong ? TileShape.LongDouble : TileShape.NormalDouble,
            TileMark.Big => isLong ? TileShape.LongBig : TileShape.NormalBig,
            _ => isLong ? TileShape.Long : TileShape.Normal,
        };
    }
}

/// <summary>A tile's first row and the rows it covers; two rows or more make it a long tile.</summary>
public readonly record struct TileSpan(int Row, int LengthRows)
{
    public bool IsLong => LengthRows >= 2;
    /// <summary>The latest delay, in rows, at which a note of a long tile still sounds: its hold ends half a row early.</summary>
    public double LastHeldDelay => LengthRows - 0.5;
}
