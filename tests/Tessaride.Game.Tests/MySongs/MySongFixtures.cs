/*
 * Supplies the song tests with plain values and touches no disk: TempFolder returns a fresh path,
 * and creating or deleting the folder is left to its user.
 */
using Tessaride.MySongs;

namespace Tessaride.Game.Tests.MySongs;

/// <summary>A hand-written song file of the game's format and records to store it under.</summary>
public static class MySongFixtures
{
    /// <summary>
    /// Notes start at four times, 0, 0.25, 0.5 and 0.75, which the parser turns into four chords.
    /// The name goes in unescaped, so a quote or backslash in it would break the JSON.
    /// </summary>
    public static string SongText(string name) =>
        "{\"header\":{\"name\":\"" + name + "\",\"slow\":\"90,8\",\"fast\":\"120,10\"},\"tracks\":[{\"notes\":[" +
        "{\"name\":\"C0\",\"time\":0,\"duration\":0.25},{\"name\":\"C4\",\"time\":0,\"duration\":0.25}," +
        "{\"name\":\"C-1\",\"time\":0.25,\"duration\":0},{\"name\":\"E0\",\"time\":0.25,\"duration\":0.25},{\"name\":\"E4\",\"time\":0.25,\"duration\":0.25}," +
        "{\"name\":\"C-1\",\"time\":0.5,\"duration\":0},{\"name\":\"D0\",\"time\":0.5,\"duration\":0.25},{\"name\":\"G4\",\"time\":0.5,\"duration\":0.25}," +
        "{\"name\":\"C-1\",\"time\":0.75,\"duration\":0},{\"name\":\"F0\",\"time\":0.75,\"duration\":0.5},{\"name\":\"C5\",\"time\":0.75,\"duration\":0.5}" +
        "]}]}";

    public static readonly DateTime ImportedAt = new(2025, 3, 4, 13, 47, 0, DateTimeKind.Utc);

    /// <summary>
    /// The hash is not worked out from any song text, so records share AB12 unless a test passes
    /// another.
    /// </summary>
    public static ImportedSongRecord Record(int id, string name = "Tune", string hash = "AB12") =>
        new(id, name, name.ToLowerInvariant() + ".mid", ImportedAt, hash);

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "tessaride-mysongs-" + Guid.NewGuid().ToString("N"));
}
