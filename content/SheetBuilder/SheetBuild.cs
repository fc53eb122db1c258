/*
 * Runs the whole sheet build below one root folder, reading from content/sheets and writing to
 * assets. Plain sheets go first, then songs, then texts, then the config file. Songs must precede
 * texts because the song rows also yield the display lines that the localisation rows need. Each
 * asset is written as soon as it is ready, so a failure leaves the earlier ones updated.
 */
using System.Text.Json.Nodes;

namespace Tessaride.Content.Sheets;

public sealed class SheetBuild(string root)
{
    /// <summary>The version of this release; songs added later than it would never count as new.</summary>
    public const string AppVersion = "1.3.0";

    string Source(string name) => Path.Combine(root, "content", "sheets", name);
    string Asset(string name) => Path.Combine(root, "assets", "Sheets", name + ".json");

    public void Run()
    {
        foreach (var schema in SheetSchema.Plain) WritePlain(schema);
        var songs = new SongRows(root, Source(SheetSchema.Song.Source)).Build();
        SheetWriter.Write(Asset(SheetSchema.Song.SheetName), SheetSchema.Song, songs.Records);
        var texts = new LocalizingRows(Source(SheetSchema.Localizing.Source), Source("SongInfo.tsv")).Build(songs.InfoLines);
        SheetWriter.Write(Asset(SheetSchema.Localizing.SheetName), SheetSchema.Localizing, texts);
        WriteConfig();
        Console.WriteLine($"sheets: {songs.Records.Count} songs, {texts.Count} text rows");
    }

    void WritePlain(SheetSchema schema)
    {
        var table = TsvTable.Read(Source(schema.Source));
        // Evaluated lazily: the rows are parsed inside SheetWriter.Write, before it touches the
        // file, so a bad cell leaves the old asset in place.
        var records = table.Rows.Select((row, i) => SheetWriter.Record(schema, row, $"{table.SourceName} row {i + 1}"));
        SheetWriter.Write(Asset(schema.SheetName), schema, records);
    }

    void WriteConfig()
    {
        var config = new JsonObject { ["AppVersion"] = AppVersion };
        File.WriteAllText(Path.Combine(root, "assets", "config.json.android"), config.ToJsonString() + "\n");
    }
}
