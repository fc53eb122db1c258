namespace Tessaride.Songs;

/// <summary>
/// What lane placement works in: the free lanes, the spans still running and the result, one lane per chord.
/// A board keeps one, so laying out every loop of a run reuses the same memory.
/// </summary>
public sealed class LanePlacementBuffer
{
    internal readonly List<int> emptyLanes = new(8);
    internal readonly List<SongParser.TilePosData> spans = new(8);
    int[] lanes = [];

    /// <summary>The result array for this many chords; the previous result's array when the count is the same.</summary>
    internal int[] LanesFor(int chordCount)
    {
        if (lanes.Length != chordCount) lanes = new int[chordCount];
        return lanes;
    }
}
