namespace Tessaride.Data;

/// <summary>
/// How content is unlocked. Rows may also hold the unnamed value 3, which means available from the start, like Free;
/// it is kept as the integer so it reaches the unlock rule unchanged.
/// </summary>
public enum UnlockType
{
    Free = -1,
    Jewel = 0,
    AD = 1,
    Puzzle = 2,
}
