using System.Globalization;

namespace Tessaride.Songs;

// Values a well-formed file can hold but no board can play: such a song is refused like a malformed file.
public static partial class SongParser
{
    /// <summary>Larger song files are refused before they are read.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>The highest tempo, and the highest tempo step, in beats per minute.</summary>
    public const int MaxTempo = 1000;
    /// <summary>A day of music at tempo 120, where one song unit lasts a second.</summary>
    public const float MaxSongUnits = 24 * 60 * 60;

    static string? TempoError(Song song)
    {
        foreach (var (_, mode) in song.modeList)
        {
            string member = mode.type == ModeType.Star ? "header.slow" : "header.fast";
            if (mode.bpm is < 1 or > MaxTempo) return $"{member} tempo {mode.bpm} is not between 1 and {MaxTempo} beats per minute";
            if (mode.ppq is < 1 or > MaxTempo) return $"{member} tempo step {mode.ppq} is not between 1 and {MaxTempo}";
        }
        return null;
    }

    static string? TileError(Song song) => song.chordList.Count == 0 ? "the song has no tile" : null;

    static string? TimeError(float time, int index) =>
        time < 0f ? Entry(index, $"time {time} is negative")
        : time > MaxSongUnits ? Entry(index, $"time {time} is beyond a day of music ({MaxSongUnits} song units)")
        : null;

    /// <summary>Chords, and tier markers, may share a time but never go back in time.</summary>
    static string? OrderError(float time, ref float lastTime, int index, string kind)
    {
        if (time < lastTime) return Entry(index, $"time {time} is earlier than the {kind} before it ({lastTime})");
        lastTime = time;
        return null;
    }

    static string? DurationError(float time, float duration, int index) =>
        duration < 0f ? Entry(index, $"duration {duration} is negative")
        : time + duration > MaxSongUnits ? Entry(index, $"duration {duration} ends beyond a day of music ({MaxSongUnits} song units)")
        : null;

    static string Entry(int index, FormattableString reason) =>
        $"notes[{index}].{reason.ToString(CultureInfo.InvariantCulture)}";
}
