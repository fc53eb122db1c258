/*
 * Writes the JSON that SongParser reads: Of wraps one track in valid tempos, and WithTracks lets a
 * test choose the tempo texts and several tracks.
 */
using System.Globalization;

namespace Tessaride.Game.Tests.Songs;

/// <summary>Builds small song files in the converter's shape: a header and tracks of timed entries.</summary>
public static class SongText
{
    public readonly record struct Entry(string Name, float Time, float Duration = 0.25f);

    public static string Of(params Entry[] entries) => WithTracks("120,10", "150,20", entries);

    /// <summary>
    /// Texts are inserted unescaped, so a quote or backslash in one changes the JSON.
    /// </summary>
    public static string WithTracks(string slow, string fast, params Entry[][] tracks)
    {
        var trackTexts = tracks.Select(t => "{\"name\":\"piano\",\"notes\":[" + string.Join(",", t.Select(EntryText)) + "]}");
        return "{\"header\":{\"name\":\"Fixture\",\"ppq\":480,\"slow\":\"" + slow + "\",\"fast\":\"" + fast + "\"},"
            + "\"tracks\":[" + string.Join(",", trackTexts) + "]}";
    }

    /// <summary>
    /// A culture with decimal commas would write 0,25 and break the number apart.
    /// </summary>
    static string EntryText(Entry e) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"duration\":{e.Duration},\"midi\":60,\"name\":\"{e.Name}\",\"ticks\":0,\"time\":{e.Time},\"velocity\":0.8}}");
}
