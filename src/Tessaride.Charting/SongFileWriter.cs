/*
 * Turns a chart into the JSON text of a song file. Write lays that text out around the flat list
 * from Entries, where rows have become song units, four rows to one unit. The order of the list
 * carries meaning: SongLayout gives a tile key the note keys that directly follow it, so a tile's
 * notes must stay right behind their key.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessaride.Charting;

/// <summary>Writes a chart as a song file: tier marker before its row's tile key, then the tile's notes.</summary>
public static class SongFileWriter
{
    public static IReadOnlyList<SongEntry> Entries(Chart chart)
    {
        var entries = new List<SongEntry>();
        // A row leaves the set once its marker is written, so two tiles on one row still get a
        // single marker.
        var unmarked = new HashSet<int>(chart.TierRows);
        foreach (var tile in chart.Tiles)
        {
            float time = Units(tile.Row);
            if (unmarked.Remove(tile.Row)) entries.Add(new SongEntry(SongEntry.TierMarker, time, 0));
            entries.Add(new SongEntry(KeyOf(tile.Shape), time, Units(tile.LengthRows)));
            foreach (var note in tile.Notes)
                entries.Add(new SongEntry(note.Pitch.Name, Units(note.Row), Units(note.LengthRows)));
        }
        return entries;
    }

    public static string Write(Chart chart)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"header\": {\"name\": ").Append(Quoted(chart.Name))
            .Append(", \"slow\": ").Append(Quoted(chart.Star.FileText))
            .Append(", \"fast\": ").Append(Quoted(chart.Crown.FileText)).Append("},\n");
        text.Append("  \"tracks\": [{\"name\": \"tiles\", \"notes\": [\n");
        var entries = Entries(chart);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            text.Append("    {\"name\": ").Append(Quoted(e.Name))
                .Append(", \"time\": ").Append(Number(e.Time))
                .Append(", \"duration\": ").Append(Number(e.Duration))
                .Append(i + 1 < entries.Count ? "},\n" : "}\n");
        }
        text.Append("  ]}]\n}\n");
        return text.ToString();
    }

    static string KeyOf(TileShape shape) => shape switch
    {
        TileShape.NormalDouble or TileShape.LongDouble => SongEntry.DoubleKey,
        TileShape.NormalBig or TileShape.LongBig => SongEntry.BigKey,
        _ => SongEntry.SingleKey,
    };

    // Six decimals keep triplet times readable; rows on the grid are exact in binary anyway.
    static float Units(double rows) => (float)Math.Round(rows / 4, 6);

    /// <summary>
    /// Widening a float to double shows its binary tail, so it is rounded again: 0.333333f prints
    /// as 0.333333. The invariant culture keeps the decimal point a point.
    /// </summary>
    static string Number(float value) => Math.Round((double)value, 6).ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>
    /// The serializer adds the quotes and escapes what JSON can't hold as it stands.
    /// </summary>
    static string Quoted(string text) => JsonSerializer.Serialize(text);
}
