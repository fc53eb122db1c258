using Tessaride.MySongs;

namespace Tessaride.Game.Tests.MySongs;

/// <summary>A hand-written song file of the game's format and records to store it under.</summary>
public static class MySongFixtures
{
    public static string SongText(string name) =>
        "{\"header\":{\"name\":\"" + name + "\",\"slow\":\"90,8\",\"fast\":\"120,10\"},\"tracks\":[{\"notes\":[" +
        "{\"name\":\"C0\",\"time\":0,\"duration\":0.25},{\"name\":\"C4\",\"time\":0,\"duration\":0.25}," +
        "{\"name\":\"C-1\",\"time\":0.25,\"duration\":0},{\"name\":\"E0\",\"time\":0.25,\"duration\":0.25},{\"name\":\"E4\",\"time\":0.25,\"duration\":0.25}," +
        "{\"name\":\"C-1\",\"time\":0.5,\"duration\":0},{\"name\":\"D0\",\"time\":0.5,\"duration\":0.25},{\"name\":\"G4\",\"time\":0.5,\"duration\":0.25}," +
        "{\"name\":\"C-1\",\"time\":0.75,\"duration\":0},{\"name\":\"F0\",\"time\":0.75,\"duration\":0.5},{\"name\":\"C5\",\"time\":0.75,\"duration\":0.5}" +
        "]}]}";

    /// <summary>A song long enough for a run: 32 single tiles climbing a scale, a tier row every eight.</summary>
    public static string LongSongText(string name)
    {
        string[] keys = ["C4", "D4", "E4", "F4", "G4", "A4", "B4", "C5"];
        var notes = new List<string>();
        for (int i = 0; i < 32; i++)
        {
            float time = i * 0.5f;
            if (i % 8 == 4) notes.Add($"{{\"name\":\"C-1\",\"time\":{time},\"duration\":0}}");
            notes.Add($"{{\"name\":\"{(i % 2 == 0 ? "C0" : "E0")}\",\"time\":{time},\"duration\":0.25}}");
            notes.Add($"{{\"name\":\"{keys[i % keys.Length]}\",\"time\":{time},\"duration\":0.25}}");
        }
        return "{\"header\":{\"name\":\"" + name + "\",\"slow\":\"90,8\",\"fast\":\"120,10\"},\"tracks\":[{\"notes\":[" + string.Join(",", notes) + "]}]}";
    }

    public static readonly DateTime ImportedAt = new(2025, 3, 4, 13, 47, 0, DateTimeKind.Utc);

    public static ImportedSongRecord Record(int id, string name = "Tune", string hash = "AB12") =>
        new(id, name, name.ToLowerInvariant() + ".mid", ImportedAt, hash);

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "tessaride-mysongs-" + Guid.NewGuid().ToString("N"));
}
