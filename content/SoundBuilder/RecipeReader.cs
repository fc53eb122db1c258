/*
 * Parses the text of a sound recipe into the notes and tones that EffectClips renders. Read goes
 * through the lines once and picks a helper by the word before the colon; the helpers fetch their
 * values by position through Word and Number. Bad input ends the reading with a FormatException
 * that names file and line, which the build program catches to go on with the next recipe.
 */
using System.Globalization;
using Tessaride.Charting;

namespace Tessaride.Content.Sounds;

/// <summary>
/// Reads a sound recipe, one directive a line ("#" starts a comment line):
///   length: SECONDS | peak: DBFS | fade: SECONDS
///   note: INSTRUMENT PITCH START LENGTH [VELOCITY]
///   hit: DRUM START [VELOCITY]
///   ticks: DRUM COUNT START LENGTH linear|slowing [VELOCITY]
///   tone: sine|triangle|square|noise FROM_HZ TO_HZ START LENGTH [LEVEL]
/// </summary>
public static class RecipeReader
{
    public static SoundRecipe Read(string file, string text)
    {
        // These values hold when a directive is absent. A repeated length, peak or fade replaces
        // the earlier one, while notes, hits, ticks and tones add up.
        double length = 1, peak = -6, fade = 0.05;
        var notes = new List<ScoreNote>();
        var tones = new List<Tone>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Line numbers in messages count from 1, as editors do.
            var where = $"{file}:{i + 1}";
            int colon = line.IndexOf(':');
            if (colon < 0) throw new FormatException($"{where}: cannot read \"{line}\"");
            // Dropping empty entries lets values be aligned with several spaces without shifting
            // their positions.
            var words = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (line[..colon].Trim())
            {
                case "length": length = Number(words, 0, where); break;
                case "peak": peak = Number(words, 0, where); break;
                case "fade": fade = Number(words, 0, where); break;
                case "note": notes.Add(Note(words, where)); break;
                // The key stays 0 because FontRenderer takes a drum's key from its PercussionKey.
                case "hit": notes.Add(new ScoreNote(Drum(words, 0, where), 0, Velocity(words, 2, where), Number(words, 1, where), 0.2)); break;
                // Ticks is an iterator, so its checks run only as AddRange draws the notes; an
                // error therefore still surfaces inside Read.
                case "ticks": notes.AddRange(Ticks(words, where)); break;
                case "tone": tones.Add(ToneOf(words, where)); break;
                default: throw new FormatException($"{where}: unknown directive \"{line[..colon]}\"");
            }
        }
        return new SoundRecipe(length, peak, fade, notes, tones);
    }

    static ScoreNote Note(string[] words, string where)
    {
        var instrument = Word(words, 0, where);
        // Percussion is refused here because its fixed key would override the pitch given in the
        // recipe.
        if (!Instrument.ByName.TryGetValue(instrument, out var found) || found.IsPercussion)
            throw new FormatException($"{where}: \"{instrument}\" is no melodic instrument");
        if (!Pitch.TryParse(Word(words, 1, where), out var pitch)) throw new FormatException($"{where}: \"{words[1]}\" is no pitch");
        return new ScoreNote(found, pitch.Midi, Velocity(words, 4, where), Number(words, 2, where), Number(words, 3, where));
    }

    // Ticks of a wheel's pointer: evenly spaced, or following a wheel that slows down to a stop
    // (circular ease-out: the wheel's angle grows as sqrt(1 - (1 - t)^2)).
    static IEnumerable<ScoreNote> Ticks(string[] words, string where)
    {
        var drum = Drum(words, 0, where);
        // The cast drops any fraction, so 8.9 gives 8 ticks; zero or less gives none.
        int count = (int)Number(words, 1, where);
        double start = Number(words, 2, where), length = Number(words, 3, where);
        bool slowing = Word(words, 4, where) switch
        {
            "linear" => false,
            "slowing" => true,
            var other => throw new FormatException($"{where}: ticks are \"linear\" or \"slowing\", not \"{other}\""),
        };
        int velocity = Velocity(words, 5, where);
        for (int k = 0; k < count; k++)
        {
            // The share of the whole turn reached at tick k. It stays below 1, so no tick falls at
            // start + length itself.
            double turned = (double)k / count;
            // Solves the ease-out for time, given the angle. With 4 ticks the times are 0, 0.032,
            // 0.134 and 0.339 of the length, so the gaps widen as the wheel slows.
            double t = slowing ? 1 - Math.Sqrt(1 - turned * turned) : turned;
            yield return new ScoreNote(drum, 0, velocity, start + t * length, 0.1);
        }
    }

    static Tone ToneOf(string[] words, string where)
    {
        var wave = Enum.TryParse<Wave>(Word(words, 0, where), ignoreCase: true, out var w) ? w
            : throw new FormatException($"{where}: \"{words[0]}\" is no wave (sine, triangle, square, noise)");
        // The level is optional and defaults to full; the four numbers before it are required.
        double level = words.Length > 5 ? Number(words, 5, where) : 1;
        return new Tone(wave, Number(words, 1, where), Number(words, 2, where), Number(words, 3, where), Number(words, 4, where), level);
    }

    static Instrument Drum(string[] words, int index, string where)
    {
        var name = Word(words, index, where);
        return Instrument.ByName.TryGetValue(name, out var drum) && drum.IsPercussion
            ? drum
            : throw new FormatException($"{where}: \"{name}\" is no percussion instrument");
    }

    /// <summary>
    /// An omitted velocity becomes 100; a given one loses its fraction but is not checked for
    /// range.
    /// </summary>
    static int Velocity(string[] words, int index, string where) => words.Length > index ? (int)Number(words, index, where) : 100;

    /// <summary>
    /// Positions count from 1 in the message: a missing index 2 is reported as value 3.
    /// </summary>
    static string Word(string[] words, int index, string where) =>
        index < words.Length ? words[index] : throw new FormatException($"{where}: value {index + 1} is missing");

    /// <summary>
    /// The invariant culture keeps "0.5" the same number on machines that write decimals with a
    /// comma.
    /// </summary>
    static double Number(string[] words, int index, string where) =>
        double.TryParse(Word(words, index, where), NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? value
            : throw new FormatException($"{where}: \"{words[index]}\" is not a number");
}
