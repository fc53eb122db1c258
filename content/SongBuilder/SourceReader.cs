/*
 * Splits a song source into lines once and hands the same lines to the header reader, then to the
 * arrangement reader.
 */
using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>Reads a whole song source: the header, then the arrangement.</summary>
public static class SourceReader
{
    public static SongSource Read(string file, string text)
    {
        // Unifying line endings first keeps carriage returns out of the split lines.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var header = HeaderReader.Read(file, lines);
        var (melody, accompaniment) = new ArrangementReader(file).Read(lines, SongHeader.Keys.Length);
        return new SongSource(header, new ChartSource(file, header.Name, header.Star, header.Crown, melody, accompaniment));
    }
}
