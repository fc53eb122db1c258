namespace Tessaride.Charting;

/// <summary>The six tile shapes, by the key and duration the song file gives them.</summary>
public enum TileShape { Normal = 1, NormalDouble = 2, Long = 3, LongDouble = 4, NormalBig = 5, LongBig = 6 }

public static class TileShapes
{
    public static bool IsLong(this TileShape shape) => shape is TileShape.Long or TileShape.LongDouble or TileShape.LongBig;
}

/// <summary>A note a tile plays, timed in rows from the start of the song.</summary>
public sealed record ChartNote(Pitch Pitch, double Row, double LengthRows);

/// <summary>One tile event of the chart: where it starts, how many rows it covers and what it plays.</summary>
public sealed record ChartTile(TileShape Shape, int Row, int LengthRows, IReadOnlyList<ChartNote> Notes);

/// <summary>A charted song: tiles in row order and the rows that raise the tier.</summary>
public sealed record Chart(string Name, Tempo Star, Tempo Crown, IReadOnlyList<ChartTile> Tiles, IReadOnlyList<int> TierRows);
