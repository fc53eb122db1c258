using System.Text;
using Tessaride.Charting;

namespace Tessaride.Songs.Import;

/// <summary>
/// Turns a Standard MIDI File (type 0 or 1) into a charted song file in the game's own format: the melody becomes
/// the tiles, the other parts the tiles' harmony, and the result passes the same charting rules as the shipped
/// songs and the game's own parser. Bad input gives a failure with a detail for the log, never an exception; the
/// importer logs nothing itself, so the caller writes one line naming the file.
/// </summary>
public static class MidiSongImporter
{
    public const long MaxFileBytes = 10L * 1024 * 1024;
    public const int MaxNotes = 100_000;
    public const double MaxBpm = 1000;
    public const string DefaultName = "My song";
    // Fewer melody notes than this make no song: three tier rows and four tile shapes need room.
    const int FewestMelodyNotes = 16;

    /// <summary>
    /// Charts the file's bytes as a song named <paramref name="name"/> (the song file's header name; control
    /// characters are removed, and an empty name becomes <see cref="DefaultName"/>).
    /// </summary>
    public static MidiImportResult Import(ReadOnlySpan<byte> bytes, string name)
    {
        var scan = MidiFileScan.Check(bytes);
        if (!scan.Passed) return MidiImportResult.Failed(scan.Failure, scan.Detail);
        try
        {
            return Chart(bytes.ToArray(), CleanName(name));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A file the scan let through but the charting could not take is still only a refused import.
            return MidiImportResult.Failed(MidiImportFailure.Unchartable, $"the importer failed on this file: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>As <see cref="Import(ReadOnlySpan{byte}, string)"/> from a file; one over the size limit is refused unread.</summary>
    public static MidiImportResult ImportFile(string path, string name)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                return MidiImportResult.Failed(MidiImportFailure.TooLarge, $"{stream.Length} bytes, over {MaxFileBytes}");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return Import(bytes, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return MidiImportResult.Failed(MidiImportFailure.Unreadable, e.Message);
        }
    }

    /// <summary>The name without control characters and outer spaces; <see cref="DefaultName"/> when nothing is left.</summary>
    public static string CleanName(string? name)
    {
        var kept = new StringBuilder(name?.Length ?? 0);
        foreach (var rune in (name ?? "").EnumerateRunes())
            if (!Rune.IsControl(rune) && rune.Value is not (0x2028 or 0x2029)) kept.Append(rune.ToString());
        var cleaned = kept.ToString().Trim();
        return cleaned.Length > 0 ? cleaned : DefaultName;
    }

    static MidiImportResult Chart(byte[] bytes, string name)
    {
        var reading = MidiMusicReader.Read(bytes);
        if (reading.Music is not { } music) return MidiImportResult.Failed(reading.Failure, reading.Detail);
        var split = MelodyPicker.Pick(music);
        if (split.Melody.Count < FewestMelodyNotes)
            return MidiImportResult.Failed(MidiImportFailure.TooSparse, $"the melody ({music.PartNames[split.Part]}) holds only {split.Melody.Count} notes, at least {FewestMelodyNotes} needed");
        if (RowGrid.Choose(music, split.Melody, out string dense) is not { } grid)
            return MidiImportResult.Failed(MidiImportFailure.TooDense, dense);
        if (ChartPlanner.Plan(music, split, grid, name, out string sparse) is not { } plan)
            return MidiImportResult.Failed(MidiImportFailure.TooSparse, sparse);

        var text = SongFileWriter.Write(plan.Chart);
        var written = SongFileReader.Read(text, out string? unreadable);
        var problems = written is null ? [unreadable!] : SongRules.Check(written);
        if (problems.Count > 0)
            return MidiImportResult.Failed(MidiImportFailure.Unchartable, "the chart breaks a charting rule: " + string.Join("; ", problems));
        if (SongParser.ParseSong(text, name) is not { } song)
            return MidiImportResult.Failed(MidiImportFailure.Unchartable, "the game's parser refused the chart");

        var chart = plan.Chart;
        var detail = new StringBuilder()
            .Append($"{music.Notes.Count} notes, melody from {music.PartNames[split.Part]}: {chart.Tiles.Count} tiles, ")
            .Append($"Star {chart.Star.FileText}, Crown {chart.Crown.FileText}, Star run {plan.StarRunSeconds:0} s");
        if (plan.Repeats > 1) detail.Append($", played {plan.Repeats} times");
        if (plan.CutBars is { } bars) detail.Append($", cut after bar {bars}");
        if (plan.Arrangement.MovedNotes > 0) detail.Append($", {plan.Arrangement.MovedNotes} notes moved to a hold's end");
        return MidiImportResult.Made(detail.ToString(), text, song, music.Notes.Count, chart.Tiles.Count,
            chart.Star, chart.Crown, plan.StarRunSeconds);
    }
}
