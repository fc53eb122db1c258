using Tessaride.Charting;

namespace Tessaride.Songs.Import;

/// <summary>What a file's notes become on the board, ready for the charter, and what had to give way.</summary>
sealed record Arrangement(ChartSource Source, int TileNotes, int MovedNotes, int DroppedNotes);

/// <summary>
/// Lays the melody on the rows as the tile voice and the rest of the music as the tiles' later notes. Long melody
/// rests (a bar or more) are filled from the top of the accompaniment, so an intro or interlude is played rather
/// than waited out; a note that would sound after a long tile's hold ends sounds at the hold's end instead.
/// </summary>
static class ChartArranger
{
    const double Tolerance = 1e-6;
    // The shortest note a tile plays, in rows, and the most harmony notes one moment keeps beside the melody.
    const double ShortestRows = 0.25;
    const int HarmonyPerMoment = 4;
    static readonly SourcePosition Imported = new("imported", 0, 0);

    sealed record LineNote(double Start, double End, int Pitch, long Tick);

    public static Arrangement Arrange(MidiMusic music, MelodyPicker.Split split, RowGrid grid, string name, long cutTick, int repeats)
    {
        var melody = Cut(split.Melody, cutTick);
        var accompaniment = Cut(split.Accompaniment, cutTick);
        double barRows = music.TicksPerBar / (double)music.TicksPerBeat * grid.RowsPerBeat;

        var line = LineOf(melody, grid);
        var fillers = Fillers(line, accompaniment, grid, barRows);
        if (fillers.Count > 0)
        {
            // Fillers come out of the top voice with shortened ends, so they are matched by part, key and start.
            var used = fillers.Select(n => (n.Part, n.Pitch, n.Start)).ToHashSet();
            accompaniment = accompaniment.Where(n => !used.Contains((n.Part, n.Pitch, n.Start))).ToList();
            line = LineOf(melody.Concat(fillers).OrderBy(n => n.Start).ThenByDescending(n => n.Pitch).ToList(), grid);
        }
        var (voice, asHarmony) = Voice(line);
        var spans = Charter.Spans(voice);
        int moved = 0, dropped = 0;
        voice = voice.Select(n => n.IsRest ? n : HeldInTile(n, spans, ref moved)).ToList();

        var melodyAt = voice.Where(n => !n.IsRest).ToDictionary(n => Math.Round(n.StartRow, 6), n => n.Pitches[0].Midi);
        var harmony = new List<VoiceNote>();
        foreach (var group in accompaniment.Select(n => (Row: grid.RowOf(n.Start), Note: n)).Concat(asHarmony)
                     .GroupBy(p => Math.Round(p.Row, 6)).OrderBy(g => g.Key))
        {
            double row = group.Key;
            if (spans.Count == 0 || row < spans[0].Row - Tolerance) { dropped += group.Count(); continue; }
            double end = group.Max(p => grid.RowOf(p.Note.End));
            var start = new VoiceNote(row, Math.Max(ShortestRows, end - row), Thinned(group.Select(p => p.Note.Pitch), melodyAt.GetValueOrDefault(row, -1)), TileMark.Plain, Imported);
            if (start.Pitches.Count > 0) harmony.Add(HeldInTile(start, spans, ref moved));
        }
        harmony.Sort((a, b) => a.StartRow.CompareTo(b.StartRow));

        voice = TileMarks.Mark(voice, spans, music, split, grid, barRows);
        if (repeats > 1) (voice, harmony) = Repeated(voice, harmony, barRows, repeats);
        int tileNotes = voice.Count(n => !n.IsRest);
        return new Arrangement(new ChartSource(Imported.File, name, default, default, voice, harmony), tileNotes, moved, dropped);
    }

    static List<MidiNote> Cut(IReadOnlyList<MidiNote> notes, long cutTick) =>
        notes.Where(n => n.Start < cutTick).Select(n => n.End > cutTick ? n with { End = cutTick } : n).ToList();

    /// <summary>The tile voice in rows: one note a start, each ending by the next one's start.</summary>
    static List<LineNote> LineOf(IReadOnlyList<MidiNote> notes, RowGrid grid)
    {
        var line = new List<LineNote>(notes.Count);
        foreach (var note in notes)
        {
            double start = grid.RowOf(note.Start);
            if (line.Count > 0 && start <= line[^1].Start + Tolerance) continue; // snapped onto the note before
            if (line.Count > 0 && line[^1].End > start) line[^1] = line[^1] with { End = start };
            line.Add(new LineNote(start, Math.Max(grid.RowOf(note.End), start + ShortestRows), note.Pitch, note.Start));
        }
        // The last note rings out as a long tile.
        if (line.Count > 0) line[^1] = line[^1] with { End = Math.Max(line[^1].End, Math.Floor(line[^1].Start) + 2) };
        return line;
    }

    /// <summary>Top notes of the accompaniment that start on a row inside a melody rest of a bar or more.</summary>
    static List<MidiNote> Fillers(List<LineNote> line, List<MidiNote> accompaniment, RowGrid grid, double barRows)
    {
        var fillers = new List<MidiNote>();
        if (line.Count == 0) return fillers;
        int next = 0;
        foreach (var note in MelodyPicker.TopVoice(accompaniment))
        {
            double row = grid.RowOf(note.Start);
            if (!RowGrid.IsWhole(row)) continue;
            while (next < line.Count && line[next].Start <= row + Tolerance) next++;
            double restStart = next == 0 ? double.NegativeInfinity : line[next - 1].End;
            double restEnd = next < line.Count ? line[next].Start : double.PositiveInfinity;
            if (row >= restStart - Tolerance && restEnd - restStart >= barRows - Tolerance) fillers.Add(note);
        }
        return fillers;
    }

    /// <summary>
    /// The melody as voice notes with rests. A note between rows right after a rest has no tile to join, so it
    /// moves up to the next row when that row is free, or else sounds as harmony of the tile before.
    /// </summary>
    static (List<VoiceNote> Voice, List<(double Row, MidiNote Note)> AsHarmony) Voice(List<LineNote> line)
    {
        var voice = new List<VoiceNote>(line.Count + 8);
        var asHarmony = new List<(double, MidiNote)>();
        double end = double.NegativeInfinity;
        for (int i = 0; i < line.Count; i++)
        {
            var note = line[i];
            double start = note.Start;
            bool afterRest = start > end + Tolerance;
            if (afterRest && !RowGrid.IsWhole(start))
            {
                double up = Math.Ceiling(start);
                if (i + 1 < line.Count && up >= line[i + 1].Start - Tolerance)
                {
                    asHarmony.Add((start, new MidiNote(0, note.Pitch, note.Tick, note.Tick)));
                    continue;
                }
                start = up;
            }
            if (voice.Count > 0 && start > end + Tolerance) voice.Add(new VoiceNote(end, start - end, [], TileMark.Plain, Imported));
            double noteEnd = Math.Max(note.End, start + ShortestRows);
            voice.Add(new VoiceNote(start, noteEnd - start, [Fold(note.Pitch)], TileMark.Plain, Imported));
            end = noteEnd;
        }
        return (voice, asHarmony);
    }

    /// <summary>A note that would sound after its long tile's hold ends sounds at the hold's end.</summary>
    static VoiceNote HeldInTile(VoiceNote note, IReadOnlyList<TileSpan> spans, ref int moved)
    {
        int owner = Owner(spans, note.StartRow);
        if (owner < 0) return note;
        var span = spans[owner];
        double latest = span.Row + span.LastHeldDelay;
        if (!span.IsLong || note.StartRow <= latest + Tolerance) return note;
        moved++;
        return note with { StartRow = latest, LengthRows = Math.Max(ShortestRows, note.EndRow - latest) };
    }

    static int Owner(IReadOnlyList<TileSpan> spans, double row)
    {
        int low = 0, high = spans.Count - 1, found = -1;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            if (spans[mid].Row <= row + Tolerance) { found = mid; low = mid + 1; }
            else high = mid - 1;
        }
        return found;
    }

    /// <summary>The bass and the highest few other notes of one moment, in the clips' range, without doublings.</summary>
    static IReadOnlyList<Pitch> Thinned(IEnumerable<int> pitches, int melody)
    {
        var distinct = pitches.Select(Fold).Select(p => p.Midi).Distinct().Where(p => p != melody).Order().ToList();
        if (distinct.Count > HarmonyPerMoment) distinct = [distinct[0], .. distinct[^(HarmonyPerMoment - 1)..]];
        return distinct.Select(p => new Pitch(p)).ToList();
    }

    /// <summary>A pitch moved by octaves into the piano clips' range.</summary>
    public static Pitch Fold(int midi)
    {
        while (midi < Pitch.Lowest.Midi) midi += 12;
        while (midi > Pitch.Highest.Midi) midi -= 12;
        return new Pitch(midi);
    }

    static (List<VoiceNote>, List<VoiceNote>) Repeated(List<VoiceNote> voice, List<VoiceNote> harmony, double barRows, int repeats)
    {
        double length = Math.Max(voice[^1].EndRow, harmony.Count > 0 ? harmony.Max(n => n.EndRow) : 0) - voice[0].StartRow;
        double offset = Math.Ceiling(Math.Ceiling(length / barRows - Tolerance) * barRows - Tolerance);
        var allVoice = new List<VoiceNote>(voice.Count * repeats + repeats);
        var allHarmony = new List<VoiceNote>(harmony.Count * repeats);
        for (int pass = 0; pass < repeats; pass++)
        {
            double shift = pass * offset;
            if (pass > 0 && voice[0].StartRow + shift > allVoice[^1].EndRow + Tolerance)
                allVoice.Add(new VoiceNote(allVoice[^1].EndRow, voice[0].StartRow + shift - allVoice[^1].EndRow, [], TileMark.Plain, Imported));
            allVoice.AddRange(voice.Select(n => n with { StartRow = n.StartRow + shift }));
            allHarmony.AddRange(harmony.Select(n => n with { StartRow = n.StartRow + shift }));
        }
        return (allVoice, allHarmony);
    }
}
