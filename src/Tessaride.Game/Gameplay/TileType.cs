namespace Tessaride.Gameplay;

/// <summary>The kind of a tile on the board; compared when the other start tile of a row is removed.</summary>
public enum TileType
{
    None = 0,
    Start = 1,
    ReStart = 2,
    Bonus = 3,
    PresentBox = 4,
    Normal = 5,
    Long = 6,
    NormalBig = 7,
    LongBig = 8,
}
