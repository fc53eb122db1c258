namespace Tessaride.Data;

/// <summary>The label of a song row or tile button; indexes the tag pictures (None shows none).</summary>
public enum TagType
{
    None = -1,
    Hot = 0,
    New = 1,
    /// <summary>A song the player imported; shown as a text label rather than a picture.</summary>
    MySong = 2,
}
