using Tessaride.Charting;

namespace Tessaride.Charting;

/// <summary>
/// Estimates how long a perfect Star run lasts: the board eases from standstill towards the mode's tempo,
/// which rises by the step at every tier row, until the last tile has scrolled out of view.
/// </summary>
public static class StarRun
{
    const float FrameSeconds = 1f / 50;
    const int StartTileRow = 1;
    const int RowsInView = 5;

    public static double Seconds(SongLayout layout, Tempo star)
    {
        if (layout.Chords.Count == 0) return 0;
        double endRow = layout.Chords.Max(c => c.StartRow + c.Height) + RowsInView;
        float goal = star.Bpm, current = 0;
        double scrolled = StartTileRow, seconds = 0;
        int tier = 0;
        while (scrolled < endRow)
        {
            float ease = Math.Clamp(FrameSeconds * (goal >= 100 ? 0.5f : 0.666f), 0, 1);
            current += (goal - current) * ease;
            scrolled += FrameSeconds * current / 30;
            seconds += FrameSeconds;
            while (tier < 3 && tier < layout.TierRows.Count && scrolled >= layout.TierRows[tier]) { tier++; goal += star.Step; }
        }
        return seconds;
    }
}
