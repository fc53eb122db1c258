namespace Tessaride.Charting;

/// <summary>A chord as the game builds it from a tile key and the note keys after it.</summary>
public sealed record LaidChord(TileShape Shape, float Time, int StartRow, int Length, IReadOnlyList<(string Key, float Delay)> Notes, int EntryIndex)
{
    /// <summary>Rows the tile covers on the board: short single and double tiles are one row high.</summary>
    public int Height => Shape is TileShape.Normal or TileShape.NormalDouble ? 1 : Length;
}

/// <summary>Groups the entries of a song file into chords and tier rows the way the game does.</summary>
public sealed record SongLayout(IReadOnlyList<LaidChord> Chords, IReadOnlyList<int> TierRows)
{
    public const int FirstMusicRow = 3;

    public static SongLayout Of(SongFile file)
    {
        var chords = new List<LaidChord>();
        var tierRows = new List<int>();
        var entries = file.Entries;
        int i = 0;
        while (i < entries.Count)
        {
            var entry = entries[i];
            if (entry.Kind == EntryKind.TierMarker) { tierRows.Add(Row(entry.Time) + FirstMusicRow); i++; continue; }
            var shape = ShapeOf(entry);
            int j = i + 1;
            if (shape is not null)
            {
                var notes = new List<(string, float)>();
                for (; j < entries.Count && entries[j].Kind == EntryKind.NoteKey; j++)
                    notes.Add((entries[j].Name, entries[j].Time - entry.Time));
                chords.Add(new LaidChord(shape.Value, entry.Time, Row(entry.Time) + FirstMusicRow, Row(entry.Duration), notes, i));
            }
            i = j;
        }
        return new SongLayout(chords, tierRows);
    }

    /// <summary>Rows from song units: the single-precision product with four, halves to the even neighbour.</summary>
    public static int Row(float units) => (int)MathF.Round(units * 4f, MidpointRounding.ToEven);

    public static TileShape? ShapeOf(SongEntry entry)
    {
        if (entry.Kind != EntryKind.TileKey) return null;
        bool isLong = (int)(entry.Duration * 4f) >= 2;
        return entry.Name switch
        {
            "D0" => isLong ? TileShape.LongDouble : TileShape.NormalDouble,
            "F0" => isLong ? TileShape.LongBig : TileShape.NormalBig,
            _ => isLong ? TileShape.Long : TileShape.Normal,
        };
    }
}
