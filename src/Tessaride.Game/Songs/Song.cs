namespace Tessaride.Songs;

/// <summary>A parsed song, read-only once built; users keep references to its lists.</summary>
public sealed class Song
{
    public string name = "";
    /// <summary>Star, then Crown: an ordered map, because start tiles and the preview rely on that order.</summary>
    public readonly OrderedDictionary<ModeType, GameMode> modeList = new();
    public readonly List<int> tierUpgradeRowList = [];
    public readonly List<Chord> chordList = [];
}
