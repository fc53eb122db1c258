namespace Tessaride.Songs;

/// <summary>The shape of a chord's tile: single, double (lanes col and col + 2) or big (col and col + 1), short or long.</summary>
public enum TileGenerateType
{
    None = 0,
    Normal = 1,
    Normal_Double = 2,
    Long = 3,
    Long_Double = 4,
    Normal_Big = 5,
    Long_Big = 6,
}
