namespace Tessaride.Shell.Scroll;

/// <summary>The scroll axis of a list: x for a horizontal list, y for a vertical one.</summary>
public enum ScrollType
{
    Horizontal = 0,
    Vertical = 1,
}
