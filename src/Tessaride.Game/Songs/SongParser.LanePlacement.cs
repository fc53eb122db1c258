using Tessaride.Engine.Randomness;

namespace Tessaride.Songs;

// Lane placement: every layout of the board draws the lanes anew from the process-wide generator.
public static partial class SongParser
{
    /// <summary>One occupied span of lanes: the chord's shape, row, left lane and length in rows.</summary>
    public readonly record struct TilePosData(TileGenerateType tileGenerateType, int row, int col, int length);

    /// <summary>
    /// One lane per chord (the left lane of a double or big tile), same index as the chord. A chord avoids the lanes
    /// of the chord before it and of every span still running at that chord's row.
    /// </summary>
    public static int[] GetTilePosList(IReadOnlyList<Chord> chords, int totalLine) =>
        GetTilePosList(chords, totalLine, new LanePlacementBuffer());

    /// <summary>The same placement into <paramref name="buffer"/>: its result array and working lists are reused, so a board laid out again allocates nothing.</summary>
    public static int[] GetTilePosList(IReadOnlyList<Chord> chords, int totalLine, LanePlacementBuffer buffer)
    {
        var lanes = BeginPlacement(chords.Count, totalLine, buffer);
        for (int i = 0; i < chords.Count; i++) PlaceChord(chords, i, totalLine, buffer);
        return lanes;
    }

    /// <summary>
    /// Starts a placement in <paramref name="buffer"/> and returns its result array, to be filled chord by chord by
    /// <see cref="PlaceChord"/>: a board places each chord as it comes into view, so no frame places a whole song.
    /// </summary>
    public static int[] BeginPlacement(int chordCount, int totalLine, LanePlacementBuffer buffer)
    {
        buffer.emptyLanes.Clear();
        for (int lane = 0; lane < totalLine; lane++) buffer.emptyLanes.Add(lane);
        buffer.spans.Clear();
        return buffer.LanesFor(chordCount);
    }

    /// <summary>Places chord <paramref name="i"/>; the chords before it must have been placed, in order, since the placement began.</summary>
    public static int PlaceChord(IReadOnlyList<Chord> chords, int i, int totalLine, LanePlacementBuffer buffer)
    {
        var chord = chords[i];
        int lane = GetPutTilePos(chord.tileGenerateType, buffer.emptyLanes, totalLine, chords, i);
        buffer.LanesFor(chords.Count)[i] = lane;
        // Released only after the draw, so the chord just placed never shares a lane with the one before it.
        RemoveTileDataList(buffer.spans, buffer.emptyLanes, chord.startRow + 1);
        AddTileDataList(buffer.emptyLanes, buffer.spans, new TilePosData(chord.tileGenerateType, chord.startRow, lane, chord.length));
        return lane;
    }

    /// <summary>The lane for one chord, or −1 for a shape that is not a tile. Falls back to lanes that may be taken when none fits.</summary>
    public static int GetPutTilePos(TileGenerateType generateType, List<int> emptyPosList, int totalLine, IReadOnlyList<Chord> cordList, int curIndex)
    {
        switch (generateType)
        {
            case TileGenerateType.Normal or TileGenerateType.Long:
                return emptyPosList.Count == 0
                    ? GameRandom.Rand(0, totalLine)
                    : emptyPosList[GameRandom.Rand(0, emptyPosList.Count)];
            case TileGenerateType.Normal_Double or TileGenerateType.Long_Double:
                return PickPair(emptyPosList, 2, avoidMiddle: false) ?? GameRandom.Rand(0, totalLine - 2);
            case TileGenerateType.Normal_Big or TileGenerateType.Long_Big:
                bool nextIsBig = totalLine == BoardLanes && curIndex + 1 < cordList.Count && IsBig(cordList[curIndex + 1].tileGenerateType);
                return PickPair(emptyPosList, 1, avoidMiddle: nextIsBig)
                    ?? (totalLine == BoardLanes ? 2 * GameRandom.Rand(0, 2) : GameRandom.Rand(0, totalLine - 1));
            default:
                return -1;
        }
    }

    /// <summary>Releases, in list order, every span that ended before <paramref name="nowrow"/>; spans that are not tiles release nothing.</summary>
    public static void RemoveTileDataList(List<TilePosData> tilePosDataList, List<int> emptyPosList, int nowrow)
    {
        int kept = 0;
        for (int i = 0; i < tilePosDataList.Count; i++)
        {
            var span = tilePosDataList[i];
            if (span.row + span.length < nowrow)
            {
                int count = LanesOf(span.tileGenerateType, span.col, out int first, out int second);
                if (count >= 1) emptyPosList.Add(first);
                if (count == 2) emptyPosList.Add(second);
            }
            else
            {
                tilePosDataList[kept++] = span;
            }
        }
        tilePosDataList.RemoveRange(kept, tilePosDataList.Count - kept);
    }

    /// <summary>Takes the first occurrence of each lane of the span out of the free list (a lane not in it is skipped), then records the span.</summary>
    public static void AddTileDataList(List<int> emptyPosList, List<TilePosData> tilePosDataList, TilePosData addTileData)
    {
        int count = LanesOf(addTileData.tileGenerateType, addTileData.col, out int first, out int second);
        if (count >= 1) emptyPosList.Remove(first);
        if (count == 2) emptyPosList.Remove(second);
        tilePosDataList.Add(addTileData);
    }

    /// <summary>
    /// A random entry p of the free list whose partner p + <paramref name="offset"/> is free too (duplicates count twice),
    /// or null when there is none. <paramref name="avoidMiddle"/> drops the first candidate 1, so two big tiles in a row
    /// sit at lanes 0–1 or 2–3.
    /// </summary>
    static int? PickPair(List<int> emptyPosList, int offset, bool avoidMiddle)
    {
        Span<int> candidates = emptyPosList.Count <= 32 ? stackalloc int[emptyPosList.Count] : new int[emptyPosList.Count];
        int count = 0;
        bool middleDropped = !avoidMiddle;
        foreach (int lane in emptyPosList)
        {
            if (!emptyPosList.Contains(lane + offset)) continue;
            if (!middleDropped && lane == 1) { middleDropped = true; continue; }
            candidates[count++] = lane;
        }
        return count == 0 ? null : candidates[GameRandom.Rand(0, count)];
    }

    static bool IsBig(TileGenerateType type) => type is TileGenerateType.Normal_Big or TileGenerateType.Long_Big;

    /// <summary>The lanes a shape covers from its left lane: one, two (col, col + 2 or col, col + 1) or none.</summary>
    static int LanesOf(TileGenerateType type, int col, out int first, out int second)
    {
        first = col;
        switch (type)
        {
            case TileGenerateType.Normal or TileGenerateType.Long:
                second = col;
                return 1;
            case TileGenerateType.Normal_Double or TileGenerateType.Long_Double:
                second = col + 2;
                return 2;
            case TileGenerateType.Normal_Big or TileGenerateType.Long_Big:
                second = col + 1;
                return 2;
            default:
                second = col;
                return 0;
        }
    }
}
