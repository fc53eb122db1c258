namespace Tessaride.Songs.Import;

/// <summary>
/// Finds the melody: the top voice of the most melodic part. A part's top voice keeps, at each start, its highest
/// note, and drops notes that sound nearly all under a higher note held on. Parts are weighed by how many notes their
/// top voice holds, how high it sits (accompaniment lives lower) and whether it moves at all.
/// </summary>
static class MelodyPicker
{
    public readonly record struct Split(int Part, IReadOnlyList<MidiNote> Melody, IReadOnlyList<MidiNote> Accompaniment);

    public static Split Pick(MidiMusic music)
    {
        var byPart = new Dictionary<int, List<MidiNote>>();
        foreach (var note in music.Notes)
        {
            if (!byPart.TryGetValue(note.Part, out var list)) byPart.Add(note.Part, list = []);
            list.Add(note);
        }
        int best = -1;
        double bestScore = double.MinValue;
        List<MidiNote> bestVoice = [];
        foreach (var (part, notes) in byPart)
        {
            var voice = TopVoice(notes);
            double score = Score(voice, music.TicksPerBeat);
            if (score > bestScore || score == bestScore && part < best) (best, bestScore, bestVoice) = (part, score, voice);
        }
        var inMelody = new HashSet<MidiNote>(bestVoice);
        var accompaniment = music.Notes.Where(n => !inMelody.Contains(n)).ToList();
        return new Split(best, bestVoice, accompaniment);
    }

    /// <summary>The top voice of notes sorted by start, highest first; each kept note ends by the next one's start.</summary>
    public static List<MidiNote> TopVoice(IReadOnlyList<MidiNote> notes)
    {
        var voice = new List<MidiNote>();
        long lastStart = long.MinValue;
        foreach (var note in notes)
        {
            if (note.Start == lastStart) continue; // a lower note of the same chord
            lastStart = note.Start;
            if (voice.Count > 0)
            {
                var before = voice[^1];
                // Under a higher note held on through nearly all of it, a note is an inner voice; a shorter overlap is legato.
                if (before.Pitch > note.Pitch && before.End - note.Start >= note.Length * 3 / 4) continue;
                if (before.End > note.Start) voice[^1] = before with { End = note.Start };
            }
            voice.Add(note);
        }
        return voice;
    }

    static double Score(List<MidiNote> voice, int ticksPerBeat)
    {
        if (voice.Count == 0) return 0;
        double meanPitch = voice.Average(n => n.Pitch);
        int distinct = voice.Select(n => n.Pitch).Distinct().Count();
        double register = Math.Clamp((meanPitch - 36) / 36, 0.05, 1.5);
        double moving = distinct >= 3 ? 1 : 0.2;
        // A voice busier than four notes a beat is figuration rather than a tune.
        double beats = Math.Max(1, (voice[^1].End - voice[0].Start) / (double)ticksPerBeat);
        double busy = voice.Count / beats > 4 ? 0.5 : 1;
        return voice.Count * register * moving * busy;
    }
}
