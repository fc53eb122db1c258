namespace Tessaride.Songs;

/// <summary>The two play modes of every song.</summary>
public enum ModeType
{
    Star = 0,
    Crown = 1,
}
