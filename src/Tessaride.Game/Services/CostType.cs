namespace Tessaride.Services;

/// <summary>How something was paid for.</summary>
public enum CostType
{
    Jewel = 0,
    AD = 1,
    Puzzle = 2,
    Free = 3,
    ETC = 4,
}
