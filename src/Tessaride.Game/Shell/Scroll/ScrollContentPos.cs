namespace Tessaride.Shell.Scroll;

/// <summary>Where a list's content sits inside its viewport: a vertical word (Up, Middle, Down) and a horizontal one (Left, Center, Right).</summary>
public enum ScrollContentPos
{
    Up_Left = 0,
    Up_Center = 1,
    Up_Right = 2,
    Middle_Left = 3,
    Middle_Center = 4,
    Middle_Right = 5,
    Down_Left = 6,
    Down_Center = 7,
    Down_Right = 8,
}
