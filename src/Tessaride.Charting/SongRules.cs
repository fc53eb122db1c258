/*
 * Checks a song file against the limits below and gathers what it finds as messages in one list,
 * so a single run can report several problems; an empty list means the file passed. The header,
 * entry order and names are checked on the file's own texts and entries. The other checks work on
 * the chords and tier rows that SongLayout builds from those entries, so the row numbers in their
 * messages include its FirstMusicRow offset.
 */
using Tessaride.Charting;

namespace Tessaride.Charting;

/// <summary>The rules every shipped song file keeps, checked on the file itself.</summary>
public static class SongRules
{
    public const int MinShapes = 4;
    /// <summary>
    /// TierRowPlacer places three tier rows, so a chart built here meets this minimum exactly.
    /// </summary>
    public const int MinTierRows = 3;
    public const double ShortestStarRunSeconds = 60;
    public const double LongestStarRunSeconds = 150;
    // Crown's tier 6 plays six steps above its tempo; past this the rows come faster than fingers can follow.
    public const int FastestTopTempo = 250;

    public static List<string> Check(SongFile file)
    {
        var problems = new List<string>();
        CheckHeader(file, problems);
        CheckEntryOrder(file.Entries, problems);
        CheckNames(file.Entries, problems);
        var layout = SongLayout.Of(file);
        CheckTierRows(layout, problems);
        CheckShapes(layout, problems);
        CheckTiles(layout, problems);
        // The run can only be estimated with a readable tempo; CheckHeader has already reported
        // one that doesn't parse.
        if (Tempo.TryParse(file.Slow, out var star)) CheckStarRun(layout, star, problems);
        return problems;
    }

    static void CheckHeader(SongFile file, List<string> problems)
    {
        if (file.Name.Length == 0) problems.Add("header.name is empty");
        if (!Tempo.TryParse(file.Slow, out _)) problems.Add($"header.slow \"{file.Slow}\" is not \"bpm,step\"");
        // A tempo exactly at the limit passes: "190,10" tops out at 190 + 6 * 10 = 250, while
        // "191,10" reaches 251 and is reported.
        if (!Tempo.TryParse(file.Fast, out var crown)) problems.Add($"header.fast \"{file.Fast}\" is not \"bpm,step\"");
        else if (crown.Bpm + 6 * crown.Step > FastestTopTempo)
            problems.Add($"Crown's tier 6 would run at {crown.Bpm + 6 * crown.Step}, above {FastestTopTempo}");
    }

    // The first entry, and every entry after a tier marker, must be a tile key or a tier marker.
    static void CheckEntryOrder(IReadOnlyList<SongEntry> entries, List<string> problems)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            // SongLayout.Of attaches notes only to the tile key right before them, so a note key
            // in this place would be left out of the layout and escape the later checks.
            bool startsGroup = i == 0 || entries[i - 1].Kind == EntryKind.TierMarker;
            if (startsGroup && entries[i].Kind is not (EntryKind.TileKey or EntryKind.TierMarker))
                problems.Add($"entry {i} ({entries[i].Name}) must be a tile key or a tier marker");
        }
    }

    static void CheckNames(IReadOnlyList<SongEntry> entries, List<string> problems)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            // Parsing alone is not enough, because Pitch also reads flats: "Bb3" parses but is
            // named "A#3", so the comparison of names rejects it.
            var entry = entries[i];
            if (entry.Kind == EntryKind.Other)
                problems.Add($"entry {i} ({entry.Name}) is an octave-0 name that is no tile key");
            else if (entry.Kind == EntryKind.NoteKey && !(Pitch.TryParse(entry.Name, out var pitch) && pitch.HasClip && pitch.Name == entry.Name))
                problems.Add($"entry {i} ({entry.Name}) is no piano note from {Pitch.Lowest} to {Pitch.Highest} spelt with sharps");
        }
    }

    static void CheckTierRows(SongLayout layout, List<string> problems)
    {
        if (layout.TierRows.Count < MinTierRows) problems.Add($"{layout.TierRows.Count} tier rows, at least {MinTierRows} needed");
        // Tier rows and chord rows went through the same rounding and offset, so they can be
        // compared directly.
        var tileRows = layout.Chords.Select(c => c.StartRow).ToHashSet();
        foreach (int row in layout.TierRows)
            if (!tileRows.Contains(row)) problems.Add($"tier row {row} holds no tile");
        // Rows must strictly rise, so a repeated tier row is reported as well.
        for (int i = 1; i < layout.TierRows.Count; i++)
            if (layout.TierRows[i] <= layout.TierRows[i - 1]) problems.Add($"tier row {layout.TierRows[i]} does not come after {layout.TierRows[i - 1]}");
    }

    static void CheckShapes(SongLayout layout, List<string> problems)
    {
        int shapes = layout.Chords.Select(c => c.Shape).Distinct().Count();
        if (shapes < MinShapes) problems.Add($"{shapes} tile shapes used, at least {MinShapes} needed");
    }

    static void CheckTiles(SongLayout layout, List<string> problems)
    {
        LaidChord? before = null;
        foreach (var chord in layout.Chords)
        {
            // Only neighbours in file order are compared. A tile at row 3 with height 4 covers
            // rows 3 to 6, so the next may start at row 7 or later; one that starts earlier than
            // its predecessor is reported too.
            if (before is not null && chord.StartRow < before.StartRow + before.Height)
                problems.Add($"the tile of entry {chord.EntryIndex} (row {chord.StartRow}) overlaps the tile at row {before.StartRow}");
            if (chord.Shape.IsLong()) CheckHeldNotes(chord, problems);
            before = chord;
        }
    }

    static void CheckHeldNotes(LaidChord chord, List<string> problems)
    {
        // Length is in rows but delays are in song units, hence the division: a tile of 4 rows
        // holds until (4 - 0.5) / 4 = 0.875. The small margin in the comparison absorbs
        // single-precision error from subtracting entry times.
        float lastHeld = (chord.Length - 0.5f) / 4;
        foreach (var (key, delay) in chord.Notes)
            if (delay > lastHeld + 1e-5f)
                problems.Add($"{key} of the long tile of entry {chord.EntryIndex} sounds after its hold ends");
    }

    static void CheckStarRun(SongLayout layout, Tempo star, List<string> problems)
    {
        // This is a simulated time that includes the start from standstill and the rise at tier
        // rows. A layout without chords gives 0 and is reported as too short; both limits
        // themselves pass.
        double seconds = StarRun.Seconds(layout, star);
        if (seconds < ShortestStarRunSeconds || seconds > LongestStarRunSeconds)
            problems.Add($"a Star run lasts {seconds:0} s, not {ShortestStarRunSeconds:0} to {LongestStarRunSeconds:0} s");
    }
}
