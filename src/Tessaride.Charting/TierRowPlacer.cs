namespace Tessaride.Charting;

/// <summary>Puts the three tier rows on tile rows at about one third, two thirds and the end of the song.</summary>
public static class TierRowPlacer
{
    public static IReadOnlyList<int> Place(IReadOnlyList<ChartTile> tiles, string file)
    {
        var rows = tiles.Select(t => t.Row).Distinct().ToList();
        if (rows.Count < 3) throw new SongSourceException(new(file, 1, 0), "a song needs tiles on at least three rows for its tier rows");
        int last = rows[^1];
        int first = Nearest(rows, last / 3.0, 0, rows.Count - 3);
        int second = Nearest(rows, 2 * last / 3.0, first + 1, rows.Count - 2);
        return [rows[first], rows[second], last];
    }

    static int Nearest(List<int> rows, double target, int from, int to)
    {
        int best = from;
        for (int i = from; i <= to; i++)
            if (Math.Abs(rows[i] - target) < Math.Abs(rows[best] - target)) best = i;
        return best;
    }
}
