using Tessaride.Songs;

namespace Tessaride.Gameplay;

// The pool is filled, before a run, with as many tiles of each kind as the song ever has on the board at once:
// rows of double long tiles or long holds need more than a screen's worth of rows, and no tile may be made in play.
public sealed partial class GameBoardManager
{
    /// <summary>Tiles of each kind, and the long tiles' sound spots, on the board at once at most.</summary>
    public readonly record struct PoolNeeds(int normal, int longTiles, int normalBig, int longBig, int soundSpots);

    /// <summary>
    /// The most tiles alive at once: a tile is made when its row comes within <paramref name="rowsShown"/> of the
    /// bottom and stays until its top has left, so every tile starting in one span of rows shown plus the longest
    /// tile (and a row of lag) can be on the board together.
    /// </summary>
    public static PoolNeeds NeedsOf(IReadOnlyList<Chord> chords, float rowsShown)
    {
        int longest = 1;
        foreach (var chord in chords) longest = Math.Max(longest, chord.length);
        int span = (int)Math.Ceiling(rowsShown) + longest + 2;
        Span<int> now = stackalloc int[5];
        Span<int> most = stackalloc int[5];
        int first = 0;
        for (int last = 0; last < chords.Count; last++)
        {
            Count(chords[last], now, +1);
            while (chords[last].startRow - chords[first].startRow >= span) Count(chords[first++], now, -1);
            for (int kind = 0; kind < now.Length; kind++) most[kind] = Math.Max(most[kind], now[kind]);
        }
        return new PoolNeeds(most[0], most[1], most[2], most[3], most[4]);
    }

    static void Count(Chord chord, Span<int> counts, int sign)
    {
        switch (chord.tileGenerateType)
        {
            case TileGenerateType.Normal: counts[0] += sign; break;
            case TileGenerateType.Normal_Double: counts[0] += 2 * sign; break;
            case TileGenerateType.Long: counts[1] += sign; break;
            case TileGenerateType.Long_Double: counts[1] += 2 * sign; break;
            case TileGenerateType.Normal_Big: counts[2] += sign; break;
            case TileGenerateType.Long_Big: counts[3] += sign; break;
            default: return;
        }
        // A hold shows a spot per distinct note time; each half of a double long shows its own.
        if (chord.tileGenerateType is TileGenerateType.Long or TileGenerateType.Long_Big) counts[4] += sign * DistinctDelays(chord.noteList);
        if (chord.tileGenerateType is TileGenerateType.Long_Double) counts[4] += 2 * sign * DistinctDelays(chord.noteList);
    }

    static int DistinctDelays(List<Note> notes)
    {
        int distinct = 0;
        for (int i = 0; i < notes.Count; i++)
            if (i == 0 || notes[i].delay != notes[i - 1].delay) distinct++;
        return distinct;
    }
}
