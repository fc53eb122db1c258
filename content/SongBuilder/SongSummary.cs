/*
 * Formats a chart's figures as one fixed-width line, timing the Star run on a layout read back
 * from the chart's written form.
 */
using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>One line per built song, to judge density and length at a glance.</summary>
public static class SongSummary
{
    public static string Describe(Chart chart, string state)
    {
        var layout = SongLayout.Of(SongFileReader.Read(SongFileWriter.Write(chart), out _)!);
        double seconds = StarRun.Seconds(layout, chart.Star);
        var shapes = string.Join(' ', chart.Tiles.GroupBy(t => t.Shape).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"));
        // The last tile's row plus one gives the row count, so the chart needs at least one tile.
        return $"{chart.Name,-22} {state,-9} {chart.Tiles.Count,4} tiles, {chart.Tiles[^1].Row + 1,4} rows, "
            + $"Star {seconds,3:0} s ({chart.Tiles.Count / seconds:0.0} taps/s), tiers {string.Join(',', chart.TierRows)}; {shapes}";
    }
}
