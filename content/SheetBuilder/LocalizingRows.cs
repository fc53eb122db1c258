/*
 * Builds the rows of the localisation sheet as finished JSON objects, without going through
 * CellParser. Song rows come first, in the order of the lines passed in, followed by the rows of
 * the texts table. Both kinds pass each text through Checked, which refuses empty text and
 * composes accents. A bad text stops the build with an exception naming the row and language.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Tessaride.Content.Sheets;

/// <summary>
/// The localisation rows: one "Song_Info_id" line per song (translated where SongInfo.tsv has the song,
/// otherwise the English line in every column), then the hand-written texts.
/// </summary>
public sealed class LocalizingRows(string textsPath, string songInfoPath)
{
    public List<JsonObject> Build(IReadOnlyList<SongInfoLine> songLines)
    {
        // Keyed by song file name for lookup in SongRow; a name listed twice makes ToDictionary
        // throw.
        var translations = TsvTable.Read(songInfoPath).Rows.ToDictionary(row => row["songjsonname"]);
        var rows = songLines.Select(line => SongRow(line, translations)).ToList();
        var texts = TsvTable.Read(textsPath);
        // Numbers count data rows from 1, leaving out the header, notes and blank lines.
        rows.AddRange(texts.Rows.Select((row, i) => TextRow(row, $"{texts.SourceName} row {i + 1}")));
        return rows;
    }

    static JsonObject SongRow(SongInfoLine line, Dictionary<string, IReadOnlyDictionary<string, string>> translations)
    {
        var row = new JsonObject { ["key"] = $"Song_Info_{line.Id}" };
        // A missing translation row is only reported, not fatal.
        translations.TryGetValue(line.JsonName, out var translated);
        if (translated is null) Console.WriteLine($"SongInfo.tsv has no row for {line.JsonName}: English in every column");
        foreach (var language in SheetSchema.Languages)
        {
            // English comes from the song file's header even when the table has a translation row,
            // so the two cannot disagree.
            var text = language == "en" || translated is null ? line.English : translated[language];
            row[language] = Checked(text, $"song {line.JsonName}, {language}");
            // "Bach - Air" passes; "Saint-Saens - The Swan" has two hyphens and stops the build.
            if (text.Count(c => c == '-') != 1)
                throw new InvalidDataException($"song {line.JsonName}, {language}: '{text}' needs exactly one hyphen between composer and title");
        }
        return row;
    }

    static JsonObject TextRow(IReadOnlyDictionary<string, string> source, string where)
    {
        var row = new JsonObject { ["key"] = Checked(source["key"], where) };
        foreach (var language in SheetSchema.Languages)
            row[language] = Checked(source[language], $"{where}, {language}");
        return row;
    }

    static string Checked(string text, string where)
    {
        // Table cells arrive trimmed, so a cell of spaces counts as empty too.
        if (text.Length == 0) throw new InvalidDataException($"{where}: empty text");
        // Decomposed accents would draw as loose marks.
        return text.Normalize(NormalizationForm.FormC);
    }
}
