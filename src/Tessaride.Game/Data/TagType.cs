namespace Tessaride.Data;

/// <summary>The label of a song row or tile button; indexes the tag pictures (None shows none).</summary>
public enum TagType
{
    None = -1,
    Hot = 0,
    New = 1,
}
