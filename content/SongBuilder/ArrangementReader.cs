/*
 * Reads a song's sections into one VoiceWriter per voice, then lays the sections end to end in
 * play order. Read feeds the lines to ReadLine, which changes the shared state: the open section,
 * the bar length and the play order. Once the "play:" line has been seen, Assemble checks each
 * named section and shifts its notes to their place in the song. An instance keeps this state
 * after reading, so use a new one for each file. Problems are thrown as SongSourceException with
 * the file, line and, where known, column.
 */
using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>
/// Reads the arrangement after the header: "bar: N" (rows per bar), "[Section]" blocks of voice lines
/// ("R:" is the melody that becomes tiles, any other voice is accompaniment) and one closing "play:" line.
/// </summary>
sealed class ArrangementReader(string file)
{
    const string MelodyVoice = "R";

    /// <summary>
    /// Where is the line of the section's title, used for errors that concern the section as a
    /// whole.
    /// </summary>
    sealed record Section(string Name, Dictionary<string, VoiceWriter> Voices, SourcePosition Where);

    readonly Dictionary<string, Section> sections = [];
    /// <summary>
    /// Null until the first section title; voice lines before it are refused.
    /// </summary>
    Section? current;
    /// <summary>
    /// Applies until a "bar:" line changes it.
    /// </summary>
    double barRows = 4;
    /// <summary>
    /// Doubles as the end marker: once set, only blank lines and notes may follow.
    /// </summary>
    List<(string Name, SourcePosition Where)>? playOrder;

    /// <summary>
    /// Here firstLine is a zero-based index into lines, while reported line numbers count from 1.
    /// </summary>
    public (List<VoiceNote> Melody, List<VoiceNote> Accompaniment) Read(IReadOnlyList<string> lines, int firstLine)
    {
        for (int i = firstLine; i < lines.Count; i++)
            ReadLine(lines[i].Trim(), new SourcePosition(file, i + 1, 0), lines[i]);
        if (playOrder is null) throw new SongSourceException(new(file, lines.Count, 0), "the song needs a closing \"play:\" line naming its sections in order");
        return Assemble();
    }

    void ReadLine(string line, SourcePosition where, string raw)
    {
        if (line.Length == 0 || line.StartsWith('#')) return;
        if (playOrder is not null) throw new SongSourceException(where, "nothing may follow the \"play:\" line");
        // Must come before the colon search, since a section title has no colon.
        if (line.StartsWith('[') && line.EndsWith(']')) { OpenSection(line[1..^1].Trim(), where); return; }

        int colon = line.IndexOf(':');
        // A colon at index 0 means an empty key, which is refused like a missing colon.
        if (colon <= 0) throw new SongSourceException(where, $"cannot read \"{line}\"");
        var key = line[..colon].Trim();
        var rest = line[(colon + 1)..];
        switch (key)
        {
            // Affects only voices that start later; a voice already begun keeps the bar length its
            // writer was given.
            case "bar": barRows = ReadBarRows(rest.Trim(), where); break;
            case "play": playOrder = ReadPlayOrder(rest, where, raw); break;
            // Columns count from 1 and the text starts just after the colon, hence + 2. In "R: C4"
            // the colon is at index 1, the text starts at column 3 and C4 is reported at column 4.
            default: ReadVoiceLine(key, rest, where, raw.IndexOf(':') + 2); break;
        }
    }

    /// <summary>
    /// Becomes the section that following voice lines write to. The name must be one word because
    /// "play:" separates names by spaces.
    /// </summary>
    void OpenSection(string name, SourcePosition where)
    {
        if (name.Length == 0 || name.Any(char.IsWhiteSpace)) throw new SongSourceException(where, "a section needs a one-word name");
        if (sections.ContainsKey(name)) throw new SongSourceException(where, $"section [{name}] is defined twice");
        current = new Section(name, [], where);
        sections.Add(name, current);
    }

    // A bar length is written like a note length, so "bar: 6" and "bar: 9/2" both read.
    static double ReadBarRows(string text, SourcePosition where) => NoteToken.Parse("r:" + text, where).LengthRows;

    /// <summary>
    /// A voice may be spread over several lines of its section: the same writer is found again and
    /// carries on where it stopped.
    /// </summary>
    void ReadVoiceLine(string voice, string tokens, SourcePosition where, int firstColumn)
    {
        if (current is null) throw new SongSourceException(where, $"voice {voice} stands outside a [section]");
        if (!voice.All(char.IsAsciiLetterOrDigit)) throw new SongSourceException(where, $"cannot read the voice name \"{voice}\"");
        if (!current.Voices.TryGetValue(voice, out var writer))
            current.Voices.Add(voice, writer = new VoiceWriter(voice, current.Name, barRows));

        foreach (var (text, column) in Words(tokens, firstColumn))
        {
            var at = where with { Column = column };
            // A bar line adds no note; it only tells the writer that a bar ends here.
            if (text == "|") { writer.EndBar(at); continue; }
            var token = NoteToken.Parse(text, at);
            if (token.Mark != TileMark.Plain && voice != MelodyVoice)
                throw new SongSourceException(at, $"tile marks (= ^ ~) belong to the melody voice {MelodyVoice}, not {voice}");
            writer.Add(token, at);
        }
    }

    /// <summary>
    /// Names are only collected here; Assemble checks that the sections exist and uses the stored
    /// columns to point at a wrong one.
    /// </summary>
    List<(string, SourcePosition)> ReadPlayOrder(string text, SourcePosition where, string raw)
    {
        var order = Words(text, raw.IndexOf(':') + 2).Select(w => (w.Text, where with { Column = w.Column })).ToList();
        if (order.Count == 0) throw new SongSourceException(where, "\"play:\" names no section");
        return order;
    }

    (List<VoiceNote>, List<VoiceNote>) Assemble()
    {
        var melody = new List<VoiceNote>();
        var accompaniment = new List<VoiceNote>();
        // Row at which the next section starts. With A lasting 16 rows and B 8, "play: A B A"
        // starts them at rows 0, 16 and 24.
        double offset = 0;
        foreach (var (name, where) in playOrder!)
        {
            if (!sections.TryGetValue(name, out var section)) throw new SongSourceException(where, $"there is no section [{name}]");
            double length = CheckVoices(section);
            foreach (var (voice, writer) in section.Voices)
            {
                var target = voice == MelodyVoice ? melody : accompaniment;
                // Melody rests are kept, accompaniment rests are dropped. The copy made by "with"
                // leaves the section's own notes unshifted, so it can be played again.
                foreach (var note in writer.Notes)
                    if (voice == MelodyVoice || !note.IsRest)
                        target.Add(note with { StartRow = note.StartRow + offset });
            }
            offset += length;
        }
        // Stable: notes that start together keep the order of their voices.
        return (melody, accompaniment.OrderBy(n => n.StartRow).ToList());
    }

    /// <summary>
    /// Returns the melody's length, which all voices of the section must share; otherwise later
    /// sections would start out of step.
    /// </summary>
    static double CheckVoices(Section section)
    {
        if (!section.Voices.TryGetValue(MelodyVoice, out var melody))
            throw new SongSourceException(section.Where, $"section [{section.Name}] has no melody voice {MelodyVoice}");
        foreach (var (voice, writer) in section.Voices)
        {
            // Closes the last bar, which needs no "|" of its own in the source.
            writer.EndBar(writer.LastWritten);
            // The tolerance absorbs rounding, as lengths like 1/3 are not exact in a double.
            if (Math.Abs(writer.LengthRows - melody.LengthRows) > 1e-6)
                throw new SongSourceException(section.Where,
                    $"voice {voice} of section [{section.Name}] lasts {writer.LengthRows:0.###} rows, the melody {melody.LengthRows:0.###}");
        }
        return melody.LengthRows;
    }

    /// <summary>
    /// Columns are offset by firstColumn, so they refer to the source line rather than to the text
    /// after the colon.
    /// </summary>
    static IEnumerable<(string Text, int Column)> Words(string text, int firstColumn)
    {
        int i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i])) { i++; continue; }
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            yield return (text[start..i], firstColumn + start);
        }
    }
}
