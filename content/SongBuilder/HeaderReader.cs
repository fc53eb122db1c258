/*
 * Checks and converts the header at the top of a song source. The keys must appear in exactly the
 * order of SongHeader.Keys, one per line from the first line on. Read collects the raw values
 * through ReadLine, then each value passes its own check. The first problem throws
 * SongSourceException with its line, so a returned header is complete.
 */
using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>Reads the six header lines; their format is shared with the tools that build the song sheet.</summary>
public static class HeaderReader
{
    public static SongHeader Read(string file, IReadOnlyList<string> lines)
    {
        var values = new string[SongHeader.Keys.Length];
        for (int i = 0; i < values.Length; i++)
            values[i] = ReadLine(file, lines, i, SongHeader.Keys[i]);
        // A source that ends right after the header passes here; otherwise the next line must be
        // blank.
        if (lines.Count > values.Length && lines[values.Length].Trim().Length > 0)
            throw new SongSourceException(new(file, values.Length + 1, 0), "the header must end with an empty line");

        return new SongHeader(
            Name: CheckName(file, values[0]),
            Title: CheckShownText(file, 2, "title", values[1]),
            Composer: CheckShownText(file, 3, "composer", values[2]),
            Difficulty: Enum.TryParse<Difficulty>(values[3], out var difficulty) && Enum.IsDefined(difficulty)
                ? difficulty
                : throw new SongSourceException(new(file, 4, 0), $"difficulty must be Easy, Normal or Hard, not \"{values[3]}\""),
            Star: ReadTempo(file, 5, values[4]),
            Crown: ReadTempo(file, 6, values[5]));
    }

    /// <summary>
    /// Index counts from 0, the reported line from 1. The key is compared case-sensitively, and
    /// text after the first colon belongs to the value, including further colons.
    /// </summary>
    static string ReadLine(string file, IReadOnlyList<string> lines, int index, string key)
    {
        var where = new SourcePosition(file, index + 1, 0);
        if (index >= lines.Count) throw new SongSourceException(where, $"header line \"{key}: ...\" is missing");
        var line = lines[index];
        int colon = line.IndexOf(':');
        if (colon < 0 || line[..colon].Trim() != key)
            throw new SongSourceException(where, $"header line {index + 1} must be \"{key}: ...\"");
        var value = line[(colon + 1)..].Trim();
        if (value.Length == 0) throw new SongSourceException(where, $"{key} is empty");
        return value;
    }

    /// <summary>
    /// The name becomes the output file's name, so path separators, dots and spaces are kept out.
    /// </summary>
    static string CheckName(string file, string name)
    {
        if (!name.All(char.IsAsciiLetterOrDigit))
            throw new SongSourceException(new(file, 1, 0), $"name \"{name}\" may hold only ASCII letters and digits");
        return name;
    }

    // "Composer - Title" is split back at its one hyphen, so neither part may hold one.
    static string CheckShownText(string file, int line, string key, string value) =>
        value.Contains('-')
            ? throw new SongSourceException(new(file, line, 0), $"{key} \"{value}\" must not contain a hyphen")
            : value;

    /// <summary>
    /// The value must parse as a whole; the error points at the header line it came from.
    /// </summary>
    static Tempo ReadTempo(string file, int line, string value) =>
        Tempo.TryParse(value, out var tempo)
            ? tempo
            : throw new SongSourceException(new(file, line, 0), $"tempo \"{value}\" must be two whole numbers \"bpm,step\"");
}
