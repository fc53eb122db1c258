/*
 * GameDataManager matches these against drop rows to find box chances.
 */
namespace Tessaride.Data;

public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
