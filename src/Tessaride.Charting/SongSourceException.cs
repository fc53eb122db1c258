namespace Tessaride.Charting;

/// <summary>Where in a source file something was written; column 0 means the whole line.</summary>
public readonly record struct SourcePosition(string File, int Line, int Column)
{
    public override string ToString() => Column > 0 ? $"{File}:{Line}:{Column}" : $"{File}:{Line}";
}

/// <summary>A song source that breaks a rule; the message names the file and position.</summary>
public sealed class SongSourceException(SourcePosition where, string problem)
    : Exception($"{where}: {problem}")
{
    public SourcePosition Where { get; } = where;
    public string Problem { get; } = problem;
}
