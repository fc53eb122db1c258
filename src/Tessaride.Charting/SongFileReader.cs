using System.Globalization;
using System.Text.Json;

namespace Tessaride.Charting;

/// <summary>The tool's own reader of song files, used to check what it wrote and what is shipped.</summary>
public static class SongFileReader
{
    /// <summary>Reads a song file; a malformed one gives a message instead of a file.</summary>
    public static SongFile? Read(string json, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var header = root.GetProperty("header");
            var tracks = root.GetProperty("tracks");
            var entries = new List<SongEntry>();
            if (tracks.GetArrayLength() > 0)
                foreach (var note in tracks[tracks.GetArrayLength() - 1].GetProperty("notes").EnumerateArray())
                    entries.Add(new SongEntry(note.GetProperty("name").GetString()!, Float(note, "time"), Float(note, "duration")));
            return new SongFile(header.GetProperty("name").GetString()!, header.GetProperty("slow").GetString()!,
                header.GetProperty("fast").GetString()!, entries);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    // Through the decimal text, as the game may read it.
    static float Float(JsonElement entry, string member) =>
        float.Parse(entry.GetProperty(member).GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
