using Tessaride.Charting;

namespace Tessaride.Songs.Import;

/// <summary>A charted import with its tempos, and how its length was fitted.</summary>
sealed record ChartPlan(Chart Chart, Arrangement Arrangement, double StarRunSeconds, int Repeats, int? CutBars);

/// <summary>
/// Chooses the tempos and the length: Star near the music's own pace, so a run lasts one to two and a half
/// minutes. A short piece is played at a slightly slower tempo or repeated; a long one at a slightly faster tempo
/// or cut at a bar line. Crown runs faster by a fixed margin, and its top tier stays within what the rules allow.
/// </summary>
static class ChartPlanner
{
    public const int SlowestStar = 70;
    public const int FastestStar = 160;
    const int CrownMargin = 40;
    public const int TempoStep = 8;
    const int MostRepeats = 4;
    // The most taps a second a Star run asks for; the busiest shipped songs stay under four.
    const double MostTapsPerSecond = 4.5;
    // The fewest: a tap every two seconds; the calmest shipped songs ask for more than one a second.
    const double MostSecondsPerTap = 2;
    const double TargetSeconds = 140;
    // How far the tempo may leave the music's own pace to fit the run's length before the piece is cut or repeated.
    const double MostSpeedUp = 1.2;
    const double MostSlowDown = 0.85;

    public static Tempo CrownFor(Tempo star) =>
        new(Math.Min(star.Bpm + CrownMargin, SongRules.FastestTopTempo - 6 * TempoStep), TempoStep);

    /// <summary>
    /// The plan, or null with <paramref name="why"/> when the taps come too seldom or even four plays of the piece
    /// make too short a run.
    /// </summary>
    public static ChartPlan? Plan(MidiMusic music, MelodyPicker.Split split, RowGrid grid, string name, out string why)
    {
        var plan = FitLength(music, split, grid, name, out why);
        if (plan is null) return null;
        double secondsPerTap = plan.StarRunSeconds / plan.Chart.Tiles.Count;
        if (secondsPerTap <= MostSecondsPerTap) return plan;
        why = $"one tap every {secondsPerTap:0.#} s at the chosen tempo ({plan.Chart.Tiles.Count} tiles in {plan.StarRunSeconds:0} s)";
        return null;
    }

    static ChartPlan? FitLength(MidiMusic music, MelodyPicker.Split split, RowGrid grid, string name, out string why)
    {
        why = "";
        var fitting = Fit(music, split, grid, name, long.MaxValue, 1);
        int preferred = Math.Clamp((int)Math.Round(grid.NaturalBoardBpm / 5) * 5, SlowestStar, FastestStar);
        preferred = Math.Min(preferred, Math.Max(SlowestStar, (int)(MostTapsPerSecond * 30 / fitting.TilesPerRow)));

        if (fitting.Seconds(preferred) > SongRules.LongestStarRunSeconds)
        {
            int faster = Math.Min(FastestStar, (int)(preferred * MostSpeedUp));
            for (int bpm = preferred; bpm <= faster; bpm++)
                if (fitting.Seconds(bpm) <= SongRules.LongestStarRunSeconds) return fitting.Planned(bpm, 1, null);
            return Cut(music, split, grid, name, fitting, preferred);
        }
        for (int repeats = 1; repeats <= MostRepeats; repeats++)
        {
            if (repeats > 1) fitting = Fit(music, split, grid, name, long.MaxValue, repeats);
            int slower = Math.Max(SlowestStar, (int)Math.Ceiling(preferred * MostSlowDown));
            for (int bpm = preferred; bpm >= slower; bpm--)
                if (fitting.Seconds(bpm) >= SongRules.ShortestStarRunSeconds) return fitting.Planned(bpm, repeats, null);
        }
        why = $"a Star run lasts {fitting.Seconds(SlowestStar):0} s even played {MostRepeats} times at the slowest tempo";
        return null;
    }

    // Cuts at the bar line that brings the run nearest the target length, then checks and trims bar by bar.
    static ChartPlan Cut(MidiMusic music, MelodyPicker.Split split, RowGrid grid, string name, Fitting whole, int bpm)
    {
        double rowsWanted = whole.FirstRow + (TargetSeconds - 5) * bpm / 30;
        long bars = 1;
        while (grid.RowOf((bars + 1) * music.TicksPerBar) <= rowsWanted) bars++;
        var fitting = Fit(music, split, grid, name, bars * music.TicksPerBar, 1);
        while (fitting.Seconds(bpm) > SongRules.LongestStarRunSeconds && bars > 8)
        {
            bars -= Math.Max(1, bars / 16);
            fitting = Fit(music, split, grid, name, bars * music.TicksPerBar, 1);
        }
        return fitting.Planned(bpm, 1, (int)bars);
    }

    static Fitting Fit(MidiMusic music, MelodyPicker.Split split, RowGrid grid, string name, long cutTick, int repeats)
    {
        var arrangement = ChartArranger.Arrange(music, split, grid, name, cutTick, repeats);
        var chart = Charter.Build(arrangement.Source);
        var file = new SongFile(name, "", "", SongFileWriter.Entries(chart));
        return new Fitting(arrangement, chart, SongLayout.Of(file));
    }

    sealed record Fitting(Arrangement Arrangement, Chart Chart, SongLayout Layout)
    {
        public double Seconds(int bpm) => StarRun.Seconds(Layout, new Tempo(bpm, TempoStep));

        public int FirstRow => Layout.Chords.Count > 0 ? (int)Math.Floor(Arrangement.Source.Melody[0].StartRow) : 0;

        public double TilesPerRow
        {
            get
            {
                var last = Layout.Chords[^1];
                return Layout.Chords.Count / (double)Math.Max(1, last.StartRow + last.Height - Layout.Chords[0].StartRow);
            }
        }

        public ChartPlan Planned(int bpm, int repeats, int? cutBars)
        {
            var star = new Tempo(bpm, TempoStep);
            return new ChartPlan(Chart with { Star = star, Crown = CrownFor(star) }, Arrangement, Seconds(bpm), repeats, cutBars);
        }
    }
}
