namespace Tessaride.Songs;

/// <summary>One tile event of a song: its shape, where it starts, how many rows it lasts and the notes a tap plays.</summary>
public sealed class Chord
{
    public TileGenerateType tileGenerateType;
    /// <summary>The unrounded time in song units, as written in the file.</summary>
    public float startTime;
    /// <summary>The row of the tile's bottom edge.</summary>
    public int startRow;
    /// <summary>Rows: the height of a long tile and how long the chord holds its lanes.</summary>
    public int length;
    public readonly List<Note> noteList = [];

    public Chord(TileGenerateType tileGenerateType, float startTime, int startRow, int length)
    {
        this.tileGenerateType = tileGenerateType;
        this.startTime = startTime;
        this.startRow = startRow;
        this.length = length;
    }
}
