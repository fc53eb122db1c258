using Tessaride.Charting;

namespace Tessaride.Songs.Import;

/// <summary>
/// Marks the two-hand moments: a double tile on a bar's first beat where the bass changes under the melody (at most
/// one every two bars), a big tile where the melody's own part strikes a full chord on a bar line, and a big tile
/// to end. Two marked tiles never follow each other, so the lanes of one never crowd the next at speed. When the
/// song still shows fewer tile shapes than every song needs, plain tiles take the missing marks, bar lines first.
/// </summary>
static class TileMarks
{
    const int ChordNotes = 3;
    // Bar lines looked at; a chart is cut to a couple of minutes long before it gets near this many.
    const int MostBars = 10_000;

    public static List<VoiceNote> Mark(List<VoiceNote> voice, IReadOnlyList<TileSpan> spans, MidiMusic music,
        MelodyPicker.Split split, RowGrid grid, double barRows)
    {
        var starts = new List<int>(spans.Count);
        for (int i = 0; i < voice.Count; i++)
            if (!voice[i].IsRest && RowGrid.IsWhole(voice[i].StartRow)) starts.Add(i);
        if (starts.Count != spans.Count || spans.Count == 0) return voice;

        var downbeats = new HashSet<double>();
        long lastTick = music.Notes[^1].Start;
        for (long bar = 0; bar < MostBars && bar * music.TicksPerBar <= lastTick; bar++) downbeats.Add(Key(grid.RowOf(bar * music.TicksPerBar)));
        var lowest = new Dictionary<double, int>();
        foreach (var note in split.Accompaniment)
        {
            double key = Key(grid.RowOf(note.Start));
            lowest[key] = Math.Min(lowest.GetValueOrDefault(key, int.MaxValue), note.Pitch);
        }
        var partChord = split.Melody.Concat(split.Accompaniment).Where(n => n.Part == split.Part)
            .GroupBy(n => Key(grid.RowOf(n.Start))).ToDictionary(g => g.Key, g => g.Count());

        var marks = new TileMark[spans.Count];
        int? lastBass = null;
        double lastDouble = double.NegativeInfinity;
        for (int i = 1; i < spans.Count; i++)
        {
            double key = Key(spans[i].Row);
            if (!downbeats.Contains(key) || marks[i - 1] != TileMark.Plain) continue;
            int melody = voice[starts[i]].Pitches[0].Midi;
            if (lowest.TryGetValue(key, out int bass) && bass <= melody - 12)
            {
                bool changed = lastBass is null || bass % 12 != lastBass % 12;
                lastBass = bass;
                if (changed && spans[i].Row - lastDouble >= 2 * barRows - 1e-6) { marks[i] = TileMark.Double; lastDouble = spans[i].Row; continue; }
            }
            if (partChord.GetValueOrDefault(key) >= ChordNotes) marks[i] = TileMark.Big;
        }
        if (spans.Count > 1) marks[^2] = TileMark.Plain;
        marks[^1] = TileMark.Big;
        var isLong = spans.Select(s => s.IsLong).ToArray();
        AddMissingShapes(marks, isLong, i => Shortenable(voice, starts, i), i => downbeats.Contains(Key(spans[i].Row)));

        var marked = new List<VoiceNote>(voice);
        for (int i = 0; i < spans.Count; i++)
        {
            var note = voice[starts[i]];
            if (isLong[i] != spans[i].IsLong) note = note with { LengthRows = 1 };
            if (marks[i] != TileMark.Plain) note = note with { Mark = marks[i] };
            marked[starts[i]] = note;
        }
        return marked;
    }

    // A long tile held by its own note alone can be struck short: the note sounds the same, only the hold goes.
    static bool Shortenable(List<VoiceNote> voice, List<int> starts, int tile)
    {
        int next = starts[tile] + 1;
        return next == voice.Count || voice[next].IsRest || RowGrid.IsWhole(voice[next].StartRow);
    }

    /// <summary>
    /// Gives plain tiles the shapes the song lacks, fewest changes first: a mark on a tile of the right length, bar
    /// lines first, or a long tile struck short when short ones are missing. The last plain tile of a kind stays.
    /// </summary>
    static void AddMissingShapes(TileMark[] marks, bool[] isLong, Func<int, bool> shortenable, Func<int, bool> onBarLine)
    {
        (TileMark Mark, bool Long)[] wanted =
            [(TileMark.Plain, false), (TileMark.Plain, true), (TileMark.Double, false), (TileMark.Big, false), (TileMark.Double, true), (TileMark.Big, true)];
        foreach (var shape in wanted)
        {
            var counts = marks.Zip(isLong).GroupBy(x => x).ToDictionary(g => g.Key, g => g.Count());
            if (counts.Count >= SongRules.MinShapes) return;
            if (counts.ContainsKey(shape)) continue;
            int pick = -1;
            for (int i = 1; i + 1 < marks.Length; i++)
            {
                bool shorten = isLong[i] && !shape.Long;
                if (isLong[i] != shape.Long && !(shorten && shortenable(i))) continue;
                if (marks[i] != TileMark.Plain || counts.GetValueOrDefault((TileMark.Plain, isLong[i])) < 2) continue;
                if (shape.Mark != TileMark.Plain && (marks[i - 1] != TileMark.Plain || marks[i + 1] != TileMark.Plain)) continue;
                // Rather a tile of the right length than one struck short; marks on bar lines, shortening off them.
                int Rank(int t) => (isLong[t] != shape.Long ? 2 : 0) + (onBarLine(t) == (shape.Mark != TileMark.Plain) ? 0 : 1);
                if (pick < 0 || Rank(i) < Rank(pick)) pick = i;
                if (Rank(pick) == 0) break;
            }
            if (pick < 0) continue;
            marks[pick] = shape.Mark;
            isLong[pick] = shape.Long;
        }
    }

    static double Key(double row) => Math.Round(row, 6);
}
