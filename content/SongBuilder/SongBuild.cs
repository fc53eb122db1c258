/*
 * Runs one source through the whole chain: read the source, chart the music, write the JSON, then
 * check it. The check works on the JSON read back in, so it covers what the file really says and
 * not just the chart in memory.
 */
using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>The outcome of building one source: the song file text, or why the source was refused.</summary>
public sealed record SongBuild(SongHeader? Header, Chart? Chart, string? Json, IReadOnlyList<string> Problems)
{
    /// <summary>
    /// Header, Chart and Json may be filled even when this is false, because broken song rules are
    /// found after they are built.
    /// </summary>
    public bool Succeeded => Problems.Count == 0;

    public static SongBuild From(string file, string sourceText)
    {
        try
        {
            var source = SourceReader.Read(file, sourceText);
            var chart = Charter.Build(source.Music);
            var json = SongFileWriter.Write(chart);
            var written = SongFileReader.Read(json, out var problem);
            var problems = written is null ? [problem!] : SongRules.Check(written);
            return new SongBuild(source.Header, chart, json, problems.Select(p => $"{file}: {p}").ToList());
        }
        catch (SongSourceException e)
        {
            // The source could not be read or charted, so there is a single problem and no result.
            return new SongBuild(null, null, null, [e.Message]);
        }
    }
}
