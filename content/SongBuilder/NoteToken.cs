/*
 * Parses a written note such as "^C4+E4:1/3" into its tile mark, pitches and length. Parse peels
 * the text from the outside in: first the mark, then the length after the colon, and what remains
 * is a rest or a list of pitches. ArrangementReader also uses it for bar lengths, by parsing them
 * as the length of a rest. Unreadable text throws SongSourceException at the position passed in.
 */
using System.Globalization;
using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>One written note: optional tile mark, pitches joined by "+" or "r" for a rest, optional ":length" in rows.</summary>
public readonly record struct NoteToken(TileMark Mark, IReadOnlyList<Pitch> Pitches, double LengthRows)
{
    /// <summary>
    /// "^C4+E4:1/3" gives Big, two pitches and a third of a row; "C4" alone gives Plain and one
    /// row. A rest has an empty pitch list.
    /// </summary>
    public static NoteToken Parse(string text, SourcePosition where)
    {
        var mark = text.Length > 0 ? MarkOf(text[0]) : TileMark.Plain;
        // Only a recognised mark is cut off; any other first character stays and must be part of
        // the pitch or rest.
        var body = mark == TileMark.Plain ? text : text[1..];
        int colon = body.IndexOf(':');
        double length = colon < 0 ? 1 : ParseLength(body[(colon + 1)..], where);
        var pitchText = colon < 0 ? body : body[..colon];
        Pitch[] pitches = pitchText == "r" ? [] : ParsePitches(pitchText, where);
        if (mark != TileMark.Plain && pitches.Length == 0)
            throw new SongSourceException(where, $"a rest cannot carry a tile mark: \"{text}\"");
        return new NoteToken(mark, pitches, length);
    }

    static TileMark MarkOf(char c) => c switch
    {
        '=' => TileMark.Double,
        '^' => TileMark.Big,
        '~' => TileMark.Join,
        _ => TileMark.Plain,
    };

    /// <summary>
    /// Splitting keeps empty parts, so "C4+" reaches Pitch.TryParse with an empty second name.
    /// </summary>
    static Pitch[] ParsePitches(string text, SourcePosition where)
    {
        var names = text.Split('+');
        var pitches = new Pitch[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (!Pitch.TryParse(names[i], out pitches[i]))
                throw new SongSourceException(where, $"\"{names[i]}\" is not a pitch (write C4, F#5 or Bb3)");
            // A correctly written pitch is still refused when there is no clip to play it.
            if (!pitches[i].HasClip)
                throw new SongSourceException(where, $"{names[i]} is outside the piano clips {Pitch.Lowest}..{Pitch.Highest}");
        }
        return pitches;
    }

    /// <summary>
    /// Parsed with the invariant culture, so the decimal sign is a point on every machine. Signs
    /// and spaces inside the length are not accepted.
    /// </summary>
    static double ParseLength(string text, SourcePosition where)
    {
        int slash = text.IndexOf('/');
        bool ok = slash < 0
            ? double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value)
            : TryParseFraction(text, slash, out value);
        if (!ok || value <= 0) throw new SongSourceException(where, $"length \"{text}\" must be a positive number of rows, e.g. 2, 1.5 or 1/3");
        return value;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, and a zero divisor returns false instead of giving
    /// infinity.
    /// </summary>
    static bool TryParseFraction(string text, int slash, out double value)
    {
        value = 0;
        if (!int.TryParse(text[..slash], NumberStyles.None, CultureInfo.InvariantCulture, out int top)
            || !int.TryParse(text[(slash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int bottom)
            || bottom == 0)
            return false;
        // The cast comes before the division; in whole numbers 1/3 would be 0.
        value = (double)top / bottom;
        return true;
    }
}
