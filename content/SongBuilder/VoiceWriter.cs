using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>Collects one voice of a section and checks that every bar holds exactly the bar length.</summary>
sealed class VoiceWriter(string voice, string section, double barRows)
{
    const double Tolerance = 1e-6;

    readonly List<VoiceNote> notes = [];
    double cursor;
    double barStart;
    int barNumber = 1;

    public IReadOnlyList<VoiceNote> Notes => notes;
    public double LengthRows => cursor;
    public SourcePosition LastWritten => notes.Count > 0 ? notes[^1].Where : default;

    public void Add(NoteToken token, SourcePosition where)
    {
        notes.Add(new VoiceNote(cursor, token.LengthRows, token.Pitches, token.Mark, where));
        cursor += token.LengthRows;
    }

    public void EndBar(SourcePosition where)
    {
        double held = cursor - barStart;
        if (held < Tolerance) return; // a line may open with a bar line
        if (Math.Abs(held - barRows) > Tolerance)
            throw new SongSourceException(where, $"bar {barNumber} of voice {voice} in section [{section}] holds {held:0.###} rows, not {barRows:0.###}");
        barStart = cursor;
        barNumber++;
    }
}
