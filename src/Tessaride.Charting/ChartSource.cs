namespace Tessaride.Charting;

/// <summary>How a melody note asks to be charted: its own tile (plain, double, big) or joined to the open tile.</summary>
public enum TileMark { Plain, Double, Big, Join }

/// <summary>One note, chord or rest of a voice, timed in rows from the start of the song.</summary>
public sealed record VoiceNote(double StartRow, double LengthRows, IReadOnlyList<Pitch> Pitches, TileMark Mark, SourcePosition Where)
{
    public bool IsRest => Pitches.Count == 0;
    public double EndRow => StartRow + LengthRows;
}

/// <summary>Music ready to chart: the melody becomes tiles, the accompaniment later notes of them.</summary>
public sealed record ChartSource(string File, string Name, Tempo Star, Tempo Crown, IReadOnlyList<VoiceNote> Melody, IReadOnlyList<VoiceNote> Accompaniment);
